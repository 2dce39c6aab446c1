namespace Orlethane.Engine.Input;

/// <summary>
/// Held, went-down and went-up flags of a row of buttons. The edges come from comparing this poll with the last,
/// so a press reads down in exactly one frame however long it is held.
/// </summary>
public sealed class ButtonState
{
    private readonly bool[] held;
    private readonly bool[] before;

    public ButtonState(int count)
    {
        held = new bool[count];
        before = new bool[count];
    }

    public int Count => held.Length;

    public bool IsHeld(int index) => (uint)index < (uint)held.Length && held[index];

    public bool WentDown(int index) => (uint)index < (uint)held.Length && held[index] && !before[index];

    public bool WentUp(int index) => (uint)index < (uint)held.Length && !held[index] && before[index];

    /// <summary>Some button went down in this frame.</summary>
    public bool AnyWentDown
    {
        get
        {
            for (int i = 0; i < held.Length; i++) if (held[i] && !before[i]) return true;
            return false;
        }
    }

    public bool AnyHeld => Array.IndexOf(held, true) >= 0;

    internal void Apply(ReadOnlySpan<bool> now)
    {
        held.CopyTo(before, 0);
        int n = Math.Min(now.Length, held.Length);
        now[..n].CopyTo(held);
        held.AsSpan(n).Clear();
    }

    internal void ReleaseAll() => Apply(ReadOnlySpan<bool>.Empty);
}
