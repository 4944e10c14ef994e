/*
 * Checks how TimeServer turns the Date header of a web answer into local time, and what it falls
 * back to when the answer is unreadable, far off or missing. Most tests start a DateHeaderServer,
 * send a request through Asking and step frames in Answered until the callback has filled _calls
 * or a warning is logged. The constructor fixes the zone and the device clock, which are static,
 * so exact times can be expected; Dispose and its base put them back. The last two tests check the
 * settings and send no request.
 */
using Ganji.Engine;
using Ganji.Game.Progress;

namespace Ganji.Game.Tests.Progress;

public sealed class TimeServerTests : ProgressTest
{
    /// <summary>
    /// A fixed offset without daylight saving keeps the expected times the same on any machine.
    /// Nine hours also move the date: 23:30 GMT on 3 September becomes 08:30 on the 4th.
    /// </summary>
    private static readonly TimeZoneInfo NineHoursAhead =
        TimeZoneInfo.CreateCustomTimeZone("UTC+9 test", TimeSpan.FromHours(9), "UTC+9 test", "UTC+9 test");

    /// <summary>
    /// Gets one entry for each run of the callback, so its count shows both that an answer came and
    /// that it came once. xUnit builds a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<DateTime> _calls = new();

    public TimeServerTests()
    {
        TimeServer.LocalZone = NineHoursAhead;
        // The device a few hours behind the server of the answers below.
        TimeServer.DeviceClock = () => new DateTime(2024, 9, 3, 20, 0, 0, DateTimeKind.Utc);
    }

    public override void Dispose()
    {
        // The base class puts the zone back but not this clock, which would otherwise stay frozen
        // for later tests.
        TimeServer.DeviceClock = () => DateTime.UtcNow;
        base.Dispose();
    }

    // A local answer comes in milliseconds, but a machine busy with many builds can hold it for
    // seconds: the time limit and the wait leave room for that, or a late answer reads as no connection.
    private static bool Answered(Func<bool> until) => Pump(until, 30000);

    /// <summary>
    /// Sends one request and returns before its answer has been taken in, so the caller must step
    /// frames to get a result. Address, time limit and callback are set before GetGoogleTime so
    /// that this request uses them.
    /// </summary>
    private TimeServer Asking(string address, float timeout = 20f)
    {
        var server = TimeServer.GetInstance()!;
        server.m_address = address;
        server.m_timeoutSeconds = timeout;
        server.m_onGetTime = _calls.Add;
        server.GetGoogleTime();
        // Until the answer, everybody sees "unset" and falls back to the device clock.
        Assert.Equal(DateTime.MinValue, server.GoogleTime);
        return server;
    }

    [Theory]
    [InlineData("200 OK")]
    [InlineData("404 Not Found")]
    [InlineData("301 Moved Permanently")]
    public void The_date_header_becomes_local_time_whatever_the_status(string status)
    {
        // With 301, a client that followed the Location would go to another address and miss this
        // Date header.
        using var web = new DateHeaderServer(status, ["Date: Tue, 03 Sep 2024 23:30:00 GMT", "Location: http://127.0.0.1:1/"]);
        var server = Asking(web.Url);

        Assert.True(Answered(() => _calls.Count > 0));
        Assert.Equal(new DateTime(2024, 9, 4, 8, 30, 0), server.GoogleTime);
        Assert.Equal([server.GoogleTime], _calls);
        // Only the date is compared, so time passing since the answer does not matter; a time left
        // in UTC would give the 3rd and fail.
        Assert.Equal(new DateTime(2024, 9, 4), TimeServer.GetCurrentTime().Date);
    }

    /// <summary>
    /// The rows differ from the accepted form by a one-digit day, an ISO date, a numeric offset,
    /// lower case, a wrong weekday (3 September 2024 was a Tuesday), an empty value and a missing
    /// header.
    /// </summary>
    [Theory]
    [InlineData("Date: Tue, 3 Sep 2024 23:30:00 GMT")]
    [InlineData("Date: 2024-09-03T23:30:00Z")]
    [InlineData("Date: Tue, 03 Sep 2024 23:30:00 +0000")]
    [InlineData("Date: tue, 03 sep 2024 23:30:00 gmt")]
    [InlineData("Date: Mon, 03 Sep 2024 23:30:00 GMT")]
    [InlineData("Date: ")]
    [InlineData("X-Other: no date header at all")]
    public void An_answer_without_a_readable_date_leaves_the_time_unset_and_skips_the_callback(string header)
    {
        using var web = new DateHeaderServer("200 OK", [header]);
        var server = Asking(web.Url);

        // The callback must not run here, so the wait is for the warning instead of for _calls.
        Assert.True(Answered(() => LogLines.Any(l => l.Contains("[time] warning"))), "no log line for the bad answer");
        // Further frames give a callback that comes after the warning the chance to show up in
        // _calls.
        HeadlessRunner.Step(3);
        Assert.Equal(DateTime.MinValue, server.GoogleTime);
        Assert.Empty(_calls);
        var now = TimeServer.GetCurrentTime();
        Assert.InRange(now, TimeServer.DeviceNow().AddSeconds(-5), TimeServer.DeviceNow());
    }

    /// <summary>
    /// Factories, not servers, so that each server starts inside its own test and is disposed
    /// there. The second one answers after 3 seconds, well past the 0.3 second limit the test sets.
    /// </summary>
    public static TheoryData<string, Func<DateHeaderServer?>> Offline => new()
    {
        { "nothing listens", () => null },
        { "no answer in time", () => new DateHeaderServer("200 OK", ["Date: Tue, 03 Sep 2024 23:30:00 GMT"], TimeSpan.FromSeconds(3)) },
    };

    [Theory]
    [MemberData(nameof(Offline))]
    public void Without_a_connection_the_device_clock_is_taken_and_the_callback_runs(string what, Func<DateHeaderServer?> makeServer)
    {
        // A using declaration accepts null, which is the case where nothing listens.
        using var web = makeServer();
        var before = TimeServer.DeviceNow();
        var server = Asking(web?.Url ?? DateHeaderServer.ClosedAddress(), timeout: 0.3f);

        Assert.True(Answered(() => _calls.Count > 0), what);
        Assert.InRange(server.GoogleTime, before, TimeServer.DeviceNow());
        Assert.Equal([server.GoogleTime], _calls);
    }

    /// <summary>
    /// Unlike an unreadable date, these parse, so the callback still runs, but with the device
    /// time. The first would pass DateTime.MaxValue once nine hours are added; the last is only two
    /// years off.
    /// </summary>
    [Theory]
    [InlineData("Date: Fri, 31 Dec 9999 23:59:59 GMT")]
    [InlineData("Date: Wed, 01 Jan 1000 00:00:00 GMT")]
    [InlineData("Date: Thu, 03 Sep 2026 23:30:00 GMT")]
    public void A_date_far_from_the_device_clock_gives_the_device_clock_with_one_line(string header)
    {
        using var web = new DateHeaderServer("200 OK", [header]);
        var server = Asking(web.Url);

        Assert.True(Answered(() => _calls.Count > 0));
        Assert.Equal(TimeServer.DeviceNow(), server.GoogleTime);
        Assert.Single(LogLines, l => l.Contains("[time] warning") && l.Contains("device clock"));
        // The lobby's countdown and the code checks work from it without overflowing.
        Assert.Equal(2024, TimeServer.GetNowTime().Year);
    }

    [Fact]
    public void A_new_request_resets_the_time_until_its_answer_and_the_callback_stays_registered()
    {
        using var web = new DateHeaderServer("200 OK", ["Date: Tue, 03 Sep 2024 23:30:00 GMT"]);
        var server = Asking(web.Url);
        Assert.True(Answered(() => _calls.Count == 1));

        // The callback is not set again, so a second entry in _calls proves that the first answer
        // did not use it up.
        server.GetGoogleTime();
        Assert.Equal(DateTime.MinValue, server.GoogleTime);
        Assert.True(Answered(() => _calls.Count == 2));
        Assert.Equal(new DateTime(2024, 9, 4, 8, 30, 0), server.GoogleTime);
    }

    /// <summary>
    /// The last argument is the number of rejected lines. Row three has three: a scheme other than
    /// http, a word for a number and an unknown key. In row four all four timeouts are rejected, so
    /// the default stays; comments and blank lines cost nothing.
    /// </summary>
    [Theory]
    [InlineData("address = https://example.test/\ntimeout = 2.5", "https://example.test/", 2.5f, 0)]
    [InlineData("# only a comment\n\n", TimeServerConfig.DefaultAddress, TimeServerConfig.DefaultTimeout, 0)]
    [InlineData("address = ftp://x/\ntimeout = soon\ncolour = red", TimeServerConfig.DefaultAddress, TimeServerConfig.DefaultTimeout, 3)]
    [InlineData("timeout = 1e9\ntimeout = Infinity\ntimeout = NaN\ntimeout = -1", TimeServerConfig.DefaultAddress, TimeServerConfig.DefaultTimeout, 4)]
    public void The_config_file_sets_address_and_time_limit_and_bad_lines_are_named(string text, string address, float timeout, int warnings)
    {
        var config = TimeServerConfig.Parse(text, "TimeServer.txt");

        Assert.Equal((address, timeout), (config.m_address, config.m_timeoutSeconds));
        Assert.Equal(warnings, LogLines.Count(l => l.Contains("TimeServer.txt line")));
    }

    [Fact]
    public void The_shipped_config_names_a_public_https_site()
    {
        // Asking is not used, since it would overwrite the address and time limit checked here.
        var server = TimeServer.GetInstance()!;

        Assert.StartsWith("https://", server.m_address);
        Assert.InRange(server.m_timeoutSeconds, 1f, 10f);
    }
}
