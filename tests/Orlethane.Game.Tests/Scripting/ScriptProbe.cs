/*
 * Gives tests a way to call the operations that Scenario offers to its own scripts. Install comes
 * first: it spawns the probe on a Level node, makes it the running scenario and buffers its
 * methods before handing it back. The other methods hide a base method of the same name and pass
 * their arguments straight on, so a test exercises the real Scenario code and the probe adds no
 * behaviour.
 */
using Orlethane.Engine.Scenes;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Scripting;

/// <summary>A level script that lets a test call the operations levels call, and installs itself as the running one.</summary>
public sealed class ScriptProbe : Scenario
{
    public static ScriptProbe Install(World world)
    {
        var probe = world.Spawn("Level").AddComponent<ScriptProbe>();
        // The field is static, so code that goes through Scenario.currentScenario now reaches this
        // probe. Another Install replaces it, so a test should keep using the probe it was given
        // last.
        currentScenario = probe;
        probe.BufferizeMethods();
        return probe;
    }

    /// <summary>
    /// These methods hide the base ones and do not override them, so a call through a Scenario
    /// reference still goes straight to the base method. The "base." must stay: without it the call
    /// would find the wrapper itself and recurse until the stack overflows.
    /// </summary>
    public new void SetPlayerHealth(float v) => base.SetPlayerHealth(v);
    public new void AddPlayerHealth(float v) => base.AddPlayerHealth(v);
    public new float GetPlayerHealth() => base.GetPlayerHealth();
    public new void SetPlayerSanity(float v) => base.SetPlayerSanity(v);
    public new void AddPlayerSanity(float v) => base.AddPlayerSanity(v);
    public new float GetPlayerSanity() => base.GetPlayerSanity();
    public new void GiveSanityBoost() => base.GiveSanityBoost();
    public new void GiveSanityBoostSmall() => base.GiveSanityBoostSmall();
    public new void SetLanternDisabled(bool x) => base.SetLanternDisabled(x);
    public new void SetMessage(string cat, string entry, float time) => base.SetMessage(cat, entry, time);
    public new void GivePlayerDamage(float a, string type, bool spin, bool lethal) => base.GivePlayerDamage(a, type, spin, lethal);
    public new void RemoveItem(string name) => base.RemoveItem(name);
    /// <summary>
    /// C# fills in a default from the type the caller sees, so the one written here counts for
    /// tests. CompleteQuest("a") reaches the base with an explicit empty entry, whatever default
    /// the base declares.
    /// </summary>
    public new void CompleteQuest(string name, string entry = "") => base.CompleteQuest(name, entry);
    public new void AddQuest(string name, string entry) => base.AddQuest(name, entry);
    public new bool QuestIsAdded(string name) => base.QuestIsAdded(name);
    public new bool QuestIsCompleted(string name) => base.QuestIsCompleted(name);
    public new void SetInventoryDisabled(bool x) => base.SetInventoryDisabled(x);
    public new void SetPropActiveAndFade(string name, bool active, float time) => base.SetPropActiveAndFade(name, active, time);
    public new void AddPropForce(string name, float x, float y, float z, string system) => base.AddPropForce(name, x, y, z, system);
    public new void AddBodyImpulse(string name, float x, float y, float z, string system) => base.AddBodyImpulse(name, x, y, z, system);
    public new void SetEntityPos(string name, float x, float y, float z) => base.SetEntityPos(name, x, y, z);
    /// <summary>
    /// SetEntityPos writes three coordinates but the probe reads back only X, so a test that cares
    /// about Y or Z can look at the node itself.
    /// </summary>
    public new float GetEntityPosX(string name) => base.GetEntityPosX(name);
    public new float GetPropHealth(string name) => base.GetPropHealth(name);
    public new void BreakJoint(string name) => base.BreakJoint(name);
    public new void RotatePropToSpeed(string name, float acc, float speed, float x, float y, float z, bool reset, string pivot) =>
        base.RotatePropToSpeed(name, acc, speed, x, y, z, reset, pivot);
    public new void StopPropMovement(string name) => base.StopPropMovement(name);
    public new void StartPlayerLookAt(string name, float mul, float max, string callback = "") => base.StartPlayerLookAt(name, mul, max, callback);
    public new void SetLeverStuckState(string name, int state, bool effects = false) => base.SetLeverStuckState(name, state, effects);
    public new int GetLeverState(string name) => base.GetLeverState(name);
    public new void SetLevelDoorLocked(string name, bool locked) => base.SetLevelDoorLocked(name, locked);
    public new void SetLampFlickerActive(string name, bool flick) => base.SetLampFlickerActive(name, flick);
    /// <summary>
    /// A call with just a name and a node reaches the base as (name, node, 0, "", false).
    /// </summary>
    public new void AddEnemyPatrolNode(string name, string node, float wait = 0, string anim = "", bool useless = false) => base.AddEnemyPatrolNode(name, node, wait, anim, useless);
    public new void ClearEnemyPatrolNodes(string name) => base.ClearEnemyPatrolNodes(name);
    public new void SetNPCAwake(string name, bool awake, bool effects) => base.SetNPCAwake(name, awake, effects);
    public new void SetEnemyDisabled(string name, bool disabled) => base.SetEnemyDisabled(name, disabled);
    public new void SetEnemyIsHallucination(string name, bool x) => base.SetEnemyIsHallucination(name, x);
    public new void AttachBodyToStickyArea(string area, string body) => base.AttachBodyToStickyArea(area, body);
    public new void DetachFromStickyArea(string area) => base.DetachFromStickyArea(area);
    public new void SetPropStaticPhysics(string name, bool x) => base.SetPropStaticPhysics(name, x);
    public new void SetEnemyDisableTriggers(string name, bool x) => base.SetEnemyDisableTriggers(name, x);
}
