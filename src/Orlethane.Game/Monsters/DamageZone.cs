using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Monsters;

/// <summary>A monster's strike volume: it keeps what can be hurt inside it and hurts all of it at the striking frame.</summary>
public sealed class DamageZone : Component, ITriggerReceiver
{
    public DamageKind type = DamageKind.Claws;
    public float minDamageValue, maxDamageValue;
    /// <summary>Sound description of a strike.</summary>
    public string sound = "";
    public bool lethal = true;
    /// <summary>One entry per entering collider: a thing with two colliders inside is hurt twice.</summary>
    public readonly List<object> targets = new();

    public int TargetsCount => targets.Count;

    protected override void Created() => FakeDatabase.FindProperty(sound, showError: false, preloadAsync: true);

    protected override void TurnedOff() => targets.Clear();

    void ITriggerReceiver.TriggerEntered(Collider own, Collider other)
    {
        if (MonsterLinks.DamageableOf(other.Node) is { } t) targets.Add(t);
    }

    void ITriggerReceiver.TriggerExited(Collider own, Collider other)
    {
        if (MonsterLinks.DamageableOf(other.Node) is { } t) targets.Remove(t);
    }

    public bool GiveDamage() => GiveDamage(minDamageValue, maxDamageValue);

    /// <summary>Hurts every target, twice as hard in hard mode; true when one of them died or broke (it leaves the list).</summary>
    public bool GiveDamage(float minDamageValue, float maxDamageValue)
    {
        if (targets.Count > 0) SoundManager.PlaySoundAtEntity(Name + "_sound", sound, Node, 0, false, false);
        bool any = false;
        for (int i = 0; i < targets.Count;)
        {
            float amount = World.Random.Range(minDamageValue, maxDamageValue);
            if (Scenario.HardMode()) amount *= 2;
            if (MonsterLinks.AddDamage(targets[i], amount, type, lethal))
            {
                targets.RemoveAt(i);
                any = true;
            }
            else i++;
        }
        return any;
    }
}
