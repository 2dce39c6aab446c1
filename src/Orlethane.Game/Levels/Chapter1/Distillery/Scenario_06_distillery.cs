using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.Distillery;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The distillery under the east wing, past the web of slime and a point of no return. A crank winds a rope over a
/// pulley to hoist the heavy hatch of the loading bay, once a wedge of wood jammed in the pulley is worked loose; a
/// barrel stands against one door, a box bars the last; something far off howls three times, doors open and slam of
/// themselves, and a grunt is glimpsed once, which sets the level's only checkpoint.
/// Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_06_distillery : Scenario
{
    private static readonly string[] Sounds =
    {
        "scare_whine_loop", "scare_male_terrified", "scare_baby_cry", "scare_animal_squeal", "scare_wood_creak_mix", "guardian_idle", "01_door",
        "enemy/grunt/amb_idle", "break_wood", "impact_wood_heavy_high", "guardian_distant1", "guardian_distant2", "guardian_distant3",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("Distillery");
        GiveSanityBoostSmall();

        AddEntityCollideCallback("Player", "AreaBeginAnimal", nameof(FuncMoanHorrors), true, 1);
        AddEntityCollideCallback("Player", "crouchhintarea", nameof(ShowCrouchHint), true, 1);
        AddEntityCollideCallback("BlockingBarellsArea", "barrel01_12", nameof(CollideBlockingBarellsArea), false, -1);
        AddEntityCollideCallback("Player", "EmptyStorageDoorOpen", nameof(EnterEmptyStorageDoorOpen), false, 1);
        AddEntityCollideCallback("Player", "BottleRoomWallScratch", nameof(EnterBottleRoomWallScratch), true, 1);
        AddEntityCollideCallback("Player", "EnemyGlimpse", nameof(EnterEnemyGlimpse), true, 1);
        AddEntityCollideCallback("Player", "AreaEnemyHint", nameof(CollideEnemyHint), false, 1);
        for (int n = 1; n <= 3; n++) AddEntityCollideCallback("Player", Numbered("HowlArea_", n), nameof(EnterHowlArea), true, 1);
        AddEntityCollideCallback("Player", "AreaInPulley", nameof(CollideInPulley), false, 0);
        AddEntityCollideCallback("wood_blocking_pulley_1", "AreaPullPulley", nameof(CollidePulleyBlock), false, 0);
        AddEntityCollideCallback("Player", "AreaRoses_1", nameof(CollideAreaRoses), true, 1);
        AddEntityCollideCallback("crank_iron_1", "AreaRope_1", nameof(CollideAreaRope), false, 1);
        AddEntityCollideCallback("crank_iron_1", "AreaRope_2", nameof(CollideAreaRope), false, 1);
        AddEnemyPatrolNode("grunt_normal_1", "PathNodeArea_78", 0, "");

        AddTimer("childTimer", 1.5f, nameof(FuncMoanTimer));
        AddTimer("moanTimer", RandFloat(5.5f, 15.5f) + 4.5f, nameof(FuncMoanTimer));
        AddTimer("creak", RandFloat(4.5f, 14.5f) + 2.5f, nameof(FuncCreakTimer));

        // The rope over the pulley and its loose ends follow the crank as it turns; state 1 is the long rope.
        InteractConnectPropWithRope("CrankRope", "crank_iron_1", "Rope01", false, 1, 1, 1, false, 0);
        for (int n = 1; n <= 3; n++) InteractConnectPropWithRope(Numbered("CrankRope", n), "crank_iron_1", Numbered("RopeArea_", n), false, 1, 1, 1, false, 0);

        // The jars of the acid are spent on the web; what is left of them is an empty container.
        if (HasItem("chemical_container_1")) RemoveItem("chemical_container_1");
        if (HasItem("chemical_container_2")) RemoveItem("chemical_container_2");
        if (!HasItem("empty_container")) GiveItemFromFile("empty_container", "chemical_container.ent");

        SetFogProperties(4, 16, 1, true);
        SetFogColor(0.12f, 0.14f, 0.18f, 0.7f);
        SetFogActive(true);
    }

    /// <summary>There is no way back from here: what lies behind is forgotten and the game is saved.</summary>
    public override void OnEnter()
    {
        PlayMusic("06_amb.ogg", true, 1, 5, 0, true);
        ClearSavedMaps();
        AutoSave();
    }

    public override void OnLeave() => SetupLoadScreen("LoadingText", "Ch01_WaterLurker01", 1, "game_loading_water.jpg");

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("grunt_gone_*");
        FakeDatabase.FindMusic("06_amb.ogg", true, false);
        FakeDatabase.FindMusic("00_event_gallery.ogg", true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        PreloadParticleSystem("ps_dust_falling_small_thin");
    }

    /// <summary>A barrel rolled out of the way changes nothing by itself: touching one is what frees the door.</summary>
    public void CollideBlockingBarellsArea(string asParent, string asChild, int alState) { }

    /// <summary>The diary the scene may hang on a note; nothing more happens.</summary>
    public void EntityCallDiary(string asEntity, string asType) { }

    /// <summary>The glimpse's checkpoint needs nothing set up again.</summary>
    public void CheckPoint01(string asName, int alCount) { }

    public void ShowCrouchHint(string asParent, string asChild, int alState)
    {
        if (SafeMode()) GiveHint("Crouch", "Hints", "Crouch", 0);
    }

    public void CollideEnemyHint(string asParent, string asChild, int alState)
    {
        if (!SafeMode()) GiveHint("EnemyTip02", "Hints", "EnemyTip02", 0);
    }

    /// <summary>
    /// A reaction: a timer named "react_…" plays that sound in his head, and a plain "react_scare" also shakes his
    /// nerve; any other timer ends a forced look.
    /// </summary>
    public void TimerStopLookAt(string asTimer)
    {
        if (!StringContains(asTimer, "react_"))
        {
            StopPlayerLookAt();
            return;
        }
        PlayGuiSound(asTimer, 0.7f);
        if (asTimer == "react_scare") GiveSanityDamage(10, true);
    }

    /// <summary>A start in his head and a breath after it, as most of the level's frights end.</summary>
    private void React(float scareAt, float breathAt)
    {
        AddTimer("react_scare", scareAt, nameof(TimerStopLookAt));
        AddTimer("react_breath", breathAt, nameof(TimerStopLookAt));
    }
}
#pragma warning restore IDE1006
