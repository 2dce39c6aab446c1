using System.Globalization;
using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "global NAME is VALUE" right after "scene": a global script variable the earlier levels would have set; a whole
/// number is an integer variable, another number a float one, anything else a string.
/// </summary>
public sealed record GlobalStep(string Where, string Name, string Value) : RouteStep(Where), ISceneSetup
{
    public override string Text => $"global {Name} is {Value}";

    public void Prepare()
    {
        var keys = SaveManager.data;
        if (int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) keys.IntKeys.SetValueSafety(Name, i);
        else if (float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) keys.FloatKeys.SetValueSafety(Name, f);
        else keys.StringKeys.SetValueSafety(Name, Value);
    }

    /// <summary>Checks the variable reads as written where the level arrives, whether set up or left by the level before.</summary>
    public override void Play(RoutePlayer bot) => Check(this, Name, Value);

    /// <summary>Fails <paramref name="step"/> unless the global variable reads <paramref name="value"/> now.</summary>
    public static void Check(RouteStep step, string name, string value)
    {
        var keys = SaveManager.data;
        string? now = null;
        int i = 0;
        float f = 0;
        string s = "";
        if (keys.IntKeys.TryGetValue(name, ref i)) now = i.ToString(CultureInfo.InvariantCulture);
        else if (keys.FloatKeys.TryGetValue(name, ref f)) now = f.ToString(CultureInfo.InvariantCulture);
        else if (keys.StringKeys.TryGetValue(name, ref s)) now = s;
        if (now != value) throw new RouteFailure(step, $"the global '{name}' reads {(now == null ? "nothing" : $"'{now}'")}, not '{value}'");
    }
}

/// <summary>"expect global NAME is VALUE" anywhere in a level: what the level has set so far, read as "global" reads it.</summary>
public sealed record ExpectGlobalStep(string Where, string Name, string Value) : RouteStep(Where)
{
    public override string Text => $"expect global {Name} is {Value}";

    public override void Play(RoutePlayer bot) => GlobalStep.Check(this, Name, Value);
}
