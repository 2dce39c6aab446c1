using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Monsters;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Player;

/// <summary>
/// The player's oil lantern, in the hand before the camera: lit or not, the oil it burns, its switching sounds, its
/// light and flame, and the small lag with which it follows the view.
/// </summary>
public sealed class Lantern : Component, ISave
{
    /// <summary>Oil burnt while lit, per second; a full lantern lasts about 435 s.</summary>
    public const float BurnRate = 0.23f;

    /// <summary>What the player is told when the flame dies for want of oil, in the text category "Game".</summary>
    public const string BurntOutEntry = "LanternBurntOut";

    /// <summary>Most oil the lantern holds.</summary>
    public const float MaxOil = 100f;

    /// <summary>Seconds of game time before the lantern can be switched again, so a held key does not flicker it.</summary>
    public const float SwitchPause = 1f;

    private const string HideTag = "LANTERNINVOKE";

    public static Lantern? instance;

    /// <summary>While set the player cannot switch the lantern; saved as "PLAYERlantern".</summary>
    public static bool BlockLantern;

    public bool IsLit;

    public float Oil = MaxOil;

    /// <summary>Game time of the last switch, seconds.</summary>
    public float lastSwitchTime = -1000f;

    /// <summary>The level script's operation told of each switch, with true for on.</summary>
    public string Callback = "";

    /// <summary>No oil is burnt; taken from the difficulty.</summary>
    public bool safeMode;

    public AudioClip? onSound, offSound;

    /// <summary>The lantern's own light: a shadow-casting point light.</summary>
    public Light? lanternLight;

    /// <summary>The glass's glow, whose brightness follows the flame.</summary>
    public Material? lanternEmissionMaterial;

    /// <summary>Emission of the glow when fully lit, linear RGB.</summary>
    public Vector3 glowColour = new(3.2f, 1.9f, 0.7f);

    /// <summary>How fast the model follows the camera's turns, per second.</summary>
    public float reactSpeed = 10f;

    public Node? cameraTransform;

    /// <summary>The model and flame, shown while the lantern is in the hand.</summary>
    public Node? visuals;

    private float glow;
    private float lightIntensity = 1f;

    /// <summary>Whether the scene's lantern burns; false without one.</summary>
    public static bool IsLitNow => instance.IsAlive() && instance!.IsLit;

    protected override void Created()
    {
        instance = this;
        safeMode = Scenario.SafeMode();
        cameraTransform ??= Node.GetComponentInParent<Camera>(true)?.Node;
        lanternLight ??= Node.GetComponentInChildren<Light>(true);
        if (lanternLight != null)
        {
            lightIntensity = lanternLight.Intensity;
            lanternLight.IsEnabled = IsLit;
        }
        visuals ??= Node.FindChild("Model");
        if (lanternEmissionMaterial == null && visuals?.FindChild("Glass")?.GetComponentInChildren<MeshRenderer>(true) is { } glass)
            lanternEmissionMaterial = glass.Material;
        if (!IsLit && visuals != null) visuals.SetActive(XR.UseXR);
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The player's switch: refused while blocked or, in flat mode, within a second of the last.</summary>
    public static void Switch()
    {
        if (BlockLantern || !instance.IsAlive()) return;
        var l = instance!;
        float now = (float)Time.Now;
        if (!XR.UseXR && now - l.lastSwitchTime < SwitchPause) return;
        l.lastSwitchTime = now;
        bool value;
        if (l.IsLit)
        {
            Off();
            value = false;
        }
        else
        {
            On(false);
            value = true;
        }
        if (!string.IsNullOrEmpty(l.Callback) && Scenario.currentScenario.IsAlive())
            Scenario.currentScenario!.InvokeCallback(l.Callback, value);
    }

    /// <summary>Lights the lantern when the player carries it and there is oil.</summary>
    public static void On(bool withoutSound)
    {
        if (!instance.IsAlive()) return;
        var l = instance!;
        if (!Inventory.HasLanternNow)
        {
            Hint.ShowHint("LanternNoItem", "Hints", "LanternNoItem");
            return;
        }
        if (l.IsLit) return;
        if (l.Oil > 0f)
        {
            l.ShowVisuals(true);
            l.IsLit = true;
            if (l.lanternLight != null) l.lanternLight.IsEnabled = true;
            if (!withoutSound) SoundManager.PlayClip(l.onSound, false, 0.8f, 0f, true, "");
        }
        else
        {
            Hint.ShowHint("LanternNoOil", "Hints", "LanternNoOil");
            if (!withoutSound) SoundManager.PlayClip(l.offSound, false, 1f, 0f, true, "");
        }
    }

    public static void Off()
    {
        if (!instance.IsAlive() || !instance!.IsLit) return;
        var l = instance;
        l.IsLit = false;
        if (l.lanternLight != null) l.lanternLight.IsEnabled = false;
        SoundManager.PlayClip(l.offSound, false, 1f, 0f, true, "");
        l.ShowVisuals(false);
    }

    public static void AddOil(float value)
    {
        if (instance.IsAlive()) instance!.Oil = MathF.Min(instance.Oil + value, MaxOil);
    }

    /// <summary>Shows or hides the lantern in the hand; hiding waits for the off sound, so the flame is seen to go out.</summary>
    public void ShowVisuals(bool show)
    {
        if (XR.UseXR || visuals == null) return;
        if (show)
        {
            SmartInvoke.CancelInvoke(HideTag);
            visuals.SetActive(true);
        }
        else
        {
            var v = visuals;
            SmartInvoke.Invoke(() => { if (v.IsAlive() && !IsLit) v.SetActive(false); }, offSound?.Length ?? 0f, HideTag, scaledTime: true);
        }
    }

    protected override void Tick()
    {
        float dt = Time.Delta;
        glow += ((IsLit ? 1f : 0f) - glow) * Math.Clamp(5f * dt, 0f, 1f);
        if (lanternEmissionMaterial != null) lanternEmissionMaterial.Emission = glowColour * glow;
        if (lanternLight != null) lanternLight.Intensity = lightIntensity * (0.25f + 0.75f * glow);
        if (!safeMode && IsLit && Oil > 0f && !PauseBackgroundHandler.Frozen)
        {
            Oil -= BurnRate * dt;
            if (Oil <= 0f)
            {
                Off();
                Oil = 0f;
                // The flame dies in his hand: he is told so every time, and the first time where to look for more.
                var text = LangAdapter.FindEntry("Game", BurntOutEntry) ?? "";
                Message.ShowMessage(text, text.ShowTime());
                Hint.ShowHint("LanternNoOil", "Hints", "LanternNoOil");
            }
        }
    }

    /// <summary>The model hangs behind the view's turns: it faces back along the camera and catches up.</summary>
    protected override void LateTick()
    {
        // In the headset the lantern hangs from the hip or swings in the hand on its own.
        if (XR.UseXR || cameraTransform == null || visuals == null) return;
        var goal = cameraTransform.Rotation * Rotations.AngleAxis(180f, Vector3.UnitY);
        visuals.Rotation = Quaternion.Slerp(visuals.Rotation, goal, Math.Clamp(reactSpeed * Time.Delta, 0f, 1f));
    }

    public void ApplySettings() =>
        Node.LocalScale = Settings.leftHandControl != Settings.mirrorMode ? new Vector3(-1f, 1f, 1f) : Vector3.One;

    public void OnSave(DataInput data)
    {
        data.BoolKeys.SetValueSafety("Lantern", IsLit);
        data.FloatKeys.SetValueSafety("Lantern", Oil);
        data.StringKeys.SetValueSafety("Lantern", Callback);
        data.BoolKeys.SetValueSafety("PLAYERlantern", BlockLantern);
    }

    public void OnLoad(DataOutput data)
    {
        data.BoolKeys.TryGetValue("PLAYERlantern", ref BlockLantern);
        bool lit = false;
        data.BoolKeys.TryGetValue("Lantern", ref lit);
        data.FloatKeys.TryGetValue("Lantern", ref Oil);
        data.StringKeys.TryGetValue("Lantern", ref Callback);
        if (lit) SmartInvoke.Invoke(() => On(true), 0f);
        else visuals?.SetActive(XR.UseXR);
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        BlockLantern = false;
    }
}
