using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// A route reads like a walkthrough, one step to a line. It starts with "scene NAME", which may be followed by what
/// the earlier levels left: "holding NAME from FILE" (an item made from items/FILE carried under the identity NAME),
/// "global NAME is VALUE" (a global script variable) and "arriving at START" (the start position the door before
/// sets him down at, for a level entered again from a branch). Then: "go to NAME", "run to NAME", "take NAME", "open NAME",
/// "shut NAME" (an open door taken from the side the player stands on and pushed or pulled home until it latches),
/// "touch NAME" (one press on a button, an orb, a locked door), "pull NAME", "turn NAME", "pull NAME to max|min",
/// the earlier levels left: "holding NAME from FILE" (an item made from items/FILE carried under the identity NAME)
/// and "global NAME is VALUE" (a global script variable). Then: "go to NAME", "run to NAME", "take NAME", "open NAME"
/// (a door beaten in already stands open), "shut NAME" (an open door taken from the side the player stands on and
/// pushed or pulled home until it latches), "touch NAME" (one press on a button, an orb, a locked door), "pull NAME",
/// "turn NAME", "pull NAME to max|min",
/// "turn NAME to max|min" (a lever, slider or wheel worked to its end), "carry NAME to PLACE", "carry NAME to PLACE by
/// MARK" (the thing brought over the mark on the way, wide of a corner it would catch on), "throw NAME at TARGET",
/// "push NAME to PLACE" (a thing too heavy to lift, leant on and walked there),
/// "use ITEM on TARGET" (through the satchel), "combine A with B" (in the satchel), "look at NAME" (brought into focus),
/// "glance at NAME" (only turned to), "climb NAME" (up a ladder), "climb down NAME" (down a ladder
/// from its top), "jump onto NAME" (up onto a crate or a ledge with the jump control, and standing there), "crouch",
/// "stand", "hide SECONDS", "hide SECONDS from MONSTER"
/// (fails if the monster turns on him meanwhile), "hide SECONDS from MONSTER passing within METRES" (and if it never
/// came that near), "wait for SECONDS", "light lantern", "put out lantern", "fill lantern" (flasks from the satchel
/// poured onto its oil gauge while it shows room for one),
/// "arrive in SCENE" (waits for a level door taken to bring the player into that scene, so that one route can go out
/// and come back), "expect death" (a death is meant to come: it cuts short the step under way, passes over the steps up
/// to "return from death" and fails nothing), "expect death within SECONDS" (the bot stands until the death, which must
/// come in that time), "return from death" (goes past the death screen with the device's own press, once its words
/// show, and checks the player is back at the checkpoint; every "expect death" has one after it), "return from death at
/// CHECKPOINT" (and that he died under that one).
/// Monsters: "expect MONSTER is [not] STATE" (now) and "wait until MONSTER is [not] STATE" (hands
/// still, up to a minute), the states listed in <see cref="MonsterStep"/>. "expect a miss of NAME": the game has
/// looked for NAME and found nothing, as the scene's "meant_missing" allows; such misses are also listed at the end
/// of a run. "expect global NAME is VALUE": a global script variable reads so now, as the level has set it.
/// "use" and "touch" check that the press did something the player meets; "then EFFECT" after either says what it
/// must be (<see cref="Effect"/>). "#" starts a comment.
/// <para>
/// A chapter route starts with "new game" instead, which begins at the menu with an empty data folder, and then lists
/// level routes in the order they are played, one "level ROUTE" to a line: each is played as written, its "scene"
/// line waiting for the level door before to bring the player there, and its setup lines checked against what he
/// arrived with (<see cref="ArriveStep"/>). "chapter ROUTE" plays the levels of an earlier chapter's route in its
/// place, so that a later chapter is played from the menu through every chapter before it.
/// </para>
/// </summary>
public sealed record Route(string Name, IReadOnlyList<RouteStep> Steps)
{
    /// <summary>Each step's first words and how the rest of the line makes the step; null when the rest does not fit.</summary>
    private static readonly (string Verb, Func<string, string, RouteStep?> Make)[] Verbs =
    {
        ("scene ", (w, rest) => new SceneStep(w, rest)),
        ("holding ", (w, rest) => Pair(rest, " from ") is { } p ? new HoldingStep(w, p.A, p.B) : null),
        ("global ", (w, rest) => Pair(rest, " is ") is { } p ? GlobalStep.Read(w, p.A, p.B) : null),
        ("arriving at ", (w, rest) => rest.Length > 0 ? new ArrivingStep(w, rest) : null),
        ("arrive in ", (w, rest) => new ArriveStep(w, rest)),
        ("go to ", (w, rest) => new GoToStep(w, rest)),
        ("run to ", (w, rest) => new RunToStep(w, rest)),
        ("wait for ", (w, rest) => Seconds(rest) is { } s ? new WaitStep(w, s) : null),
        ("take ", (w, rest) => new TakeStep(w, rest)),
        ("open ", (w, rest) => new OpenStep(w, rest)),
        ("shut ", (w, rest) => new ShutStep(w, rest)),
        ("touch ", (w, rest) => new TouchStep(w, rest)),
        ("pull ", (w, rest) => ToEnd(rest) is var (name, max) ? new PullStep(w, name, max) : null),
        ("turn ", (w, rest) => ToEnd(rest) is var (name, max) ? new TurnStep(w, name, max) : null),
        ("carry ", (w, rest) => Pair(rest, " to ") is { } p
            ? Pair(p.B, " by ") is { } by ? new CarryStep(w, p.A, by.A, by.B) : new CarryStep(w, p.A, p.B)
            : null),
        ("throw ", (w, rest) => Pair(rest, " at ") is { } p ? new ThrowStep(w, p.A, p.B) : null),
        ("push ", (w, rest) => Pair(rest, " to ") is { } p ? new PushStep(w, p.A, p.B) : null),
        ("use ", (w, rest) => Pair(rest, " on ") is { } p ? new UseStep(w, p.A, p.B) : null),
        ("combine ", (w, rest) => Pair(rest, " with ") is { } p ? new CombineStep(w, p.A, p.B) : null),
        ("look at ", (w, rest) => new LookAtStep(w, rest)),
        ("glance at ", (w, rest) => new LookAtStep(w, rest, MustFocus: false)),
        ("climb down ", (w, rest) => new ClimbStep(w, rest, Down: true)),
        ("climb ", (w, rest) => new ClimbStep(w, rest)),
        ("jump onto ", (w, rest) => new JumpStep(w, rest)),
        ("crouch", (w, rest) => rest.Length == 0 ? new CrouchStep(w, true) : null),
        ("stand", (w, rest) => rest.Length == 0 ? new CrouchStep(w, false) : null),
        ("hide ", (w, rest) => Seconds(rest) is { } s ? new HideStep(w, s) : null),
        ("hide ", (w, rest) => Pair(rest, " from ") is { } p && Seconds(p.A) is { } s && HideStep.ReadFrom(p.B) is { } f
            ? new HideStep(w, s, f.Name, f.Within) : null),
        ("light lantern", (w, rest) => rest.Length == 0 ? new LanternStep(w, true) : null),
        ("fill lantern", (w, rest) => rest.Length == 0 ? new FillLanternStep(w) : null),
        ("put out lantern", (w, rest) => rest.Length == 0 ? new LanternStep(w, false) : null),
        ("expect a miss of ", (w, rest) => rest.Length > 0 ? new MissStep(w, rest) : null),
        ("expect global ", (w, rest) => Pair(rest, " is ") is { } p ? new ExpectGlobalStep(w, p.A, p.B) : null),
        ("expect ", (w, rest) => MonsterStep.Read(w, rest, waits: false)),
        ("wait until ", (w, rest) => MonsterStep.Read(w, rest, waits: true)),
        ("expect death", (w, rest) => rest.Length == 0 ? new ExpectDeathStep(w, null)
            : rest.StartsWith("within ", StringComparison.Ordinal) && Seconds(rest[7..]) is { } s ? new ExpectDeathStep(w, s) : null),
        ("return from death", (w, rest) => rest.Length == 0 ? new ReturnFromDeathStep(w)
            : rest.StartsWith("at ", StringComparison.Ordinal) && rest[3..].Trim() is { Length: > 0 } at ? new ReturnFromDeathStep(w, at) : null),
    };

    /// <summary>
    /// The line that starts a chapter route, the line that adds a level's route to it, and the line that plays the
    /// levels of an earlier chapter's route in its place, so a later chapter begins where the earlier one ends.
    /// </summary>
    public const string NewGame = "new game", Level = "level ", EarlierChapter = "chapter ";

    /// <summary>
    /// Reads a route; a chapter route asks <paramref name="levelRoute"/> for the text of each level route it lists
    /// (null when there is no such route).
    /// </summary>
    public static Route Parse(string name, string text, Func<string, string?>? levelRoute = null)
    {
        var lines = Lines(text);
        if (lines.FirstOrDefault().Text == NewGame) return Chapter(name, lines, levelRoute);
        var steps = new List<RouteStep>();
        foreach (var (number, line) in lines)
        {
            int i = number - 1;
            var step = ParseStep(line, name, i + 1);
            if (step is ISceneSetup setup)
            {
                // What the earlier levels left goes into the store before the scene loads, so it follows the scene line.
                int at = steps.FindLastIndex(s => s is SceneStep);
                if (at < 0 || steps.Skip(at + 1).Any(s => s is not ISceneSetup))
                    throw new FormatException($"{name}:{i + 1}: '{line}' belongs right after 'scene NAME'");
                var scene = (SceneStep)steps[at];
                steps[at] = scene with { Setup = [.. scene.Setup, setup] };
            }
            steps.Add(step);
        }
        if (steps.Count == 0 || steps[0] is not SceneStep) throw new FormatException($"{name}:1: a route starts with 'scene NAME'");
        PairDeaths(steps);
        return new Route(name, steps);
    }

    /// <summary>Every "expect death" is answered by one "return from death" before the next, and none comes unasked.</summary>
    private static void PairDeaths(List<RouteStep> steps)
    {
        RouteStep? open = null;
        foreach (var step in steps)
        {
            if (step is ExpectDeathStep)
            {
                if (open != null) throw new FormatException($"{step.Where}: '{step.Text}' comes before the last one was returned from");
                open = step;
            }
            else if (step is ReturnFromDeathStep)
            {
                if (open == null) throw new FormatException($"{step.Where}: '{step.Text}' follows no 'expect death'");
                open = null;
            }
        }
        if (open != null) throw new FormatException($"{open.Where}: '{open.Text}' has no 'return from death' after it");
    }

    /// <summary>
    /// Why the route does not prove its level can be left, or null: a walkthrough of a level ends by going out of it,
    /// with "arrive in" the scene its way out leads to, for a level whose door stays shut is not played through.
    /// A route that dies on purpose proves a checkpoint: it may end once he is back and what the checkpoint set up
    /// again has been checked, the level's own route going on to the way out.
    public string? Unfinished() =>
        Steps.Count > 0 && Steps[0] is SceneStep { Scene: var scene } && IsLevel(scene) && Steps[^1] is not ArriveStep && !Steps.Any(s => s is ExpectDeathStep)
            ? $"{Name}: a level's route ends by going out of it, with 'arrive in' the scene its way out leads to"
            : null;

    /// <summary>A level of the story, named by its number ("03_archives"), rather than a proving ground or a screen.</summary>
    public static bool IsLevel(string scene) => scene.Length > 3 && char.IsAsciiDigit(scene[0]) && char.IsAsciiDigit(scene[1]) && scene[2] == '_';

    /// <summary>The lines that say something, comments cut, with their numbers from 1.</summary>
    private static List<(int Number, string Text)> Lines(string text)
    {
        var list = new List<(int, string)>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length > 0) list.Add((i + 1, line));
        }
        return list;
    }

    private static Route Chapter(string name, List<(int Number, string Text)> lines, Func<string, string?>? levelRoute)
    {
        var steps = new List<RouteStep> { new NewGameStep($"{name}:{lines[0].Number}") };
        foreach (var (where, level) in Levels(name, lines, levelRoute, new HashSet<string> { name }))
        {
            var text = levelRoute?.Invoke(level) ?? throw new FormatException($"{where}: there is no route '{level}'");
            var route = Parse(level + ".route", text);
            if (route.Steps.Skip(1).Any(s => s is SceneStep)) throw new FormatException($"{where}: '{level}' opens more than one scene");
            var scene = (SceneStep)route.Steps[0];
            // The level before ended by arriving here already.
            var arrival = new ArriveStep(scene.Where, scene.Scene) { Setup = scene.Setup };
            if (steps[^1] is ArriveStep { Scene: var came } && came == scene.Scene) steps[^1] = arrival;
            else steps.Add(arrival);
            // The arrival checks the set-up lines against what he came in with, all of them at once.
            steps.AddRange(route.Steps.Skip(1).Where(s => s is not ISceneSetup));
        }
        return new Route(name, steps);
    }

    /// <summary>
    /// The level routes a chapter lists, in order, with those of each earlier chapter it names put in that line's place.
    /// Each comes with the file and line that named it.
    /// </summary>
    private static IEnumerable<(string Where, string Level)> Levels(
        string name, List<(int Number, string Text)> lines, Func<string, string?>? levelRoute, HashSet<string> open)
    {
        foreach (var (number, line) in lines.Skip(1))
        {
            if (line.StartsWith(EarlierChapter, StringComparison.Ordinal))
            {
                var chapter = line[EarlierChapter.Length..].Trim();
                if (!open.Add(chapter + ".route")) throw new FormatException($"{name}:{number}: '{chapter}' plays itself");
                var text = levelRoute?.Invoke(chapter) ?? throw new FormatException($"{name}:{number}: there is no route '{chapter}'");
                var inner = Lines(text);
                if (inner.FirstOrDefault().Text != NewGame)
                    throw new FormatException($"{name}:{number}: '{chapter}' is no chapter, which starts with '{NewGame}'");
                foreach (var level in Levels(chapter + ".route", inner, levelRoute, open)) yield return level;
                open.Remove(chapter + ".route");
                continue;
            }
            if (!line.StartsWith(Level, StringComparison.Ordinal))
                throw new FormatException($"{name}:{number}: a chapter lists its levels as 'level ROUTE' or 'chapter ROUTE', not '{line}'");
            yield return ($"{name}:{number}", line[Level.Length..].Trim());
        }
    }

    private static RouteStep ParseStep(string line, string file, int number)
    {
        string where = $"{file}:{number}";
        int then = line.IndexOf(ThenWord, StringComparison.Ordinal);
        if (then > 0)
        {
            var effect = Effect.Read(line[(then + ThenWord.Length)..].Trim())
                ?? throw new FormatException($"{where}: '{line[(then + ThenWord.Length)..].Trim()}' is not an effect a step can check");
            return ParseStep(line[..then].Trim(), file, number) switch
            {
                UseStep use => use with { Then = effect },
                TouchStep touch => touch with { Then = effect },
                _ => throw new FormatException($"{where}: only 'use' and 'touch' say what they bring about with 'then'"),
            };
        }
        foreach (var (verb, make) in Verbs)
            if (line.StartsWith(verb, StringComparison.Ordinal) && make(where, line[verb.Length..].Trim()) is { } step) return step;
        var known = string.Join(", ", Verbs.Select(v => v.Verb.Trim()));
        throw new FormatException($"{where}: '{line}' is not a step this bot can play ({known})");
    }

    /// <summary>The word that joins a press to what it must bring about.</summary>
    private const string ThenWord = " then ";

    private static float? Seconds(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s >= 0 ? s : null;

    /// <summary>"NAME", "NAME to max" or "NAME to min": the name, and the end asked for or null.</summary>
    private static (string Name, bool? Max)? ToEnd(string text)
    {
        foreach (var (suffix, max) in new[] { (" to max", true), (" to min", false) })
            if (text.EndsWith(suffix, StringComparison.Ordinal))
                return text[..^suffix.Length].Trim() is { Length: > 0 } name ? (name, max) : null;
        return text.Length > 0 ? (text, null) : null;
    }

    private static (string A, string B)? Pair(string text, string joint)
    {
        int at = text.IndexOf(joint, StringComparison.Ordinal);
        if (at <= 0) return null;
        var (a, b) = (text[..at].Trim(), text[(at + joint.Length)..].Trim());
        return a.Length > 0 && b.Length > 0 ? (a, b) : null;
    }
}

/// <summary>One line of a route; <see cref="Where"/> is its file and line.</summary>
public abstract record RouteStep(string Where)
{
    public abstract string Text { get; }

    /// <summary>Plays the step through the bot's hands; throws <see cref="RouteFailure"/> when it cannot.</summary>
    public abstract void Play(RoutePlayer bot);
}
