using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.Study;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The study beyond Teodin's room: three rooms and a corridor to search, a tall window that gives way to a ledge
/// along the outside wall, a drop that kills, a tree in the forest that creaks and falls, and a desk that throws
/// skulls at him. Lorquin's machine manual and a guiding rod lie at the far end of the ledge.
/// Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_11_study : Scenario
{
    private static readonly string[] Music =
    {
        "11_event_dog.ogg", "11_paper_howl.ogg", "10_puzzle01.ogg", "11_event_tree.ogg", "04_event_stairs", "10_puzzle02.ogg",
    };

    private static readonly string[] Sounds =
    {
        "11_fall", "scare_male_terrified5", "player_bodyfall", "player_falldamage_max", "react_breath", "general_birds_flee",
        "11_forest_minor", "11_forest_major", "04_warn", "11_glass_crack", "impact_glass_low", "react_scare", "11_event_tree",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("Study");

        AddEntityCollideCallback("Player", "AreaFallDeath", nameof(CollideFallDeath), false, 1);
        AddEntityCollideCallback("work_desk_door_1", "AreaDesk", nameof(CollideAreaDesk), true, 1);
        AddEntityCollideCallback("Player", "AreaForestThings", nameof(CollideForestThings), false, 1);
        AddEntityCollideCallback("Player", "AreaCheckSouth", nameof(CollideCheckSouth), false, 1);
        AddEntityCollideCallback("Player", "AreaCheckNorth", nameof(CollideCheckNorth), false, 1);
        AddEntityCollideCallback("Player", "FlashbackArea_1", nameof(CollideFlashBack), false, 1);
        AddEntityCollideCallback("Player", "AreaCorridorQuest", nameof(CollideAreaCorridorQuest), true, 1);
        AddEntityCollideCallback("Player", "AreaFadeOut", nameof(CollideAreaFadeOut), true, 1);
        AddEntityCollideCallback("Player", "AreaBreakWindow", nameof(CollideAreaBreakWindow), true, 1);
        AddEntityCollideCallback("Player", "AreaBreakWindow_1", nameof(CollideAreaBreakWindow), true, 1);
        AddEntityCollideCallback("Player", "AreaRoom1", nameof(CollideAreaRoom), true, 1);
        AddEntityCollideCallback("Player", "AreaRoom2", nameof(CollideAreaRoom), true, 1);
        AddEntityCollideCallback("Player", "AreaRoom3", nameof(CollideAreaRoom), true, 1);
        AddEntityCollideCallback("Player", "AreaBreakWindowOnClose", nameof(CollideAreaBreakWindowOnClose), true, 1);

        AddTimer("BreakWindowNoFS", 300, nameof(TimerBreakWindowWithNoFullSearch));
    }

    public override void OnEnter() => AutoSave();

    public override void OnLeave() { }

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
    }

    /// <summary>The memory in the library: a dog's howl comes two seconds in and dies away.</summary>
    public void CollideFlashBack(string asParent, string asChild, int alState) => AddTimer("startmusic", 2, nameof(TimerStartMusicDog));

    public void TimerStartMusicDog(string asTimer)
    {
        PlayMusic("11_event_dog.ogg", false, 0.7f, 0, 10, false);
        AddTimer("stopmusic", 12, nameof(TimerStopMusicDog));
    }

    public void TimerStopMusicDog(string asTimer) => StopMusic(6, 10);

    /// <summary>The lamp at the corridor's end goes out as he passes.</summary>
    public void CollideAreaFadeOut(string asParent, string asChild, int alState) => FadeLightTo("PointLight_34", 0, 0, 0, -1, 0, 2);

    public void PickVelgrinNote(string asEntity, string asType) => PlayMusic("11_paper_howl.ogg", false, 1, 0, 10, false);

    /// <summary>The breath he lets out after the desk has thrown its bones at him.</summary>
    public void TimerPlayerReact(string asTimer) => PlaySoundAtEntity("react", "react_breath", "Player", 0.1f);
}
#pragma warning restore IDE1006
