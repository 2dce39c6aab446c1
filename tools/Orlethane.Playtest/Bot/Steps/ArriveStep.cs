namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// A level's "scene NAME" in a chapter: the level before led here through its door, so the step waits for the map to
/// change, the loading cover to lift and the player to stand in the level. The menu, where the chapter ends for now,
/// has no player to wait for.
/// </summary>
public sealed record ArriveStep(string Where, string Scene) : RouteStep(Where)
{
    public override string Text => "arrive in " + Scene;

    public override void Play(RoutePlayer bot) => Shell.Await(bot, this, Scene, level: Scene != NewGameStep.Menu);
}
