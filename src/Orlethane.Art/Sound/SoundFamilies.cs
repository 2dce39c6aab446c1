using Orlethane.Engine.Timing;

namespace Orlethane.Art.Sound;

/// <summary>
/// Renders a recipe's take. Every family makes its dry sound, the stone room is added, the clip is brought to its
/// peak and its ends are eased (or, for loops, folded so the end runs into the start).
/// </summary>
public static partial class SoundFamilies
{
    /// <summary>The loudest sample of a clip unless the recipe says otherwise, below full scale to leave room for the mix.</summary>
    private const float DefaultPeak = 0.7f;

    /// <summary>Parameters that take words, not numbers.</summary>
    public static readonly HashSet<string> TextKeys = new(StringComparer.Ordinal) { "material", "loop", "kind" };

    public static bool LoopsByDefault(SoundFamily family) => family is SoundFamily.Wind or SoundFamily.Water or SoundFamily.Fire or SoundFamily.Machine;

    /// <summary>Seconds, when a recipe gives no length.</summary>
    public static float DefaultLength(SoundFamily family) => family switch
    {
        SoundFamily.Impact => 1.2f,
        SoundFamily.Step => 0.45f,
        SoundFamily.Sting => 3.5f,
        SoundFamily.Creak => 1.6f,
        SoundFamily.Scrape => 1.3f,
        SoundFamily.Wind => 8f,
        SoundFamily.Water => 6f,
        SoundFamily.Fire => 6f,
        SoundFamily.Machine => 4f,
        SoundFamily.Breath => 4f,
        SoundFamily.Growl => 2.2f,
        SoundFamily.Whisper => 2.5f,
        SoundFamily.Memory => 12f,
        _ => 1f,
    };

    /// <summary>A seed that depends only on the name and the take, so a take sounds the same on every run.</summary>
    public static ulong SeedOf(string name, int take)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name) h = (h ^ c) * 1099511628211UL;
        return h ^ ((ulong)take * 0x9E3779B97F4A7C15UL);
    }

    /// <summary>The mono samples of take <paramref name="take"/> (from 1) of the recipe.</summary>
    public static float[] Render(SoundRecipe recipe, int take)
    {
        if (recipe.Family == SoundFamily.Voice) throw new InvalidOperationException($"{recipe.Origin}: '{recipe.Name}' is a speaker, not a sound.");
        var random = new SeededRandom(SeedOf(recipe.Name, take));
        int length = Signal.Samples(recipe.Length);
        float roomSize = recipe.Number("room", 0.6f);
        float wet = recipe.Number("wet", 0.35f);
        // A loop renders past its end so the room's tail and the motion can be folded back onto the start.
        int rendered = recipe.Loops ? length + Signal.Samples(MathF.Min(recipe.Length * 0.4f, 1.5f)) : length;
        var x = new float[rendered];
        Make(recipe, x, random);
        StoneRoom.Apply(x, roomSize, wet);
        if (recipe.Loops) x = Signal.FoldLoop(x, length);
        else Signal.Fade(x, 0.002f, MathF.Min(0.15f, recipe.Length * 0.2f));
        Signal.Normalise(x, recipe.Number("peak", DefaultPeak));
        return x;
    }

    private static void Make(SoundRecipe r, float[] x, SeededRandom random)
    {
        switch (r.Family)
        {
            case SoundFamily.Impact: Impact(r, x, random); break;
            case SoundFamily.Step: Step(r, x, random); break;
            case SoundFamily.Sting: Sting(r, x, random); break;
            case SoundFamily.Creak: Creak(r, x, random); break;
            case SoundFamily.Scrape: Scrape(r, x, random); break;
            case SoundFamily.Wind: Wind(r, x, random); break;
            case SoundFamily.Water: Water(r, x, random); break;
            case SoundFamily.Fire: Fire(r, x, random); break;
            case SoundFamily.Machine: Machine(r, x, random); break;
            case SoundFamily.Breath: Breath(r, x, random); break;
            case SoundFamily.Growl: Growl(r, x, random); break;
            case SoundFamily.Whisper: Whisper(r, x, random); break;
            case SoundFamily.Memory: Memory(r, x, random); break;
        }
    }
}
