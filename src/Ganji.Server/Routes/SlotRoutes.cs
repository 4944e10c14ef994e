/*
 * Reads and writes a player's single save slot under optimistic locking. Get sends the bytes with
 * their version as the ETag, and the client returns that version in If-Match when it writes. Put
 * turns the headers into a base version, reads the body within its limit and lets the store decide
 * whether that base still holds. Success answers with the new version, a conflict with the current
 * one.
 */
using System.Globalization;
using Ganji.Server.Accounts;
using Ganji.Server.Storage;

namespace Ganji.Server.Routes;

/// <summary>
/// The cloud save slot, as bytes. Its version travels as an ETag; a write names the version it
/// replaces with If-Match (or If-None-Match: * for the first), so a device that missed another
/// device's write gets 412 with the newer version and asks its player which to keep.
/// </summary>
public static class SlotRoutes
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/players/me/slot", Get).RequireAuthorization();
        app.MapPut("/v1/players/me/slot", Put).RequireAuthorization();
    }

    private static async Task<IResult> Get(HttpContext context, SlotStore slots, CancellationToken ct)
    {
        var slot = await slots.GetAsync(TokenAuthentication.PlayerOf(context.User), ct);
        if (slot == null) return Problem.Of(StatusCodes.Status404NotFound, "no slot saved yet");
        context.Response.Headers.ETag = ETag(slot.Version);
        context.Response.Headers["Last-Modified-Utc"] = slot.UpdatedAt;
        return Results.Bytes(Convert.FromBase64String(slot.Data), "application/octet-stream");
    }

    private static async Task<IResult> Put(HttpContext context, SlotStore slots, ServerOptions options, CancellationToken ct)
    {
        long baseVersion;
        var ifMatch = context.Request.Headers.IfMatch.ToString();
        if (ifMatch.Length > 0)
        {
            // Version 0 is refused here because it is the base that If-None-Match: * stands for, a
            // first write.
            if (!TryVersion(ifMatch, out baseVersion) || baseVersion < 1) return Problem.Of(StatusCodes.Status400BadRequest, "If-Match is the slot's ETag, such as \"3\"");
        }
        else if (context.Request.Headers.IfNoneMatch.ToString() == "*")
        {
            baseVersion = 0;
        }
        else
        {
            return Problem.Of(StatusCodes.Status428PreconditionRequired, "name the version replaced (If-Match) or If-None-Match: * for the first slot");
        }

        var data = await BodyReader.ReadAsync(context.Request, options.MaxSlotBytes, ct);
        if (data == null) return Problem.TooLarge(options.MaxSlotBytes);
        if (data.Length == 0) return Problem.Of(StatusCodes.Status400BadRequest, "an empty slot is not saved");

        var player = TokenAuthentication.PlayerOf(context.User);
        // The size limit counts raw bytes, but the slot is stored as base64 text, which is about a
        // third longer: 3 bytes become 4 characters. Get decodes it again.
        var version = await slots.PutAsync(player, baseVersion, Convert.ToBase64String(data), ct);
        if (version is { } v)
        {
            context.Response.Headers.ETag = ETag(v);
            return Results.Ok(new { version = v });
        }
        // A null version means the write was not taken, so the slot is read again to tell the
        // client what is there. With no slot there is no ETag and the version is 0.
        var current = await slots.GetAsync(player, ct);
        if (current != null) context.Response.Headers.ETag = ETag(current.Version);
        return Results.Json(new { error = "the slot was changed by another device", version = current?.Version ?? 0 },
            statusCode: StatusCodes.Status412PreconditionFailed);
    }

    private static string ETag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    /// <summary>
    /// Quotes are optional, so "3" with or without them gives 3. NumberStyles.None refuses signs
    /// and inner spaces; a weak tag such as W/"3", a * and a number too large for a long fail too.
    /// </summary>
    private static bool TryVersion(string tag, out long version) =>
        long.TryParse(tag.Trim().Trim('"'), NumberStyles.None, CultureInfo.InvariantCulture, out version);
}
