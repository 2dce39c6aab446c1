using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Monsters;

/// <summary>A monster's strike volume: it keeps what can be hurt inside it and hurts all of it at the striking frame.</summary>
public sealed class DamageZone : Component, ITriggerReceiver
{
    public eVyrDamageType type = eVyrDamageType.Claws;
    public float minDamageValue, maxDamageValue;
    /// <summary>Sound description of a strike.</summary>
    public string sound = "";
    public bool lethal = true;
    /// <summary>One entry per entering solid collider: a thing with two bodies inside is hurt twice.</summary>
    public readonly List<IDamageable> targets = new();

    public int TargetsCount => targets.Count;

    protected override void Created() => FakeDatabase.FindProperty(sound, showError: false, preloadAsync: true);

    protected override void TurnedOff() => targets.Clear();

    // Only a body is struck: a sensing volume under it (the player's focus cone reaching ahead) is no second target,
    // or one strike would hurt him twice whenever he looks into the zone.
    void ITriggerReceiver.TriggerEntered(Collider own, Collider other)
    {
        if (!other.IsTrigger && DamageableOf(other.Node) is { } t) targets.Add(t);
    }

    void ITriggerReceiver.TriggerExited(Collider own, Collider other)
    {
        if (!other.IsTrigger && DamageableOf(other.Node) is { } t) targets.Remove(t);
    }

    /// <summary>
    /// The player's health on the body, or the breakable of a prop or door: a struck door leaf carries its
    /// breakable on the leaf or on the door's root.
    /// </summary>
    public static IDamageable? DamageableOf(Node node)
    {
        if (node.GetComponentInParent<IDamageable>(includeInactive: true) is { } d) return d;
        return node.GetComponentInParent<Breakable>(includeInactive: true) is { } b ? new BreakableTarget(b) : null;
    }

    /// <summary>Hurts a breakable as any other target; equal for the same breakable, so a leaving collider finds its entry.</summary>
    private sealed record BreakableTarget(Breakable Breakable) : IDamageable
    {
        public bool AddDamage(float afAmount, eVyrDamageType asType, bool abLethal) => Breakable.AddDamage(afAmount, asType, abLethal);
    }

    public bool GiveDamage() => GiveDamage(minDamageValue, maxDamageValue);

    /// <summary>Hurts every target, twice as hard in hard mode; true when one of them died or broke (it leaves the list).</summary>
    public bool GiveDamage(float minDamageValue, float maxDamageValue)
    {
        if (targets.Count > 0) SoundManager.PlaySoundAtEntity(Name + "_sound", sound, Node, 0, false, false);
        bool any = false;
        bool frozen = PauseBackgroundHandler.Frozen;
        for (int i = 0; i < targets.Count;)
        {
            // Time may run on under a pause, yet a paused player is not hurt.
            if (frozen && targets[i] is HealthSystem)
            {
                i++;
                continue;
            }
            float amount = World.Random.Range(minDamageValue, maxDamageValue);
            if (Scenario.HardMode()) amount *= 2;
            if (targets[i].AddDamage(amount, type, lethal))
            {
                targets.RemoveAt(i);
                any = true;
            }
            else i++;
        }
        return any;
    }
}
