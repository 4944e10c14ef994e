/*
 * Turns a bearer token into a signed-in user carrying one claim, the player's id. The handler
 * checks the header's shape, hashes the token and looks the hash up in the store, so malformed
 * tokens cost no database query. Routes read the id back through PlayerOf, and the service setup
 * uses the same claim to limit submissions by player.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using Ganji.Server.Storage;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;

namespace Ganji.Server.Accounts;

/// <summary>"Authorization: Bearer TOKEN" → the player whose token it is. The token itself is never logged.</summary>
public sealed class TokenAuthentication(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, PlayerStore players)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "PlayerToken";
    public const string PlayerIdClaim = "player";

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var header = Request.Headers.Authorization.ToString();
        // A missing header is no result, not a failure: the request goes on as anonymous, and
        // routes that require authorization refuse it.
        if (header.Length == 0) return AuthenticateResult.NoResult();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal)) return AuthenticateResult.Fail("not a bearer token");
        var token = header["Bearer ".Length..].Trim();
        if (!PlayerTokens.LooksLikeToken(token)) return AuthenticateResult.Fail("malformed token");
        var id = await players.FindByTokenHashAsync(PlayerTokens.Hash(token), Context.RequestAborted);
        if (id == null) return AuthenticateResult.Fail("unknown token");
        var identity = new ClaimsIdentity([new Claim(PlayerIdClaim, id)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    /// <summary>The signed-in player of a request that passed authorization.</summary>
    public static string PlayerOf(ClaimsPrincipal user) =>
        user.FindFirstValue(PlayerIdClaim) ?? throw new InvalidOperationException("no player on an authorized request");
}
