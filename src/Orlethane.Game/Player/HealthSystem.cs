using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Monsters;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Player;

/// <summary>
/// The player's health, 0..100, on the player's body: slow regeneration up to 52, slowing and panting when hurt,
/// fall damage, and the death that sinks the view, shows a text and brings the player back at the last checkpoint
/// (HealthSystem.Death.cs).
/// </summary>
public sealed partial class HealthSystem : Component, IDamageable, ISave, IContactReceiver
{
    /// <summary>Health regenerates up to this and no further.</summary>
    public const float RegenerationCeiling = 52f;

    /// <summary>Regeneration, health per second.</summary>
    public const float RegenerationRate = 0.3f;

    /// <summary>Below this a fall only dips the view, m/s.</summary>
    public const float LandingSpeed = 5f;

    /// <summary>Height below which the player has fallen out of the world, metres.</summary>
    public const float WorldFloor = -100f;

    public static HealthSystem? instance;

    /// <summary>True from the start of the death until the player is restored.</summary>
    public static bool IsDead;

    /// <summary>Raised where the player is brought back: the checkpoint moves the player and resets the monsters.</summary>
    public static event Action? Restored;

    public float healthAmount = 100f;

    public AudioClip? pant;

    public AudioClip? deathMusic;

    /// <summary>Category and entry of the text shown at death; empty means the default text.</summary>
    public string deathHintCat = "", deathHintEntry = "";

    /// <summary>The death text; its parent is the death screen.</summary>
    public UiText? deathText;

    /// <summary>Damage shows splash, flash and head spin, and a fall plays its sound.</summary>
    public bool damageEffect = true;

    /// <summary>The hurt screen effect; its weight follows <see cref="hurtWeight"/>.</summary>
    public MorvanePostProcessingEffectInfo? volume;

    /// <summary>Weight of the hurt screen effect, 0..1.</summary>
    public float hurtWeight;

    /// <summary>Seconds of panting owed.</summary>
    public float mfPantCount;

    /// <summary>Panting head motion: direction ±1, velocity, and height offset in metres.</summary>
    public float mfPantPosAddDir = 1f, mfPantPosAddVel, mfPantPosAdd;

    public readonly PlayerController.MultipliersProperty hurtMultiplier = new();

    private Rigidbody? rb;

    /// <summary>Health level 0 (from about 75) to 3 (below about 25), for the inventory's pictures.</summary>
    public int HealthLevel => 3 - (int)MathF.Floor(healthAmount * 0.0399f);

    protected override void Created()
    {
        IsDead = false;
        instance = this;
        rb = Node.GetComponent<Rigidbody>();
        stepperForPlayingFallSound ??= Node.GetComponentInChildren<Stepper>(true) ?? Node.GetComponentInParent<Stepper>(true);
        PlayerController.SetSpeedMultiplier("hurt", hurtMultiplier);
    }

    /// <summary>The footsteps the landing of a fall is heard through; the player's own.</summary>
    public Stepper? stepperForPlayingFallSound;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Hurts (or, negative, heals) the player. Non-lethal damage never leaves less than 10.</summary>
    public static void AddDamage(float afAmount, eVyrDamageType asType, bool abSpinHead, bool abLethal)
    {
        if (IsDead || !instance.IsAlive()) return;
        var h = instance!;
        h.healthAmount = Math.Clamp(h.healthAmount - afAmount, 0f, 100f);
        h.SetState();
        if (h.damageEffect)
        {
            DamageSplash.AddDamageSplash(asType);
            VolumeController.SetFlash(VolumeController.VolumeType.Health, 0f, 0f, 0.25f, 1f);
            if (abSpinHead) PlayerController.SetHeadSpin(8f);
        }
        if (!abLethal && h.healthAmount < 10f) h.healthAmount = 10f;
        if (h.healthAmount == 0f) h.StartRoutine(h.Death());
    }

    bool IDamageable.AddDamage(float afAmount, eVyrDamageType asType, bool abLethal)
    {
        AddDamage(afAmount, asType, true, abLethal);
        return healthAmount == 0f;
    }

    private void ApplyHurt()
    {
        hurtWeight = 1f - Math.Clamp(healthAmount / 50f, 0f, 1f);
        hurtMultiplier.moveSpeedMul = 1f - 0.25f * hurtWeight;
        if (volume != null) volume.weight = hurtWeight;
    }

    private void SetState() => ApplyHurt();

    protected override void Tick()
    {
        float dt = Time.Delta;
        if (rb != null && rb.Position.Y < WorldFloor) AddDamage(100f, eVyrDamageType.Empty, false, true);
        if (healthAmount > RegenerationCeiling) return;
        bool paused = PauseBackgroundHandler.Frozen;
        if (!paused && !IsDead) healthAmount = MathF.Min(healthAmount + RegenerationRate * dt, RegenerationCeiling);
        ApplyHurt();
        bool still = rb == null || rb.Velocity.Length() < 0.05f;
        if (still) { if (mfPantCount > 0f) mfPantCount -= dt; }
        else mfPantCount = MathF.Min(mfPantCount + dt, 15f * hurtWeight);
        if (mfPantCount > 0f && still) Pant(dt, paused);
        else if (mfPantPosAdd != 0f) Settle(dt);
        // Added to the head's scripted offset, never written over it: a level may hold the head low while he pants.
        CameraAnim.SetPantHeight(SanitySystem.collapsed || IsDead ? 0f : mfPantPosAdd);
    }

    private void Pant(float dt, bool paused)
    {
        mfPantPosAddVel = Math.Clamp(mfPantPosAddVel + mfPantPosAddDir * dt, -1f, 1f);
        mfPantPosAdd += dt * mfPantPosAddVel * 0.37f;
        if (mfPantPosAddDir > 0f && mfPantPosAdd > 0.01f)
        {
            mfPantPosAddDir = -1f;
            if (!paused) SoundManager.PlayClip(pant, false, MathF.Min(hurtWeight + 0.3f, 1f), 0f, true, "");
        }
        else if (mfPantPosAddDir < 0f && mfPantPosAdd < -0.005f) mfPantPosAddDir = 1f;
    }

    /// <summary>Brings the panting head back to rest without overshooting.</summary>
    private void Settle(float dt)
    {
        mfPantPosAddDir = 1f;
        mfPantPosAddVel += mfPantPosAdd > 0f ? -dt : dt;
        float limit = MathF.Abs(100f * mfPantPosAdd);
        mfPantPosAddVel = Math.Clamp(mfPantPosAddVel, -limit, limit);
        float next = mfPantPosAdd + dt * mfPantPosAddVel * 0.37f;
        mfPantPosAdd = MathF.Sign(next) != MathF.Sign(mfPantPosAdd) ? 0f : next;
    }

    /// <summary>Fall damage from the vertical speed of an impact.</summary>
    public void ContactBegan(ContactReport contact) => Land(MathF.Abs(contact.RelativeVelocity.Y));

    public void Land(float impactSpeed)
    {
        if (impactSpeed < LandingSpeed) return;
        CameraAnim.instance?.OnLand();
        // The feet meet the floor at a run, whether or not the fall hurts.
        if (stepperForPlayingFallSound.IsAlive()) stepperForPlayingFallSound!.Step(2);
        if (impactSpeed < 12f) return;
        var (damage, sound) = impactSpeed switch
        {
            < 14f => (10f, "player_falldamage_min"),
            < 20f => (40f, "player_falldamage_med"),
            _ => (100f, "player_falldamage_max"),
        };
        if (damageEffect) SoundManager.PlaySoundAtEntity("", sound, Node, 0f, false, true);
        AddDamage(damage, eVyrDamageType.BloodSplat, false, false);
    }

    public void OnSave(DataInput data)
    {
        data.FloatKeys.SetValueSafety("HealthAmount", healthAmount);
        data.StringKeys.SetValueSafety("deathHintCat", deathHintCat);
        data.StringKeys.SetValueSafety("deathHintEntry", deathHintEntry);
    }

    public void OnLoad(DataOutput data)
    {
        data.FloatKeys.TryGetValue("HealthAmount", ref healthAmount);
        data.StringKeys.TryGetValue("deathHintCat", ref deathHintCat);
        data.StringKeys.TryGetValue("deathHintEntry", ref deathHintEntry);
        SetState();
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        IsDead = false;
        Restored = null;
    }
}
