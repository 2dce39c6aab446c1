using System.Numerics;

namespace Orlethane.Art.Surfaces;

/// <summary>
/// What a layout says about one point: its distance to the nearest edge of its piece (in repeats),
/// a per-piece random number in [0, 1) and coordinates within the piece (in repeats) for grain that follows it; and
/// whether the piece lies turned a quarter round, its grain running along u rather than v (the crosswise squares of a
/// parquet).
/// </summary>
public readonly record struct PatternSample(float Edge, float Piece, Vector2 Local, bool Turned = false);
