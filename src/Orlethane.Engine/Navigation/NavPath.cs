using System.Numerics;

namespace Orlethane.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the asked-for point.</summary>
    Complete,

    /// <summary>The point cannot be reached; the path ends as near to it as the walkable data goes.</summary>
    Partial,

    /// <summary>There is no path: the start or the end lies off the walkable data.</summary>
    Invalid,
}

/// <summary>A walk as straight lines: the start, each corner, and the end.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> Points = new();

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => Points;

    /// <summary>The last corner, or the zero vector for an invalid path.</summary>
    public Vector3 End => Points.Count > 0 ? Points[^1] : Vector3.Zero;

    /// <summary>Metres along every straight piece.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Points.Count; i++) sum += Vector3.Distance(Points[i - 1], Points[i]);
            return sum;
        }
    }

    public void Clear()
    {
        Points.Clear();
        Status = NavPathStatus.Invalid;
    }
}
