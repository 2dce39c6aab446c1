using Orlethane.Game.Monsters;

namespace Orlethane.Game.Scripting;

/// <summary>Monsters: switched off and on, made hallucinations, told where the player is, and given patrol paths.</summary>
public partial class Scenario
{
    protected void SetNPCFollowPlayer(string asName, bool abX) { }

    /// <summary>Shows each named character's awake form, or its sleeping one; the effects flag changes nothing.</summary>
    protected void SetNPCAwake(string asName, bool abAwake, bool abEffects)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponent<NPC>()?.Activate(abAwake);
    }

    protected void SetEnemyMoveType(string enemy, string type) { }

    /// <summary>Disabling also stops the monster where it is and forgets its path.</summary>
    protected void SetEnemyDisabled(string asName, bool abDisabled)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponent<Enemy>()?.SetDisabled(abDisabled);
    }

    /// <summary>Reaches a monster hidden below its entity; a grunt's vanishing smoke is prepared at once.</summary>
    protected void SetEnemyIsHallucination(string asName, bool abX)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponentInChildren<Enemy>(includeInactive: true) is not { } enemy) continue;
            enemy.hallucination = abX;
            if (abX && enemy is EnemyGrunt grunt) grunt.PrepareHallucinationParticles();
        }
    }

    /// <summary>The monster vanishes now: a grunt in smoke, the water monster switched off.</summary>
    protected void FadeEnemyToSmoke(string asName, bool abPlaySound = true)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<Enemy>()?.OnHallucination();
    }

    /// <summary>A grunt is called to the player as by a cry for help.</summary>
    protected void ShowEnemyPlayerPosition(string asName)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponent<EnemyGrunt>()?.ShowEnemyPlayerPosition();
    }

    /// <summary>A grunt with triggers off senses only the player entering and leaving its range.</summary>
    protected void SetEnemyDisableTriggers(string asName, bool abX)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            if (node.GetComponent<EnemyGrunt>() is { } grunt) grunt.disableTriggers = abX;
    }

    /// <summary>Appends the node's scene position, not mirrored, to the end of the monster's path.</summary>
    protected void AddEnemyPatrolNode(string asName, string asNodeName, float afWaitTime = 0, string asAnimation = "", bool useless = false)
    {
        var monster = First(asName);
        var node = First(asNodeName);
        if (monster == null || node == null) return;
        monster.GetComponentInChildren<Enemy>(includeInactive: true)?.AddEnemyPatrolNode(node.Position, afWaitTime, true);
    }

    protected void ClearEnemyPatrolNodes(string asEnemyName)
    {
        foreach (var node in Finder.Find(asEnemyName).ToArray())
            node.GetComponent<Enemy>()?.ClearPatrolNodes();
    }
}
