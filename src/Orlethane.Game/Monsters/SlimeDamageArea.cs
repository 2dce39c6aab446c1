using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Monsters;

/// <summary>
/// Slime, acid and the like, switched on by the level: a player standing in it is hurt at random intervals, with
/// blood, a sound, a spray, a jolt of the view and the level's callback.
/// </summary>
public sealed class SlimeDamageArea : ReflectableEntity, ITriggerReceiver
{
    /// <summary>Damage range of one hurt; never lethal.</summary>
    public const float MinDamage = 5, MaxDamage = 8;

    /// <summary>Sound description of a hurt.</summary>
    public string attackSound = "";
    /// <summary>Particle template of a hurt.</summary>
    public string attackParticle = "";
    /// <summary>Seconds between checks, drawn anew after each.</summary>
    public float minCheckAttackTime = 1, maxCheckAttackTime = 2;
    /// <summary>The area switches itself off after one hurt.</summary>
    public bool disableAfterAttack;
    /// <summary>Level-script callback after each hurt, given the area's name.</summary>
    public string callback = "";
    public bool playerInside;
    /// <summary>Seconds to the next check; 0 at first, so a player already inside is hurt at once.</summary>
    public float mfCheckCollisionCount;

    protected override void Created() => FakeDatabase.FindProperty(attackSound, showError: false, preloadAsync: true);

    // Switched off around the player, it hears no leave; once back on, the trigger tells it again who is inside.
    protected override void TurnedOff() => playerInside = false;

    void ITriggerReceiver.TriggerEntered(Collider own, Collider other)
    {
        if (IsPlayer(other)) playerInside = true;
    }

    void ITriggerReceiver.TriggerExited(Collider own, Collider other)
    {
        if (IsPlayer(other)) playerInside = false;
    }

    private static bool IsPlayer(Collider c) => c.Node.Name == "Player";

    protected override void Tick()
    {
        // A pause that lets time run on does not let the slime eat at the player.
        if (PauseBackgroundHandler.Frozen) return;
        mfCheckCollisionCount -= World.Clock.FrameDelta;
        if (mfCheckCollisionCount > 0) return;
        mfCheckCollisionCount = World.Random.Range(minCheckAttackTime, maxCheckAttackTime);
        if (playerInside) Hurt();
    }

    private void Hurt()
    {
        HealthSystem.AddDamage(World.Random.Range(MinDamage, MaxDamage), eVyrDamageType.BloodSplat, true, false);
        SoundManager.PlaySound(FakeDatabase.FindProperty(attackSound, showError: false), 1, true);
        if (FakeDatabase.FindParticle<ParticleTemplate>(attackParticle) is { } template) ParticleManager.CreateParticle(template, Node, false);
        CameraAnim.StartScreenShake(0.03f, 0.5f, 0.1f, 0.3f);
        if (callback != "" && Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.InvokeCallback(callback, Name);
        if (disableAfterAttack) Node.SetActive(false);
    }
}
