using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Services;

/// <summary>Sends the game's named analytics events; nothing waits for or checks them.</summary>
public sealed class AnalyticsManager : BaseSingleton<AnalyticsManager>
{
    /// <summary>The analytics service needs no set-up by the game.</summary>
    public void Init() { }

    public void SetCustomEvent(string eventName) => Analytics.Current.LogEvent(eventName);
}
