namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "expect a miss of NAME": by now the game has looked for NAME in this scene and found nothing, as the scene says
/// it may. The player notices nothing of such a miss; this step proves the script asked and went on.
/// </summary>
public sealed record MissStep(string Where, string Name) : RouteStep(Where)
{
    public override string Text => "expect a miss of " + Name;

    public override void Play(RoutePlayer bot)
    {
        // The step after the call that asked: the misses of this frame are gathered at its end.
        bot.Frame(this);
        var scene = bot.Session.World.ActiveScene.Name;
        if (!bot.Misses.Any(m => m.Scene == scene && string.Equals(m.Name, Name, StringComparison.OrdinalIgnoreCase)))
            throw new RouteFailure(this, $"the game never looked for '{Name}' in {scene}, or found it");
    }
}
