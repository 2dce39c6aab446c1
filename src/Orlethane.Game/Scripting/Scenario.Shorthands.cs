namespace Orlethane.Game.Scripting;

/// <summary>Shorthands that many level scripts use for the calls they make most.</summary>
public partial class Scenario
{
    /// <summary>Adds one to the local counter and answers its new value: the step of a timed sequence.</summary>
    protected int NextStep(string counter)
    {
        AddLocalVarInt(counter, 1);
        return GetLocalVarInt(counter);
    }

    /// <summary>Turns the player's view toward an entity.</summary>
    protected void Look(string entity, float speedMul, float maxSpeed) => StartPlayerLookAt(entity, speedMul, maxSpeed, "");

    /// <summary>A sound at the player.</summary>
    protected void PlayerSound(string name, string file, float fade) => PlaySoundAtEntity(name, file, "Player", fade);

    protected void Shake(float amount, float time, float fadeIn, float fadeOut) => StartScreenShake(amount, time, fadeIn, fadeOut);

    /// <summary>
    /// The start a fright gives him, in beats named as the timers that bring them: "scare", a gasp as the view blurs
    /// and shakes; "breath", his breath catching as the blur clears; "breathl", a last, quieter breath.
    /// </summary>
    protected void Startle(string beat)
    {
        switch (beat)
        {
            case "scare":
                PlayGuiSound("react_scare", 1);
                SetRadialBlurStartDist(0.3f);
                FadeRadialBlurTo(0.1f, 0.05f);
                StartScreenShake(0.02f, 0.5f, 1, 2);
                break;
            case "breath":
                PlayGuiSound("react_breath", 0.9f);
                FadeRadialBlurTo(0, 0.02f);
                break;
            case "breathl":
                PlayGuiSound("react_breath", 0.5f);
                break;
        }
    }

    private static readonly Dictionary<(string Prefix, int Number), string> numberedNames = new();

    /// <summary>
    /// The name of one of a numbered set ("AreaDustScrape_" and 3 give "AreaDustScrape_3"), made once: timers that pick
    /// one of the set at random, all the while the player stands there, ask for the same few names over and over.
    /// </summary>
    protected static string Numbered(string prefix, int i)
    {
        if (!numberedNames.TryGetValue((prefix, i), out var name))
            numberedNames[(prefix, i)] = name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return name;
    }
}
