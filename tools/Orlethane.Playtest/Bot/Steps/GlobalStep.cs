using System.Globalization;
using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "global NAME is VALUE" right after "scene": a global script variable the earlier levels would have set; a whole
/// number is an integer variable, another number a float one, "" the empty string, anything else a string. "global
/// NAME is VALUE unless DIFFICULTY": a global the levels before set on the other difficulties only (the guest room's
/// grunt, which leaves it behind, is not there in a safe game).
/// </summary>
public sealed record GlobalStep(string Where, string Name, string Value) : RouteStep(Where), ISceneSetup
{
    /// <summary>The difficulty on which the levels before leave the global unset; null on none.</summary>
    public string? Unless { get; init; }

    public override string Text => $"global {Name} is {Value}" + (Unless is { } d ? " unless " + d : "");

    /// <summary>"NAME is VALUE [unless DIFFICULTY]" read into a step.</summary>
    public static GlobalStep? Read(string where, string name, string value)
    {
        int at = value.LastIndexOf(UnlessWord, StringComparison.Ordinal);
        if (at < 0) return new GlobalStep(where, name, value);
        var difficulty = value[(at + UnlessWord.Length)..].Trim();
        return Commands.PlayCommand.Difficulties.Contains(difficulty) && value[..at].Trim() is { Length: > 0 } v
            ? new GlobalStep(where, name, v) { Unless = difficulty } : null;
    }

    private const string UnlessWord = " unless ";

    /// <summary>Whether the global is set at the difficulty played, as the game stores it.</summary>
    public bool Applies
    {
        get
        {
            int d = 1;
            SaveManager.data.IntKeys.TryGetValue("difficulty", ref d);
            return Unless == null || Array.IndexOf(Commands.PlayCommand.Difficulties, Unless) != d;
        }
    }

#pragma warning disable RS0030 // Session set-up: what the levels before left, written before the scene opens.
    /// <summary>How a route writes the empty string a level stores as a mark (a key used up, say).</summary>
    public const string Empty = "\"\"";

    public void Prepare()
    {
        if (!Applies) return;
        var keys = SaveManager.data;
        if (Value == Empty)
        {
            keys.StringKeys.SetValueSafety(Name, "");
            return;
        }
        if (int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) keys.IntKeys.SetValueSafety(Name, i);
        else if (float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) keys.FloatKeys.SetValueSafety(Name, f);
        else keys.StringKeys.SetValueSafety(Name, Value);
    }
#pragma warning restore RS0030

    /// <summary>Checks the variable reads as written where the level arrives, whether set up or left by the level before.</summary>
    public override void Play(RoutePlayer bot)
    {
        if (Applies) Check(this, Name, Value);
    }

    /// <summary>Fails <paramref name="step"/> unless the global variable reads <paramref name="value"/> now.</summary>
    public static void Check(RouteStep step, string name, string value)
    {
        var now = Read(name);
        if (now != value) throw new RouteFailure(step, $"the global '{name}' reads {(now == null ? "nothing" : $"'{now}'")}, not '{value}'");
    }

    /// <summary>The global variable as a route writes it, or null when it is not set.</summary>
    public static string? Read(string name) => Stored(name) is { } s && s.Length == 0 ? Empty : Stored(name);

    private static string? Stored(string name)
    {
        var keys = SaveManager.data;
        int i = 0;
        float f = 0;
        string s = "";
        if (keys.IntKeys.TryGetValue(name, ref i)) return i.ToString(CultureInfo.InvariantCulture);
        if (keys.FloatKeys.TryGetValue(name, ref f)) return f.ToString(CultureInfo.InvariantCulture);
        return keys.StringKeys.TryGetValue(name, ref s) ? s : null;
    }
}

/// <summary>"expect global NAME is VALUE" anywhere in a level: what the level has set so far, read as "global" reads it.</summary>
public sealed record ExpectGlobalStep(string Where, string Name, string Value) : RouteStep(Where)
{
    public override string Text => $"expect global {Name} is {Value}";

    public override void Play(RoutePlayer bot) => GlobalStep.Check(this, Name, Value);
}
