using Orlethane.Game.Audio;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Shell.Scenes;

#pragma warning disable IDE1006 // Level scripts are named after their scenes.
/// <summary>The menu: a clean sound state, its music, and the continue entries only when there is a save to continue.</summary>
public sealed class Scenario_menu_bg : Scenario
{
    public const string MusicName = "game_menu";

    public override void OnEveryLaunch()
    {
        SetPlayerMoveSpeedMul(1);
        SetPlayerRunSpeedMul(1);
        SetPlayerLookSpeedMul(1);
        SoundManager.MyReset();
        Music.MyReset();
        PlayMusic(MusicName, true, 1, 2, 12, false);
        if (LoadGameMenu.GetSortedContents().Count > 0)
            foreach (var n in Finder.Find("Continue")) n.SetActive(true);
        // A scene that could not be found sent the player back here: say so now that the message line exists.
        ShellGuard.TellIfReturned();
    }

    protected override void Destroying()
    {
        if (Music.active) Music.StopMusic(2, 12);
        base.Destroying();
    }
}
#pragma warning restore IDE1006
