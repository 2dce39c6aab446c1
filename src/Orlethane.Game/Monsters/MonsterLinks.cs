using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Monsters;

/// <summary>
/// What the monsters read of the player's lantern, health and sanity, and how they hurt what they strike. The
/// player's systems set these as they start; unset, the lantern is out, the player alive and not hiding, and a
/// strike finds nothing to damage.
/// </summary>
public static class MonsterLinks
{
    /// <summary>The player's lantern burns.</summary>
    public static Func<bool> LanternLit = Never;

    /// <summary>The player is dead.</summary>
    public static Func<bool> PlayerDead = Never;

    /// <summary>The player hides in the dark (sanity's own judgement).</summary>
    public static Func<bool> HidesInDarkness = Never;

    /// <summary>The player is looking at a monster; sanity drains faster meanwhile. Kept here and read by sanity.</summary>
    public static bool LookAtEnemy;

    /// <summary>The damageable thing on an object (the player's health, a breakable prop or door), or null.</summary>
    public static Func<Node, object?> DamageableOf = static _ => null;

    /// <summary>Damages a target found by <see cref="DamageableOf"/>: amount, kind (<see cref="DamageKind"/>), lethal; true when it died or broke.</summary>
    public static Func<object, float, DamageKind, bool, bool> AddDamage = static (_, _, _, _) => false;

    /// <summary>Hurts the player directly: amount, kind, head spin, lethal.</summary>
    public static Action<float, DamageKind, bool, bool> HurtPlayer = static (_, _, _, _) => { };

    private static bool Never() => false;

    [Engine.Diagnostics.StaticReset]
    internal static void Reset()
    {
        LanternLit = Never;
        PlayerDead = Never;
        HidesInDarkness = Never;
        LookAtEnemy = false;
        DamageableOf = static _ => null;
        AddDamage = static (_, _, _, _) => false;
        HurtPlayer = static (_, _, _, _) => { };
    }
}

/// <summary>The kinds of damage the player takes; each has its own picture.</summary>
public enum DamageKind { BloodSplat = 0, Claws = 1, Slash = 2, Empty = 3 }
