namespace Orlethane.Game.Levels.Chapter1.ArchivesCellar;

/// <summary>
/// Deaths put the puzzle back as it was and raise the pressure a step: at the first checkpoint more time at the gate
/// and a second lurker, at the second the gate, valve, door and limbs restored and the door battered in.
/// </summary>
public sealed partial class Scenario_07_archives_cellar
{
    /// <summary>The limbs: name stem, entity file (from the content's root) and how many.</summary>
    private static readonly (string Name, string File, int Count)[] BodyParts =
    {
        ("FoodArm", "organic/corpse_male/corpse_male_arm.ent", 4),
        ("FoodLeg", "organic/corpse_male/corpse_male_leg.ent", 3),
        ("FoodTorso", "organic/corpse_male/corpse_male_torso.ent", 2),
    };

    public void CheckPoint01(string asName, int alCount)
    {
        SetPlayerHealth(RandInt(80, 94));
        RemoveTimer("Gate1Down");
        TimerFirstGateGoesDown("Gate1Down");
        AddLocalVarFloat("TimeAdd", 3);
        if (alCount <= 0) AddEntityCollideCallback("Player", "ActiveWaterLurker", nameof(CollideActiveWaterLurker), true, 1);
        else if (alCount == 1) AddEntityCollideCallback("Player", "ActiveWaterLurker2", nameof(CollideActiveWaterLurker2), true, 1);
    }

    public void CheckPoint02(string asName, int alCount)
    {
        SetPlayerHealth(RandInt(80, 94));
        SetWheelState("valve_iron_1", 0);
        SetMoveObjectState(SecondGate, 0);
        ResetProp(BatteredDoor);
        CreateAndResetBodyParts();
        if (SafeMode()) return;
        if (alCount <= 0) SetEntityActive("waterlurker_2", true);
        else if (alCount == 1) AddEntityCollideCallback("Player", "ActivateLurker3", nameof(CollideActiveWaterLurker3), true, 1);
    }

    /// <summary>Every limb back where it lay, made afresh if it was eaten.</summary>
    public void CreateAndResetBodyParts()
    {
        foreach (var (name, file, count) in BodyParts)
            for (int k = 1; k <= count; k++)
                CreateOrResetEntity(Numbered(name, k), file, Numbered("Area" + name[4..] + "_", k));
    }

    public void CreateOrResetEntity(string asName, string asFile, string asArea)
    {
        if (GetEntityExists(asName)) ResetProp(asName);
        else CreateEntityAtArea(asName, asFile, asArea, true);
    }
}
