using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;

namespace Orlethane.Game.Shell;

/// <summary>
/// Usage events: one design event per scene name and installation, as the scene starts. The game sends nothing over
/// the network; the events are written to the local log.
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The stored preference that marks an event as sent, followed by the event's name.</summary>
    public const string OnceKeyPrefix = "analytics_once_";

    public static AnalyticsManager? Instance;

    protected override void Created() => Instance = this;

    protected override void Destroying()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Began() => SendEventOnce(World.ActiveScene.Name);

    public void SendEventOnce(string eventName)
    {
        if (Preferences.GetInt(OnceKeyPrefix + eventName) != 0) return;
        SendEvent(eventName);
        Preferences.SetInt(OnceKeyPrefix + eventName, 1);
    }

    public void SendEvent(string eventName) => Log.Info($"Usage event: {eventName}");

    public void SendEvent(string eventName, float eventValue) => Log.Info($"Usage event: {eventName} = {eventValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void SendProgressionEvent(int status, string levelName) => Log.Info($"Usage progression: {status} {levelName}");

    public void SendProgressionEvent(int status, string levelName, int score) => Log.Info($"Usage progression: {status} {levelName} {score}");

    [StaticReset]
    internal static void Reset() => Instance = null;
}
