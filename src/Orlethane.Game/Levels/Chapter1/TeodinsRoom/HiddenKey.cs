namespace Orlethane.Game.Levels.Chapter1.TeodinsRoom;

/// <summary>
/// Behind the painting, in a niche of the wall, the bottle he hid the machine-room key in. Broken, it gives up the
/// key; this branch of the back hall counts as done, first or second after the storage cellars.
/// </summary>
public sealed partial class Scenario_10_teodins_room
{
    public void BreakBottle(string asEntity, string asType)
    {
        PlayMusic("10_puzzle02.ogg", false, 0.7f, 0.1f, 10, false);
        GiveSanityBoostSmall();
        CompleteQuest("10HiddenObject", "10HiddenObject");
        AddTimer("startlook", 0.2f, nameof(TimerStopLook));
        AddTimer("stoplook", 1, nameof(TimerStopLook));
        if (GetGlobalVarInt("CompletedLevel_10_11") == 0) SetGlobalVarInt("CompletedLevel_10_11", GetGlobalVarInt("CompletedLevel_12") + 1);
    }

    public void TimerStopLook(string asTimer)
    {
        if (asTimer == "startlook") StartPlayerLookAt("key_jar_1_item", 5, 5, "");
        else StopPlayerLookAt();
    }
}
