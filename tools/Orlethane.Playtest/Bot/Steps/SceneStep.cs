namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"scene NAME": starts the scene as the level start does, with what the setup lines after it put into the store first.</summary>
public sealed record SceneStep(string Where, string Scene) : RouteStep(Where)
{
    public IReadOnlyList<ISceneSetup> Setup { get; init; } = Array.Empty<ISceneSetup>();

    public override string Text => "scene " + Scene;

    public override void Play(RoutePlayer bot) => bot.Open(this, Scene, Setup);
}
