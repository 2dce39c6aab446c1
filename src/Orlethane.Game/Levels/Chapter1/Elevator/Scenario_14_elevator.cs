using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.Elevator;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The elevator, the end of the house: a ride down the shaft in Lorquin's cage, timed from the end of the loading
/// screen. The lamp gutters in the draught, the guardian lands on the roof, the cage stops with a jolt and falls, and
/// the crash at the bottom leads on to the prison. The ride has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_14_elevator : Scenario
{
    private static readonly string[] Sounds =
    {
        "guardian_distant1", "elevator_stop", "elevator_move_fall", "explosion_rock_large", "14_elevator_clank", "14_elevator_clank",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("Elevator");
        // The cage stands still; the shaft wall slides up past it at a walking pace.
        SetMoveObjectStateExt("elevator_wall01_1", 1, 2, 1, 0.2f, true);
        AddTimer("Shake", 0.01f, nameof(TimerShake));
        AddTimer("Events1", 0.01f, nameof(TimerElevatorPreHowlEvents));
        AddTimer("Events2", 13.5f, nameof(TimerElevatorPostHowlEvents));
        SetLocalVarInt("ElevatorEventState1", 0);
        SetLocalVarInt("ElevatorEventState2", 0);
    }

    public override void OnEnter()
    {
        StopMusic(2, 0);
        PlaySoundAtEntity("MoveSound", "elevator_move_normal", "EffectArea", 1, true);
    }

    public override void OnLeave() => SetupLoadScreen("LoadingText", "Ch02_Diary05_", 6, "game_loading_vaskmoor.jpg");

    public override void OnEveryLaunch()
    {
        FakeDatabase.FindMusic("14_elevator_falls.ogg", true, false);
        FakeDatabase.FindMusic("00_event_gallery.ogg", true, false);
        PreloadParticleSystem("ps_break_wood");
        foreach (var sound in Sounds) PreloadSound(sound);
    }

    /// <summary>The cage never stops trembling on its cable; the sequence's own shakes come on top.</summary>
    public void TimerShake(string asTimer)
    {
        StartScreenShake(0.01f, 2, 0, 0);
        AddTimer("Shake", 2, nameof(TimerShake));
    }
}
#pragma warning restore IDE1006
