using System.Numerics;

namespace Orlethane.Engine.Rendering;

/// <summary>
/// One full-screen effect of the ordered chain: a named picture program, a weight, and numbers that blend between
/// their value at weight 0 and at weight 1. A weight of exactly 0 switches the effect off and costs nothing.
/// Records outlive scenes, so whoever owns a weight puts it back to 0 when it goes.
/// </summary>
public sealed class ScreenEffect
{
    public ScreenEffect(string name, string program)
    {
        Name = name;
        Program = program;
    }

    public string Name { get; }

    /// <summary>Name of the picture program the renderer draws the effect with.</summary>
    public string Program { get; }

    /// <summary>0 is off; the blended values use it clamped to 0..1, the effect's own time uses it raw.</summary>
    public float Weight { get; set; }

    /// <summary>The effect reads the last picture a temporal effect left, and leaves its own for the next.</summary>
    public bool UsesPreviousPicture { get; set; }

    /// <summary>Seconds of game time scaled by the weight, advanced once a frame however many views draw it.</summary>
    public double EffectTime { get; private set; }

    private long lastAdvancedFrame = -1;

    /// <summary>Named numbers of the program: x at weight 0, y at weight 1. Insertion order is kept.</summary>
    public List<(string Name, Vector2 Range)> Values { get; } = new();

    /// <summary>Sets both ends of a value the record already carries; an unknown name changes nothing.</summary>
    public void SetValue(string name, float value) => SetValue(name, new Vector2(value, value));

    public void SetValue(string name, Vector2 range)
    {
        for (int i = 0; i < Values.Count; i++)
        {
            if (Values[i].Name != name) continue;
            Values[i] = (name, range);
            return;
        }
    }

    /// <summary>The value of a number at the present weight.</summary>
    public float ValueAt(int index)
    {
        var r = Values[index].Range;
        return r.X + Math.Clamp(Weight, 0f, 1f) * (r.Y - r.X);
    }

    /// <summary>Advances the effect's time for frame <paramref name="frame"/>; a second call in the same frame does nothing.</summary>
    public void Advance(long frame, float gameDelta)
    {
        if (frame == lastAdvancedFrame) return;
        lastAdvancedFrame = frame;
        EffectTime += gameDelta * Weight;
    }
}

/// <summary>The ordered full-screen chain of a world; the renderer runs the records whose weight is not 0, in this order.</summary>
public sealed class ScreenEffectChain
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scenes.World, ScreenEffectChain> PerWorld = new();

    public List<ScreenEffect> Effects { get; } = new();

    public ScreenEffect? Find(string name) => Effects.Find(e => e.Name == name);

    public static ScreenEffectChain Of(Scenes.World world) => PerWorld.GetValue(world, _ => new ScreenEffectChain());
}
