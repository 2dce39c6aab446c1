using Orlethane.Game.Audio;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Shell.Scenes;

#pragma warning disable IDE1006 // Level scripts are named after their scenes.
/// <summary>The page before the first level: its music, and nothing that could be saved.</summary>
public sealed class Scenario_disclaimer : Scenario
{
    public const string MusicName = "12_amb";

    public override void OnEveryLaunch() => PlayMusic(MusicName, true, 1, 2, 12, false);

    protected override void Destroying()
    {
        if (Music.active) Music.StopMusic(0.5f, 12);
        base.Destroying();
    }
}
#pragma warning restore IDE1006
