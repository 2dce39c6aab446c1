using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Input;

namespace Orlethane.Game.Shell;

/// <summary>
/// The one way to stop the game while the player reads or chooses. While frozen, timers, voices, footsteps, the
/// player, sanity and the lantern's oil hold still. The flag is one bit: the first <see cref="Run"/> ends every freeze.
/// </summary>
public sealed class PauseBackgroundHandler : Component
{
    /// <summary>Seconds the darkening of a frozen picture takes to come and go.</summary>
    public const float ScreenEffectTime = 0.25f;

    public static PauseBackgroundHandler? instance;

    private static bool frozen;

    /// <summary>Raised after freezing.</summary>
    public BoundEvent OnFroze { get; } = new();

    /// <summary>Raised after the game runs again.</summary>
    public BoundEvent OnRan { get; } = new();

    /// <summary>Weight of the pause effect while frozen in a headset, 0..1.</summary>
    public float xrPPWeight = 1;

    /// <summary>Lowest listener volume while frozen in a headset, 0..1.</summary>
    public float xrMinAudioMuteValue;

    private readonly List<UIExtention> uiNeedToHide = new();

    public static bool Frozen
    {
        get => frozen;
        set => frozen = value;
    }

    protected override void Created()
    {
        instance = this;
        uiNeedToHide.Clear();
        uiNeedToHide.AddRange(World.FindAll<UIExtention>(includeInactive: true));
    }

    protected override void Destroying()
    {
        frozen = false;
        if (instance == this) instance = null;
    }

    /// <summary>Freezes; game time stops only in flat mode.</summary>
    public static void Freeze(bool usePP, float audioMuteValue, float audioMuteTime, bool changeHandLayerToUI) =>
        Freeze(usePP, !XR.UseXR, audioMuteValue, audioMuteTime, changeHandLayerToUI);

    /// <param name="audioMuteValue">Listener volume while frozen, 0..1; 0 also pauses every sound.</param>
    /// <param name="audioMuteTime">Seconds to reach it.</param>
    public static void Freeze(bool usePP, bool useTimeScale, float audioMuteValue, float audioMuteTime, bool changeHandLayerToUI)
    {
        frozen = true;
        if (useTimeScale) Time.Scale = 0;
        var self = instance.IsAlive() ? instance : null;
        float weight = !usePP ? 0 : XR.UseXR ? self?.xrPPWeight ?? 1 : 1;
        VolumeController.SetValue(VolumeController.VolumeType.Inventory, weight, ScreenEffectTime);
        float v = XR.UseXR && self != null ? Math.Max(audioMuteValue, self.xrMinAudioMuteValue) : audioMuteValue;
        SoundManager.ManipulateAudioListener(v, audioMuteTime);
        if (v == 0) AudioListener.Pause = true;
        if (self == null) return;
        foreach (var ui in self.uiNeedToHide) if (ui.IsAlive) ui.OnPauseFrozenChanged(true);
        self.OnFroze.Invoke();
    }

    /// <summary>Ends the freeze; the listener comes back to full volume over <paramref name="audioUnmuteTime"/> seconds.</summary>
    public static void Run(float audioUnmuteTime)
    {
        frozen = false;
        Time.Scale = 1;
        VolumeController.SetValue(VolumeController.VolumeType.Inventory, 0, ScreenEffectTime);
        SoundManager.ManipulateAudioListener(1, audioUnmuteTime);
        AudioListener.Pause = false;
        var self = instance.IsAlive() ? instance : null;
        if (self == null) return;
        foreach (var ui in self.uiNeedToHide) if (ui.IsAlive) ui.OnPauseFrozenChanged(false);
        self.OnRan.Invoke();
    }

    [StaticReset]
    internal static void Reset()
    {
        frozen = false;
        instance = null;
    }
}
