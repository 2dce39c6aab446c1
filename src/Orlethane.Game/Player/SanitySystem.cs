using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Monsters;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Player;

/// <summary>
/// The player's sanity, 0..100, on the player's faint eye-adaptation light. It drains in the dark and while the player
/// looks at a monster, creeps back up to 51, drives the heartbeat and the drain sounds, and at 0 makes the player
/// collapse (SanitySystem.Collapse.cs). How dark it is comes from SanitySystem.Darkness.cs.
/// </summary>
public sealed partial class SanitySystem : Component, ISave
{
    /// <summary>Sanity regenerates up to this and no further.</summary>
    public const float RegenerationCeiling = 51f;

    /// <summary>Regeneration, sanity per second.</summary>
    public const float RegenerationRate = 0.075f;

    /// <summary>Drain in the dark, sanity per second.</summary>
    public const float DarkDrain = 0.2f;

    /// <summary>Drain while looking at a monster, sanity per second.</summary>
    public const float EnemyDrain = 0.8f;

    /// <summary>Seconds spent below 30 after which sanity is set back to 40.</summary>
    public const float LowSanityLimit = 300f;

    public static SanitySystem? instance;

    /// <summary>A collapse is running; health leaves the head alone meanwhile.</summary>
    public static bool collapsed;

    public float sanityAmount = 100f;

    /// <summary>The player looks at a visible monster; set by the monsters' sanity pressure.</summary>
    public bool LookAtEnemy;

    /// <summary>Looking at a monster, as set here or by the monsters' own watch.</summary>
    private bool IsLookingAtEnemy => LookAtEnemy;

    /// <summary>Seconds between darkness tests.</summary>
    public float updateDarknessStateFreq = 0.5f;

    /// <summary>Extra reach of every light in the sanity-loss test, metres.</summary>
    public float addRadius = 3f;

    /// <summary>Lights that do not count as light: the eye-adaptation light is added to these by itself.</summary>
    public List<Light> lightsThatMustBeIgnoredWhileCalculateDarknessLevel = new();

    public AudioClip? damageClip, gainClip, heartbeatSound, pantSound;

    /// <summary>Drain sound per sanity level 0..3.</summary>
    public AudioClip?[] drainSounds = new AudioClip?[4];

    public float mfSanityDrainCount, mfSanityHeartbeatCount, mfPantCount, mfAtLowSanityCount;

    public readonly PlayerController.MultipliersProperty insanityMultiplier = new();

    public Light? darknessLight;

    public List<InsanityVision> insanityVisions = new();

    /// <summary>Target of the image trail and its speed; the effects layer reads them.</summary>
    public float imageTrail, imageTrailSpeed = 1f;

    private static bool sanityDrainDisabled;
    private bool hardmode;
    private float updateTime;

    public bool InDark { get; private set; }

    public bool SanityLoss { get; private set; }

    public bool HideFromEnemies { get; private set; }

    /// <summary>Loudness of the drain sounds and strength of the darkness vignette, 0..1.</summary>
    public float mfSanityDrainVolume { get; private set; }

    /// <summary>Sanity level 0 (high) to 3 (near 0): the drain sound and the inventory's picture.</summary>
    public int SanityLevel => 3 - (int)MathF.Floor(sanityAmount * 0.0399f);

    public static bool SanityDrainDisabled => sanityDrainDisabled;

    protected override void Created()
    {
        hardmode = Scenario.HardMode();
        darknessLight ??= Node.GetComponent<Light>();
        if (darknessLight != null)
        {
            darknessLight.Range = hardmode ? 3.25f : 6.5f;
            darknessLight.Colour = hardmode ? new Vector3(0.12f, 0.12f, 0.24f) : new Vector3(0.16f, 0.16f, 0.32f);
            darknessLight.Intensity = 0f;
            darknessLight.IsEnabled = false;
        }
        CollectLights();
        PlayerController.SetSpeedMultiplier("sanity", insanityMultiplier);
        instance = this;
        sanityDrainDisabled = false;
        DarknessController.SanityDrainVolume = static () => instance.IsAlive() ? instance!.mfSanityDrainVolume : 0f;
        DemakeFog.InDark = static () => instance.IsAlive() && instance!.InDark;
        DemakeFog.SanityLoss = static () => instance.IsAlive() && instance!.SanityLoss;
        SmartInvoke.Invoke(() =>
        {
            foreach (var v in insanityVisions) if (v.IsAlive()) v.Node.SetActive(v.visionMaxSanity >= sanityAmount);
        }, 0.1f);
    }

    protected override void Destroying()
    {
        if (instance != this) return;
        instance = null;
        // A collapse ends with the player it was under way in (a quit to the menu as he lies on the floor): what it
        // blocked is given back, or the player that a continue brings would find himself collapsed already, with
        // nothing left to get him up.
        if (!collapsed) return;
        collapsed = false;
        Lantern.BlockLantern = false;
        PlayerController.BlockCrouch = PlayerController.BlockJump = false;
    }

    public static void SetSanityDrainDisabled(bool abX) => sanityDrainDisabled = abX;

    /// <summary>Takes <paramref name="value"/> from sanity (a negative value gives). Falling below 0 collapses the player.</summary>
    public static void GiveSanityDamage(float value, bool useEffects)
    {
        if (!instance.IsAlive()) return;
        var s = instance!;
        s.sanityAmount -= value;
        if (s.sanityAmount > 100f) s.sanityAmount = 100f;
        else if (s.sanityAmount < 0f)
        {
            s.sanityAmount = 0f;
            s.Collapse();
            if (s.hardmode) HealthSystem.AddDamage(100f, eVyrDamageType.Empty, false, true);
        }
        s.SetState();
        if (!useEffects) return;
        if (value > 0f)
        {
            Hint.ShowHint("SanityHit", "Hints", "SanityHit");
            SoundManager.PlayClip(s.damageClip, false, 1f, 0f, true, "");
            CameraFOVHelper.PlaySanityHit();
        }
        else if (value < 0f)
        {
            SmartInvoke.WhenTrue(static () => !LoadingScreen.Enabled,
                static () => VolumeController.SetFlash(VolumeController.VolumeType.Sanity, 0.25f, 0f, 1.25f, 1f));
            SoundManager.PlayClip(s.gainClip, false, 1f, 0f, true, "");
        }
    }

    private void SetState()
    {
        (imageTrail, imageTrailSpeed) = sanityAmount <= 20f ? (1.6f, 3f) : (0f, 1f);
        insanityMultiplier.lookSpeedMul = sanityAmount <= 15f ? 0.25f : 1f;
        MotionBlurLegacy.FadeImageTrailTo(imageTrail, imageTrailSpeed);
    }

    protected override void Tick()
    {
        float dt = Time.Delta;
        bool paused = PauseBackgroundHandler.Frozen;
        AdaptEyes(dt);
        if (Controls.GetKeyDown(Key.L)) GiveSanityDamage(10f, true);
        updateTime -= dt;
        if (updateTime <= 0f)
        {
            updateTime = updateDarknessStateFreq;
            CheckInDarkness();
        }
        ShowVisions();
        // The dark is looked at only now and then; switched off, the drain stops at once.
        if (SanityLoss && !sanityDrainDisabled) Drain(dt, paused);
        else
        {
            mfSanityDrainCount = mfSanityHeartbeatCount = 0f;
            mfSanityDrainVolume = MathF.Max(0f, mfSanityDrainVolume - 0.5f * dt);
        }
        if (sanityAmount > RegenerationCeiling) return;
        SetState();
        if (!paused) sanityAmount += RegenerationRate * dt;
        if (sanityAmount < 30f)
        {
            mfAtLowSanityCount += dt;
            if (mfAtLowSanityCount > LowSanityLimit)
            {
                mfAtLowSanityCount = 0f;
                sanityAmount = 40f;
                return;
            }
        }
        else mfAtLowSanityCount = MathF.Max(0f, mfAtLowSanityCount - dt);
        if (sanityAmount <= 20f)
        {
            Hint.ShowHint("SanityLow", "Hints", "SanityLow");
            if (mfPantCount < 0f)
            {
                mfPantCount = World.Random.Range(0.5f, 5f);
                if (!paused) SoundManager.PlayClip(pantSound, false, 1f, 0f, true, "");
            }
            else mfPantCount -= dt;
        }
    }

    private void AdaptEyes(float dt)
    {
        if (darknessLight == null) return;
        float rate = InDark ? (hardmode ? 0.143f : 0.357f) : 0.4348f;
        float goal = InDark ? 1f : 0f;
        float i = darknessLight.Intensity;
        darknessLight.Intensity = i < goal ? MathF.Min(goal, i + rate * dt) : MathF.Max(goal, i - rate * dt);
        darknessLight.IsEnabled = darknessLight.Intensity > 0.01f;
    }

    private void ShowVisions()
    {
        var pos = Node.Position;
        var forward = Node.Forward;
        foreach (var v in insanityVisions)
            if (v.IsAlive()) v.SetActive(sanityAmount <= v.visionMaxSanity, pos, forward);
    }

    private void Drain(float dt, bool paused)
    {
        if (!paused)
        {
            float loss = (IsLookingAtEnemy ? EnemyDrain : 0f) + (InDark ? DarkDrain : 0f);
            if (loss > 0f) GiveSanityDamage(loss * dt, false);
        }
        mfSanityDrainVolume = MathF.Min(1f, mfSanityDrainVolume + 0.1f * dt);
        float k = 3f - 2f * Math.Clamp(sanityAmount / 100f, 0f, 1f);
        mfSanityHeartbeatCount += 0.1f * k * dt;
        if (mfSanityHeartbeatCount >= 1f)
        {
            mfSanityHeartbeatCount = 0f;
            if (!paused) SoundManager.PlayClip(heartbeatSound, false, mfSanityDrainVolume * (1f - sanityAmount / 200f), 0f, true, "");
        }
        mfSanityDrainCount += 0.33f * k * dt;
        if (mfSanityDrainCount >= 1f)
        {
            mfSanityDrainCount = 0f;
            int level = Math.Clamp(SanityLevel, 0, drainSounds.Length - 1);
            if (!paused && drainSounds.Length > 0) SoundManager.PlayClip(drainSounds[level], false, mfSanityDrainVolume, 0f, true, "");
        }
    }

    public void OnSave(DataInput data)
    {
        SetState();
        data.FloatKeys.SetValueSafety("SanityAmount", sanityAmount);
        data.FloatKeys.SetValueSafety("SanityLowTime", mfAtLowSanityCount);
        data.BoolKeys.SetValueSafety("SanityCollapse", collapsed);
        data.BoolKeys.SetValueSafety("SanityDrainDisabled", sanityDrainDisabled);
    }

    public void OnLoad(DataOutput data)
    {
        data.FloatKeys.TryGetValue("SanityAmount", ref sanityAmount);
        // The time already spent at low sanity counts on after a load: begun afresh at every continue, it would never
        // reach the limit that lifts a player who keeps saving out of it.
        data.FloatKeys.TryGetValue("SanityLowTime", ref mfAtLowSanityCount);
        data.BoolKeys.TryGetValue("SanityDrainDisabled", ref sanityDrainDisabled);
        bool wasCollapsed = false;
        if (data.BoolKeys.TryGetValue("SanityCollapse", ref wasCollapsed) && wasCollapsed) Collapse();
        SetState();
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        collapsed = false;
        sanityDrainDisabled = false;
    }
}
