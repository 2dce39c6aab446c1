using System.Net.NetworkInformation;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Shell;

/// <summary>
/// Whether the network can be reached, told once by <see cref="InternetChecked"/>. The address it asks is data and
/// empty as shipped, which reports "not connected" at once, so nothing leaves the machine unless a player sets one.
/// </summary>
public sealed class InternetChecker : Component
{
    /// <summary>Game seconds the answer is waited for.</summary>
    public const float waitingTime = 5;

    public const bool allowCarrierDataNetwork = false;

    public static InternetChecker? instance;

    /// <summary>The host asked; none as shipped.</summary>
    public string address = "";

    /// <summary>The answer under way, if any.</summary>
    public Task<PingReply>? ping;

    public float pingStartTime;

    public event Action<bool>? InternetChecked;

    protected override void Created()
    {
        if (instance.IsAlive() && instance != this)
        {
            Node.Destroy();
            return;
        }
        instance = this;
        // Only its own node is kept: the scene's services it was made among stay with their scene.
        Node.SetParent(null);
        World.KeepAcrossScenes(Node);
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    protected override void Began()
    {
        if (string.IsNullOrWhiteSpace(address) || !NetworkInterface.GetIsNetworkAvailable())
        {
            InternetIsNotAvailable();
            return;
        }
        try { ping = new Ping().SendPingAsync(address, (int)(waitingTime * 1000)); }
        catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"The network check could not start: {e.Message}");
            InternetIsNotAvailable();
            return;
        }
        pingStartTime = (float)Time.Now;
    }

    protected override void Tick()
    {
        if (ping == null) return;
        if (ping.IsCompleted)
        {
            bool reached = ping.Status == TaskStatus.RanToCompletion && ping.Result.Status == IPStatus.Success;
            ping = null;
            if (reached) InternetAvailable();
            else InternetIsNotAvailable();
        }
        else if (Time.Now - pingStartTime > waitingTime)
        {
            ping = null;
            InternetIsNotAvailable();
        }
    }

    public void InternetAvailable() => InternetChecked?.Invoke(true);

    public void InternetIsNotAvailable() => InternetChecked?.Invoke(false);

    [StaticReset]
    internal static void Reset() => instance = null;
}
