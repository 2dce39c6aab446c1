using System.Numerics;
using Orlethane.Art.Shapes;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Art.Rooms;

public sealed partial class RoomBuilder
{
    /// <summary>How far skirting and cornice stand out of the wall, metres.</summary>
    private const float TrimDepth = 0.07f;

    /// <summary>Skirting along the foot of each wall, a cornice (or an impost under a vault) at its head, a rail over a dado.</summary>
    private static void BuildTrim(Work w)
    {
        var s = w.Style;
        foreach (WallSide side in Enum.GetValues<WallSide>())
        {
            var f = WallFrame.Of(w.Planned, side);
            var holes = w.Holes[side];
            var basis = Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(-f.Normal));
            void Run(float y, float height, float depth, Func<Hole, bool> blocks)
            {
                // Runs stop at openings they would cross and reach past the corners, so that corners close.
                var cuts = holes.Where(blocks).OrderBy(h => h.S0).ToList();
                float start = -depth;
                foreach (var h in cuts.Append(new Hole(f.Length + depth, f.Length + depth, 0, 0, false)))
                {
                    float end = h.S0 - (h.S0 < f.Length ? FrameWidth : 0);
                    if (end - start > 0.05f)
                    {
                        var box = Shape.Box(new Vector3(end - start, height, depth), MathF.Min(0.02f, height * 0.2f));
                        w.Mesh(s.Trim).Append(box, basis * Matrix4x4.CreateTranslation(f.At((start + end) / 2, y + height / 2) + f.Normal * (depth / 2 - 0.01f)));
                    }
                    start = h.S1 + (h.S1 < f.Length ? FrameWidth : 0);
                }
            }
            if (s.Skirting > 0) Run(0, s.Skirting, TrimDepth, h => h.Y0 < s.Skirting);
            float head = w.Rise > 0 ? w.Spring : w.Planned.Size.Y;
            if (s.Cornice > 0) Run(head - s.Cornice, s.Cornice, TrimDepth * 1.6f, h => h.Top > head - s.Cornice);
            if (s.Dado != null) Run(s.DadoHeight - 0.03f, 0.06f, TrimDepth, h => h.Y0 < s.DadoHeight && h.Top > s.DadoHeight);
        }
    }

    /// <summary>The room's beat: ribs or beams across the long way, each landing on a pilaster or column at the side walls.</summary>
    private static void BuildRibs(Work w)
    {
        var s = w.Style;
        if (s.Ribs == RibKind.None) return;
        var size = w.Planned.Size;
        var inside = w.Planned.Inside;
        bool alongZ = w.Rise > 0 ? w.VaultAlongZ : size.Z >= size.X;
        float length = alongZ ? size.Z : size.X, span = alongZ ? size.X : size.Z;
        int beats = Math.Max(1, (int)MathF.Round(length / s.RibSpacing));
        var sideA = alongZ ? WallSide.West : WallSide.South;
        var sideB = alongZ ? WallSide.East : WallSide.North;
        float head = w.Rise > 0 ? w.Spring : size.Y;
        var ribs = w.Mesh(s.RibSurface);
        for (int i = 0; i <= beats; i++)
        {
            // Beats fall between the end walls; the ones on the end walls themselves are half-buried pilasters that frame them.
            float t = length * i / beats;
            bool atEnd = i == 0 || i == beats;
            Vector3 across = alongZ ? Vector3.UnitX : Vector3.UnitZ;
            Vector3 along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
            var baseMid = (alongZ ? new Vector3(w.Planned.At.X, inside.Min.Y, inside.Min.Z) : new Vector3(inside.Min.X, inside.Min.Y, w.Planned.At.Z)) + along * t;
            // An end pilaster stands a hair inside its end wall: flush with it, its outer face lay in the plane of the
            // wall of the room beyond, and the two fought, a striped band on the neighbour's wall.
            float inset = atEnd ? s.RibWidth / 2 + EndRibClear : 0;
            float inward = i == 0 ? 1 : i == beats ? -1 : 0;
            var at = baseMid + along * (inward * inset);
            if (!atEnd || w.Rise > 0 || s.Ribs == RibKind.Beam)
            {
                if (w.Rise > 0 && s.Ribs != RibKind.Beam)
                {
                    var ring = Shape.Arch(span - 2 * s.RibDepth, s.RibDepth + 0.03f, s.RibWidth, 28);
                    var scale = Matrix4x4.CreateScale(1, w.Rise / (span / 2), 1);
                    var turn = alongZ ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI / 2);
                    ribs.Append(ring, scale * turn * Matrix4x4.CreateTranslation(at + Vector3.UnitY * w.Spring));
                }
                else if (w.Rise <= 0 && (s.Ribs == RibKind.Beam || !atEnd))
                {
                    var beam = Shape.Box(alongZ ? new Vector3(span, s.RibDepth, s.RibWidth) : new Vector3(s.RibWidth, s.RibDepth, span), 0.02f);
                    ribs.Append(beam, Matrix4x4.CreateTranslation(at + Vector3.UnitY * (size.Y - s.RibDepth / 2 + 0.01f)));
                }
            }
            foreach (var side in new[] { sideA, sideB })
            {
                var f = WallFrame.Of(w.Planned, side);
                float sPos = Vector3.Dot(at - f.Origin, f.Along);
                if (w.Holes[side].Any(h => h.S0 - s.RibWidth < sPos && h.S1 + s.RibWidth > sPos)) continue;
                var foot = f.At(sPos, 0) + f.Normal * (s.RibDepth / 2 - 0.01f);
                var basis = Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(-f.Normal));
                if (s.Ribs == RibKind.Column && !atEnd)
                {
                    float r = s.RibDepth;
                    var col = Shape.Lathe(ColumnProfile(r, head), 12);
                    ribs.Append(col, Matrix4x4.CreateTranslation(f.At(sPos, 0) + f.Normal * (r * 0.7f)));
                    continue;
                }
                ribs.Append(Shape.Box(new Vector3(s.RibWidth, head, s.RibDepth), 0.02f), basis * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (head / 2)));
                // Base and capital, a little wider than the shaft; at an end wall they widen into the room only, so
                // that nothing comes through the wall into the room beyond.
                ribs.Append(Shape.Box(new Vector3(s.RibWidth + 0.1f, 0.3f, s.RibDepth + 0.06f), 0.03f), basis * Matrix4x4.CreateTranslation(foot + along * (inward * 0.05f) + f.Normal * 0.03f + Vector3.UnitY * 0.15f));
                ribs.Append(Shape.Box(new Vector3(s.RibWidth + 0.12f, 0.22f, s.RibDepth + 0.08f), 0.03f), basis * Matrix4x4.CreateTranslation(foot + along * (inward * 0.06f) + f.Normal * 0.04f + Vector3.UnitY * (head - 0.11f)));
            }
        }
    }

    /// <summary>
    /// Joists of a flat ceiling: lighter timbers laid across the main beams, one bay to the next, at a steady spacing
    /// across the room, so that a plain ceiling has a grain of its own.
    /// </summary>
    private static void BuildJoists(Work w)
    {
        var s = w.Style;
        if (w.Rise > 0 || s.JoistSpacing <= 0 || s.Ribs == RibKind.None) return;
        var size = w.Planned.Size;
        var inside = w.Planned.Inside;
        bool alongZ = size.Z >= size.X;
        float length = alongZ ? size.Z : size.X, span = alongZ ? size.X : size.Z;
        int count = (int)MathF.Floor(span / s.JoistSpacing);
        if (count < 1) return;
        var joists = w.Mesh(s.JoistSurface);
        // Laid along the room over its whole length; the main beams, deeper, hang below them.
        var box = Shape.Box(alongZ ? new Vector3(JoistWidth, JoistDepth, length) : new Vector3(length, JoistDepth, JoistWidth), 0.01f);
        float gap = span / count;
        for (int k = 0; k < count; k++)
        {
            float across = -span / 2 + gap * (k + 0.5f);
            var mid = new Vector3(w.Planned.At.X, inside.Min.Y + size.Y - JoistDepth / 2 + 0.005f, w.Planned.At.Z) + (alongZ ? Vector3.UnitX : Vector3.UnitZ) * across;
            joists.Append(box, Matrix4x4.CreateTranslation(mid));
        }
    }

    /// <summary>How far an end pilaster keeps inside its end wall, metres.</summary>
    private const float EndRibClear = 0.01f;

    /// <summary>Width and depth of a ceiling joist, metres.</summary>
    private const float JoistWidth = 0.12f, JoistDepth = 0.14f;

    /// <summary>A column's outline: plinth, torus, tapering shaft, necking, capital and abacus.</summary>
    private static List<Vector2> ColumnProfile(float r, float height)
    {
        return new List<Vector2>
        {
            new(0, 0), new(r * 1.45f, 0), new(r * 1.45f, 0.18f), new(r * 1.3f, 0.2f), new(r * 1.25f, 0.3f), new(r * 1.05f, 0.36f),
            new(r, 0.42f), new(r * 0.88f, height - 0.5f), new(r * 0.98f, height - 0.46f), new(r * 0.9f, height - 0.4f),
            new(r * 1.35f, height - 0.2f), new(r * 1.5f, height - 0.2f), new(r * 1.5f, height), new(0, height),
        };
    }
}
