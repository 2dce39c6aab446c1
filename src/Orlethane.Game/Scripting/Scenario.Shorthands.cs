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
