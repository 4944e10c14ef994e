/*
 * Tests the one save slot a player has and the optimistic locking around it. A write must say what
 * it expects to replace: If-None-Match "*" for a first save, or If-Match with the version last
 * seen. The server answers with the new version as an ETag, starting at "1" and rising by one in
 * these tests, and a stale expectation gets 412. Put builds these requests for the first two
 * tests, while the last builds its own to send unusual headers and sizes.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;

namespace Ganji.Server.Tests;

public sealed class SlotTests
{
    /// <summary>
    /// With neither ifMatch nor first the request carries no precondition, which the server answers
    /// with 428. An ifMatch value must include its own double quotes, since EntityTagHeaderValue
    /// throws on an unquoted tag.
    /// </summary>
    private static HttpRequestMessage Put(byte[] data, string? ifMatch = null, bool first = false)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, "/v1/players/me/slot") { Content = new ByteArrayContent(data) };
        if (ifMatch != null) request.Headers.IfMatch.Add(new EntityTagHeaderValue(ifMatch));
        if (first) request.Headers.IfNoneMatch.Add(EntityTagHeaderValue.Any);
        return request;
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_slot_goes_up_and_comes_back_with_its_version(string backend)
    {
        using var db = Backends.Create(backend);
        using var host = new TestServerHost(db);
        var (_, _, client) = await host.NewPlayerAsync();

        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("/v1/players/me/slot")).StatusCode);
        Assert.Equal(HttpStatusCode.PreconditionRequired, (await client.SendAsync(Put([1, 2, 3]))).StatusCode);

        // The 0 and 255 bytes show that the slot is kept as raw bytes; passing through text would
        // damage them.
        var saved = await client.SendAsync(Put([1, 2, 3, 0, 255], first: true));
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal("\"1\"", saved.Headers.ETag!.Tag);

        var got = await client.GetAsync("/v1/players/me/slot");
        Assert.Equal(new byte[] { 1, 2, 3, 0, 255 }, await got.Content.ReadAsByteArrayAsync());
        Assert.Equal("\"1\"", got.Headers.ETag!.Tag);

        // Naming version 1, the one just read, allows the replacement and moves the slot to
        // version 2.
        var again = await client.SendAsync(Put([9], ifMatch: "\"1\""));
        Assert.Equal("\"2\"", again.Headers.ETag!.Tag);
        Assert.Equal(new byte[] { 9 }, await client.GetByteArrayAsync("/v1/players/me/slot"));

        // Another player sees none of it.
        var (_, _, stranger) = await host.NewPlayerAsync();
        Assert.Equal(HttpStatusCode.NotFound, (await stranger.GetAsync("/v1/players/me/slot")).StatusCode);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_devices_of_one_player_that_both_saw_a_version_cannot_both_replace_it(string backend)
    {
        using var db = Backends.Create(backend);
        using var host = new TestServerHost(db);
        var (_, token, phone) = await host.NewPlayerAsync();
        // Both clients send the same token, so the server sees one player on two devices.
        var laptop = host.Client(token);
        await phone.SendAsync(Put([1], first: true));

        Assert.Equal(HttpStatusCode.OK, (await phone.SendAsync(Put([2], ifMatch: "\"1\""))).StatusCode);
        // The phone has already moved the slot from 1 to 2, so the laptop's claim to replace
        // version 1 is out of date. The 412 answer carries the current version in both header and
        // body, and the phone's data stays.
        var late = await laptop.SendAsync(Put([3], ifMatch: "\"1\""));
        Assert.Equal(HttpStatusCode.PreconditionFailed, late.StatusCode);
        Assert.Equal("\"2\"", late.Headers.ETag!.Tag);
        var body = await late.Content.ReadFromJsonAsync<Dictionary<string, object>>();
        // The values deserialize as JsonElement, whose ToString gives "2" for a JSON number and a
        // JSON string alike.
        Assert.Equal("2", body!["version"].ToString());
        Assert.Equal(new byte[] { 2 }, await laptop.GetByteArrayAsync("/v1/players/me/slot"));

        // A second "first" slot is a conflict too.
        Assert.Equal(HttpStatusCode.PreconditionFailed, (await laptop.SendAsync(Put([4], first: true))).StatusCode);
    }

    /// <summary>
    /// The limit is inclusive: with 1024 configured, 1024 bytes are accepted and 1025 refused. The
    /// last two cases have a good size but a version that is not a number, or is below the first
    /// version, 1.
    /// </summary>
    [Theory]
    [InlineData(0, null, HttpStatusCode.BadRequest)]
    [InlineData(1025, null, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(1024, null, HttpStatusCode.OK)]
    [InlineData(10, "\"abc\"", HttpStatusCode.BadRequest)]
    [InlineData(10, "\"0\"", HttpStatusCode.BadRequest)]
    public async Task Empty_oversize_and_badly_versioned_slots_are_refused(int size, string? ifMatch, HttpStatusCode expected)
    {
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db, settings: new() { ["Ganji:MaxSlotBytes"] = "1024" });
        var (_, _, client) = await host.NewPlayerAsync();
        var request = new HttpRequestMessage(HttpMethod.Put, "/v1/players/me/slot") { Content = new ByteArrayContent(new byte[size]) };
        // Every case sends some precondition; otherwise a 428 could take the place of the status
        // under test.
        if (ifMatch != null) request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        else request.Headers.IfNoneMatch.Add(EntityTagHeaderValue.Any);
        Assert.Equal(expected, (await client.SendAsync(request)).StatusCode);
    }
}
