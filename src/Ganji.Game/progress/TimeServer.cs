using System.Collections;
using System.Globalization;
using System.Net.Http;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Progress;

/// <summary>
/// Today's time from the network: the "date" header of a web page's answer. The request runs on
/// a background task that a routine polls once a frame, so the result and the callback arrive on
/// the thread of the world that asked (the task itself touches no world state). Without a
/// connection the device clock is taken; an answer without a readable date leaves the time unset.
/// </summary>
public sealed class TimeServer : BaseSingleton<TimeServer>
{
    private const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly WorldSetting<TimeZoneInfo> s_localZone = new(static () => TimeZoneInfo.Local);

    /// <summary>The device's time zone (tests put a fixed one in their world).</summary>
    public static TimeZoneInfo LocalZone
    {
        get => s_localZone.Value;
        set => s_localZone.Value = value;
    }

    /// <summary>The network time in the device's zone; the minimum date while unset.</summary>
    public DateTime GoogleTime = DateTime.MinValue;

    /// <summary>Called with the new time when a request ends with one; stays registered.</summary>
    public Action<DateTime>? m_onGetTime;

    /// <summary>The real-time clock (seconds, <see cref="Time.RealTimeExact"/>) when <see cref="GoogleTime"/> was taken.</summary>
    public double m_getTimeRealTime;

    public string m_address = TimeServerConfig.DefaultAddress;
    public float m_timeoutSeconds = TimeServerConfig.DefaultTimeout;

    private static readonly WorldSetting<Func<DateTime>> s_deviceClock = new(static () => static () => DateTime.UtcNow);

    /// <summary>The device clock, universal time (tests put a fixed one in their world).</summary>
    public static Func<DateTime> DeviceClock
    {
        get => s_deviceClock.Value;
        set => s_deviceClock.Value = value;
    }

    /// <summary>The device clock in the device's zone.</summary>
    public static DateTime DeviceNow() => TimeZoneInfo.ConvertTimeFromUtc(DeviceClock(), LocalZone);

    /// <summary>The network time, or the device clock while it is unset (or no time server exists).</summary>
    public static DateTime GetCurrentTime()
    {
        var server = Existing;
        return server == null || server.GoogleTime == DateTime.MinValue ? DeviceNow() : server.GoogleTime;
    }

    /// <summary>
    /// Now: the network time advanced by the real time passed since it was taken, or the device
    /// clock while it is unset. Countdowns use this; <see cref="GetCurrentTime"/> stands still.
    /// </summary>
    public static DateTime GetNowTime()
    {
        var server = Existing;
        if (server == null || server.GoogleTime == DateTime.MinValue) return DeviceNow();
        return server.GoogleTime.AddSeconds(Math.Max(0, Time.RealTimeExact - server.m_getTimeRealTime));
    }

    /// <summary>Takes a time as if the network had answered with it (no callback).</summary>
    public void SetTime(DateTime time)
    {
        GoogleTime = time;
        m_getTimeRealTime = Time.RealTimeExact;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var config = TimeServerConfig.Load();
        m_address = config.m_address;
        m_timeoutSeconds = config.m_timeoutSeconds;
    }

    public void GetGoogleTime() => StartCoroutine(GoogleTimeReqeust());

    /// <summary>How far the network time may be from the device clock before the device clock is taken instead.</summary>
    public const int MaxDriftDays = 366;

    /// <summary>True when the network's moment lies within <see cref="MaxDriftDays"/> of the device's (both universal).</summary>
    public static bool IsSane(DateTime networkUtc, DateTime deviceUtc) =>
        Math.Abs((networkUtc - deviceUtc).TotalDays) <= MaxDriftDays;

    /// <summary>
    /// What an answer's "date" header gives: false when it is not in the form (the time stays unset);
    /// else the moment in the device's zone, or the device clock (one log line) when the moment is more
    /// than <see cref="MaxDriftDays"/> from <paramref name="deviceUtc"/>, since a server clock years away
    /// would make every map code unplayable or overflow the lobby's countdown.
    /// </summary>
    public static bool TakeDateHeader(string? header, DateTime deviceUtc, out DateTime local)
    {
        local = DateTime.MinValue;
        if (!TryParseDateHeader(header, out var utc)) return false;
        if (!IsSane(utc, deviceUtc))
        {
            Log.Warn("time", $"the date \"{header}\" is more than {MaxDriftDays} days from the device clock: using the device clock");
            utc = deviceUtc;
        }
        local = TimeZoneInfo.ConvertTimeFromUtc(utc, LocalZone);
        return true;
    }

    /// <summary>Reads a "date" header written exactly as the format says, as universal time.</summary>
    public static bool TryParseDateHeader(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    private IEnumerator GoogleTimeReqeust()
    {
        GoogleTime = DateTime.MinValue;
        var request = Fetch(m_address, TimeSpan.FromSeconds(m_timeoutSeconds));
        yield return new WaitUntil(() => request.IsCompleted);
        var answer = request.Result;
        if (!answer.Connected)
        {
            Log.Info("time", $"no connection to {m_address} ({answer.Error}): using the device clock");
            SetTime(DeviceNow());
        }
        else if (TakeDateHeader(answer.Date, DeviceClock(), out var local))
        {
            SetTime(local);
        }
        else
        {
            Log.Warn("time", answer.Date == null
                ? $"{m_address} answered without a date header ({answer.Error})"
                : $"{m_address} sent the date header \"{answer.Date}\", not in the form \"{DateFormat}\"");
            yield break;
        }
        m_onGetTime?.Invoke(GoogleTime);
    }

    private readonly record struct Answer(bool Connected, string? Date, string Error);

    /// <summary>Never throws: a connection failure or time-out gives Connected false.</summary>
    private static async Task<Answer> Fetch(string address, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
            if (!response.Headers.NonValidated.TryGetValues("date", out var values) || values.Count == 0)
                return new Answer(true, null, "status " + status);
            return new Answer(true, values.Count == 1 ? values.First() : string.Join(", ", values), "status " + status);
        }
        catch (OperationCanceledException)
        {
            return new Answer(false, null, "no answer in time");
        }
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError
                                                 or HttpRequestError.SecureConnectionError or HttpRequestError.ProxyTunnelError)
        {
            return new Answer(false, null, e.Message);
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or IOException)
        {
            // An answer came but was not HTTP we can read: a failure without a time.
            return new Answer(true, null, e.Message);
        }
    }
}
