using System.Numerics;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "arriving at START" right after "scene": the level door before brings him in at that start position, as a hub
/// entered again from one of its branches does; alone, the level opens with him standing there. Played, it checks
/// that he does.
/// </summary>
public sealed record ArrivingStep(string Where, string Start) : RouteStep(Where), ISceneSetup
{
    /// <summary>How far from the start position a player set down there may stand once the level has settled.</summary>
    public const float Near = 1.5f;

    public override string Text => "arriving at " + Start;

#pragma warning disable RS0030 // Session set-up: where the door before would set him down, as the level's start does it.
    public void Prepare()
    {
        LoadingScreen.position = Start;
        Game.Scripting.Scenario.SceneStarting += SetDown;
    }

    private void SetDown()
    {
        Game.Scripting.Scenario.SceneStarting -= SetDown;
        Game.Scripting.Scenario.currentScenario?.TeleportPlayer(Start);
    }
#pragma warning restore RS0030

    public override void Play(RoutePlayer bot)
    {
        if (Disagreement(bot.Feet(this)) is { } problem) throw new RouteFailure(this, problem);
    }

    /// <summary>Why the feet are not where the line says he arrives, or null when they are.</summary>
    public string? Disagreement(Vector3 feet)
    {
        var found = Game.Scripting.Finder.Find(Start);
        if (found.Count == 0) return $"'arriving at {Start}' names no start position of the level";
        var flat = feet - found[0].Position;
        flat.Y = 0;
        return flat.Length() <= Near ? null : $"'arriving at {Start}', but he arrives {flat.Length():0.0} m from it";
    }
}
