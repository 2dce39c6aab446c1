using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// A level's "scene NAME" in a chapter: the level before led here through its door, so the step waits for the map to
/// change, the loading cover to lift and the player to stand in the level. The menu, where the elevator ride leads,
/// has no player to wait for.
/// <para>
/// In a chapter it also holds the level route's set-up lines (<see cref="Setup"/>), which play the level alone as if
/// arrived by its door: what he carries in (lamp oil, tinderboxes and tinctures aside, which the difficulty thins) must
/// be what the "holding" lines give, no more and no less, and each global the levels before set must be given by a
/// "global" line with the value he arrives with. A difference is kept and the chapter fails at its end with them all.
/// </para>
/// </summary>
public sealed record ArriveStep(string Where, string Scene) : RouteStep(Where)
{
    /// <summary>The level route's set-up lines, when it is played in a chapter; null alone.</summary>
    public IReadOnlyList<ISceneSetup>? Setup { get; init; }

    public override string Text => "arrive in " + Scene;

    public override void Play(RoutePlayer bot)
    {
        Shell.Await(bot, this, Scene, level: Scene != NewGameStep.Menu);
        if (Setup == null) return;
        var found = Disagreements(Setup, bot.LevelGlobals);
        foreach (var arriving in Setup.OfType<ArrivingStep>())
            if (arriving.Disagreement(bot.Feet(this)) is { } problem) found.Add(problem);
        bot.Disagree(this, found);
    }

    /// <summary>Item kinds whose count the difficulty sets, which the set-up lines leave out.</summary>
    private static readonly Item.EntitySubType[] Thinned = { Item.EntitySubType.Tinderbox, Item.EntitySubType.LampOil, Item.EntitySubType.Health };

    /// <summary>How the set-up lines differ from what the player arrived with now; empty when they agree.</summary>
    public static List<string> Disagreements(IReadOnlyList<ISceneSetup> setup, IEnumerable<string> levelGlobals)
    {
        var found = new List<string>();
        var carried = new List<string>();
        if (Inventory.instance is { IsAlive: true } inv)
            foreach (var (item, count) in inv.items)
                if (!Thinned.Contains(item.SubType))
                    for (int i = 0; i < count; i++) carried.Add($"holding {item.InternalName} from {item.AssetName}");
        var given = setup.OfType<HoldingStep>().Select(h => h.Text).ToList();
        foreach (var line in carried.Except(given)) found.Add($"carries in what no line gives: '{line}'");
        foreach (var line in given.Except(carried)) found.Add($"a line gives what he does not carry in: '{line}'");
        var globals = setup.OfType<GlobalStep>().Where(g => g.Applies).ToDictionary(g => g.Name, g => g.Value);
        foreach (var name in levelGlobals.Where(n => GlobalStep.Read(n) != null).Order(StringComparer.Ordinal))
        {
            var now = GlobalStep.Read(name);
            if (!globals.TryGetValue(name, out var value)) found.Add($"arrives with a global no line gives: 'global {name} is {now}'");
            else if (value != now) found.Add($"'global {name} is {value}', but he arrives with {now}");
        }
        foreach (var name in globals.Keys.Where(n => GlobalStep.Read(n) == null)) found.Add($"'global {name} is {globals[name]}' is set by no level before");
        return found;
    }

}
