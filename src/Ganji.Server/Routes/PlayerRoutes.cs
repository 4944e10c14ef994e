using Ganji.Server.Accounts;
using Ganji.Server.Storage;

namespace Ganji.Server.Routes;

/// <summary>Sign-in without an account: a new player gets an id and a secret token, once.</summary>
public static class PlayerRoutes
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/players", async (PlayerStore players, CancellationToken ct) =>
        {
            var id = PlayerTokens.NewId();
            var token = PlayerTokens.NewToken();
            await players.AddAsync(id, PlayerTokens.Hash(token), ct);
            return Results.Created($"/v1/players/{id}", new { id, token });
        });

        app.MapGet("/v1/players/me", (HttpContext context) => Results.Ok(new { id = TokenAuthentication.PlayerOf(context.User) }))
            .RequireAuthorization();
    }
}
