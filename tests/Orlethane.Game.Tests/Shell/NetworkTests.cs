/*
 * Puts the usage reporter and the network check into a bare world, runs two frames, and reads the
 * outcome from the log, the stored preferences and the check's own event.
 */
using Orlethane.Engine.Storage;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Shell;

/// <summary>The game reaches no network: usage events go to the local log, once per installation, and the network check says "not connected".</summary>
public sealed class NetworkTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_scenes_usage_event_is_logged_once_per_installation_and_the_check_without_an_address_says_not_connected()
    {
        // A folder with a fresh name holds no preference from an earlier run, which would
        // otherwise keep the event from being sent.
        PersistentFolder.Path = Path.Combine(Path.GetTempPath(), "orlethane-net-" + Guid.NewGuid().ToString("N"));
        var services = fx.World.Spawn("Services");
        services.AddComponent<AnalyticsManager>();
        // Starts as null so that a check that never reports fails Assert.False too.
        bool? connected = null;
        var check = services.CreateChild("NetworkCheck").AddComponent<InternetChecker>();
        check.InternetChecked += c => connected = c;
        fx.Host.Frames(2);

        string scene = fx.World.ActiveScene.Name;
        Assert.Single(fx.LogSink.Entries, l => l.Message.Contains("Usage event: " + scene, StringComparison.Ordinal));
        Assert.Equal(1, Preferences.GetInt(AnalyticsManager.OnceKeyPrefix + scene));
        AnalyticsManager.Instance!.SendEventOnce(scene);
        Assert.Single(fx.LogSink.Entries, l => l.Message.Contains("Usage event: " + scene, StringComparison.Ordinal));

        Assert.False(connected);
        Assert.Null(check.ping);
        // Once it has reported, the check's node has left its parent.
        Assert.Null(check.Node.Parent);
    }
}
