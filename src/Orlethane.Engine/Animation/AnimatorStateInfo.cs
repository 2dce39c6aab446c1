namespace Orlethane.Engine.Animation;

/// <summary>What a state of an animator is doing now. Normalised time counts whole plays: 2.5 is halfway through the third loop.</summary>
public readonly record struct AnimatorStateInfo(string Name, string Tag, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new("", "", 0f, 0f, 0f, false);

    public bool IsName(string name) => Name == name;

    public bool IsTag(string tag) => Tag == tag;
}
