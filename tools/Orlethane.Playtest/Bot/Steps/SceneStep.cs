namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"scene NAME": starts the scene as the level start does.</summary>
public sealed record SceneStep(string Where, string Scene) : RouteStep(Where)
{
    public override string Text => "scene " + Scene;

    public override void Play(RoutePlayer bot) => bot.Open(this, Scene);
}
