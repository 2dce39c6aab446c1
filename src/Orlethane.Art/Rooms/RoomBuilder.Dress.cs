using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Shapes;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Rooms;

public sealed partial class RoomBuilder
{
    /// <summary>Clutter keeps this far from the corners along a wall, metres.</summary>
    private const float CornerClear = 0.35f;

    /// <summary>Room kept between a piece of dressing's footprint and a thing the scene places, metres.</summary>
    public const float EntityClear = 0.6f;

    /// <summary>
    /// Metres into the room, and beside its edges, that the way in through a low opening stays clear of floor pieces,
    /// whichever wall they stand against: a stride and a half, so a man coming through can turn before he meets one.
    /// </summary>
    private const float WayInDepth = 1.5f, WayInBeside = 0.4f;

    /// <summary>
    /// A lamp hung in a narrow room burns lower, down to a part of its strength in a passage, whose walls all stand in
    /// its full light: a torch of a hall's strength there lit every stone alike and left no dark beside it. Only the
    /// strength changes; its colour and reach, which the sanity rules read, stay as the lamp has them.
    /// </summary>
    public const float FullWidth = 8f, NarrowestDimming = 0.25f;

    public static float DressedIntensity(Vector3 roomSize, float intensity) =>
        intensity * Math.Clamp(MathF.Pow(MathF.Min(roomSize.X, roomSize.Z) / FullWidth, 1.5f), NarrowestDimming, 1f);

    /// <summary>Rooms narrower than this (metres) are passages: nothing stands on their floor.</summary>
    private const float PassageWidth = 3.6f;

    private void Dress(Work w)
    {
        var setName = w.Planned.Dress ?? w.Style.Dress;
        if (string.IsNullOrEmpty(setName)) return;
        var set = kit.Dressing(setName);
        if (set == null) return;
        var rng = RandomFor(w.Planned.Name, setName);
        var used = new Dictionary<WallSide, List<(float, float)>>();
        foreach (WallSide side in Enum.GetValues<WallSide>())
        {
            var f = WallFrame.Of(w.Planned, side);
            // Openings keep the way clear in front of them.
            used[side] = w.Holes[side].Where(h => h.Y0 < 1.6f).Select(h => (h.S0 - set.KeepClear, h.S1 + set.KeepClear)).ToList();
        }
        // Nor does anything stand or hang where a column or pilaster meets the wall: a portrait behind a column showed
        // only its gilt edge, a bar of light beside the shaft.
        foreach (var (side, s0, s1) in RibFootings(w)) used[side].Add((s0, s1));
        float wallGap = w.Style.Ribs is RibKind.Pilaster or RibKind.Arch or RibKind.Column ? w.Style.RibDepth + 0.03f : 0.04f;
        // A passage keeps its floor clear for walking: only what hangs on its walls and from its ceiling.
        bool passage = MathF.Min(w.Planned.Size.X, w.Planned.Size.Z) < PassageWidth;
        foreach (var item in set.Items)
        {
            var model = kit.Props.Get(item.Prop);
            if (model == null) continue;
            if (passage && item.Place is DressPlace.Wall or DressPlace.Corner or DressPlace.Scatter) continue;
            switch (item.Place)
            {
                case DressPlace.Wall or DressPlace.OnWall:
                    foreach (WallSide side in Enum.GetValues<WallSide>())
                        AlongWall(w, WallFrame.Of(w.Planned, side), item, model, rng, used[side], item.Place == DressPlace.OnWall ? 0.0f : wallGap);
                    break;
                case DressPlace.Corner:
                    Corners(w, item, model, rng);
                    break;
                case DressPlace.Scatter:
                    Scatter(w, item, model, rng, set.KeepClear);
                    break;
                case DressPlace.Ceiling:
                    Hang(w, item, model);
                    break;
            }
        }
    }

    /// <summary>
    /// The stretches of the side walls that the room's pilasters or columns stand on, widest part and all, as
    /// <see cref="BuildRibs"/> sets them out.
    /// </summary>
    private static IEnumerable<(WallSide Side, float S0, float S1)> RibFootings(Work w)
    {
        var st = w.Style;
        if (st.Ribs == RibKind.None) yield break;
        var size = w.Planned.Size;
        bool alongZ = w.Rise > 0 ? w.VaultAlongZ : size.Z >= size.X;
        float length = alongZ ? size.Z : size.X;
        int beats = Math.Max(1, (int)MathF.Round(length / st.RibSpacing));
        var inside = w.Planned.Inside;
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var start = alongZ ? new Vector3(w.Planned.At.X, inside.Min.Y, inside.Min.Z) : new Vector3(inside.Min.X, inside.Min.Y, w.Planned.At.Z);
        for (int i = 0; i <= beats; i++)
        {
            bool atEnd = i == 0 || i == beats;
            float half = st.Ribs == RibKind.Column && !atEnd ? st.RibDepth * 1.5f : st.RibWidth / 2 + 0.06f;
            var at = start + along * (length * i / beats);
            foreach (var side in alongZ ? new[] { WallSide.West, WallSide.East } : new[] { WallSide.South, WallSide.North })
            {
                var f = WallFrame.Of(w.Planned, side);
                float sPos = Vector3.Dot(at - f.Origin, f.Along);
                yield return (side, sPos - half - 0.05f, sPos + half + 0.05f);
            }
        }
    }

    private void AlongWall(Work w, WallFrame f, DressItem item, PropModel model, SeededRandom rng, List<(float S0, float S1)> used, float gap)
    {
        float width = model.Bounds.Size.X + 0.08f;
        float top = w.WallTop(f.Side);
        float spacing = 1f / MathF.Max(item.Density, 0.01f);
        // Walk along the wall, leaving a random gap around the item's mean spacing.
        float room = f.Length - 2 * CornerClear - width;
        float cursor = CornerClear + rng.Range(0f, MathF.Max(0f, MathF.Min(spacing - width, room)));
        while (cursor + width <= f.Length - CornerClear)
        {
            float s = cursor + width / 2;
            bool chance = rng.Value <= item.Chance;
            float yawJitter = rng.Range(-item.YawJitter, item.YawJitter);
            cursor += MathF.Max(width, spacing * rng.Range(0.6f, 1.4f));
            if (!chance) continue;
            if (used.Any(u => s + width / 2 > u.S0 && s - width / 2 < u.S1)) continue;
            float y = item.Place == DressPlace.OnWall ? MathF.Min(item.Height, top - 0.6f) : 0;
            if (item.Place == DressPlace.OnWall && w.Holes[f.Side].Any(h => s + width / 2 > h.S0 - 0.3f && s - width / 2 < h.S1 + 0.3f)) continue;
            used.Add((s - width / 2, s + width / 2));
            var rotation = Rotations.LookRotation(f.Normal) * Rotations.FromEuler(0, yawJitter, 0);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var pos = f.At(s, y) + f.Normal * (gap - model.Bounds.Min.Z) - right * model.Bounds.Center.X;
            if (item.Place == DressPlace.Wall && InAWayIn(w, model, pos, rotation)) continue;
            Place(w, model, pos, rotation);
        }
    }

    private void Corners(Work w, DressItem item, PropModel model, SeededRandom rng)
    {
        var i = w.Planned.Inside;
        float y = (w.Rise > 0 ? w.Spring : w.Planned.Size.Y) - 0.45f;
        foreach (var (x, z) in new[] { (i.Min.X, i.Min.Z), (i.Max.X, i.Min.Z), (i.Max.X, i.Max.Z), (i.Min.X, i.Max.Z) })
        {
            if (rng.Value > item.Chance) continue;
            var corner = new Vector3(x, i.Min.Y + y, z);
            var toward = Vector3.Normalize(new Vector3(w.Planned.At.X - x, 0, w.Planned.At.Z - z));
            Place(w, model, corner + toward * 0.3f, Rotations.LookRotation(toward));
        }
    }

    private void Scatter(Work w, DressItem item, PropModel model, SeededRandom rng, float keepClear)
    {
        int count = (int)MathF.Round(item.Density * (w.Planned.Size.X + w.Planned.Size.Z) / 4f);
        for (int k = 0; k < count; k++)
        {
            var side = (WallSide)rng.Range(0, 4);
            var f = WallFrame.Of(w.Planned, side);
            float s = rng.Range(CornerClear, f.Length - CornerClear);
            float out_ = rng.Range(0.25f, 0.9f);
            float yaw = rng.Range(0f, 360f);
            if (rng.Value > item.Chance) continue;
            if (w.Holes[side].Any(h => h.Y0 < 1f && s > h.S0 - keepClear && s < h.S1 + keepClear)) continue;
            var pos = f.At(s, 0) + f.Normal * out_;
            if (w.FloorHoles.Any(h => pos.X > h.S0 - 0.5f && pos.X < h.S1 + 0.5f && pos.Z > h.Y0 - 0.5f && pos.Z < h.Top + 0.5f)) continue;
            var rotation = Rotations.FromEuler(0, yaw, 0);
            if (InAWayIn(w, model, pos, rotation)) continue;
            Place(w, model, pos, rotation);
        }
    }

    /// <summary>Evenly down the middle of the room, hung from the ceiling's highest line.</summary>
    private static void Hang(Work w, DressItem item, PropModel model)
    {
        var i = w.Planned.Inside;
        bool alongZ = w.Planned.Size.Z >= w.Planned.Size.X;
        float length = alongZ ? w.Planned.Size.Z : w.Planned.Size.X;
        int count = Math.Max(1, (int)MathF.Round(length * item.Density));
        for (int k = 0; k < count; k++)
        {
            float t = length * (k + 0.5f) / count;
            var pos = alongZ ? new Vector3(w.Planned.At.X, i.Max.Y, i.Min.Z + t) : new Vector3(i.Min.X + t, i.Max.Y, w.Planned.At.Z);
            Place(w, model, pos, Quaternion.Identity);
        }
    }

    /// <summary>
    /// True when the piece's footprint reaches into the way in through a low opening of any wall. The openings of the
    /// wall it stands against already keep their stretch of it free; this catches the wall round the corner, where a
    /// crate a metre inside a doorway near the corner stood across the line a man walks in on.
    /// </summary>
    private static bool InAWayIn(Work w, PropModel model, Vector3 pos, Quaternion rotation)
    {
        var b = model.Bounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(b.Min.X, 0, b.Min.Z), new Vector3(b.Max.X, 0, b.Min.Z), new Vector3(b.Max.X, 0, b.Max.Z), new Vector3(b.Min.X, 0, b.Max.Z) })
        {
            var c = pos + Vector3.Transform(corner, rotation);
            min = Vector2.Min(min, new Vector2(c.X, c.Z));
            max = Vector2.Max(max, new Vector2(c.X, c.Z));
        }
        foreach (WallSide side in Enum.GetValues<WallSide>())
        {
            var f = WallFrame.Of(w.Planned, side);
            foreach (var h in w.Holes[side])
            {
                if (h.Y0 >= 1.6f) continue;
                var a = f.At(h.S0 - WayInBeside, 0);
                var z = f.At(h.S1 + WayInBeside, 0) + f.Normal * WayInDepth;
                var lo = new Vector2(MathF.Min(a.X, z.X), MathF.Min(a.Z, z.Z));
                var hi = new Vector2(MathF.Max(a.X, z.X), MathF.Max(a.Z, z.Z));
                if (max.X > lo.X && min.X < hi.X && max.Y > lo.Y && min.Y < hi.Y) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// False when the piece would stand on or against a thing the scene places there itself (a door, a lever, a
    /// pick-up, a prop the script names), judged across the floor: the scene's things come first.
    /// </summary>
    private static bool ClearOfScene(Work w, PropModel model, Vector3 pos)
    {
        var size = model.Bounds.Size;
        float reach = 0.5f * MathF.Sqrt(size.X * size.X + size.Z * size.Z) + EntityClear;
        float bottom = pos.Y + model.Bounds.Min.Y, top = pos.Y + model.Bounds.Max.Y;
        foreach (var p in w.Occupied)
        {
            // A thing's place is its foot: it stands up to about two metres above it.
            if (p.Y > top + 0.3f || p.Y < bottom - 2f) continue;
            if (new Vector2(p.X - pos.X, p.Z - pos.Z).LengthSquared() < reach * reach) return false;
        }
        return true;
    }

    private static void Place(Work w, PropModel model, Vector3 pos, Quaternion rotation)
    {
        if (!ClearOfScene(w, model, pos)) return;
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(pos);
        // The prop's first light is added next, at this place in the room's lights.
        int ownLight = model.Lights.Count > 0 ? w.Lights.Count : -1;
        foreach (var (key, builder) in model.Builders)
        {
            if (!LivingFlame.Burns(key))
            {
                w.Mesh(key).Append(builder, m);
                continue;
            }
            // A flame stands apart from the merged room, so that it wavers and dies with its light.
            var flame = new MeshBuilder();
            flame.Append(builder, m);
            string name = model.Name + "_flame_" + w.Flames.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            w.Flames.Add(new PlacedFlame(name, key, flame.ToMesh(w.Planned.Name + "/" + name), ownLight));
        }
        foreach (var c in model.Collision) w.Collision.Add(c.Transformed(m, rotation));
        foreach (var l in model.Lights)
            w.Lights.Add(new PlacedLight(model.Name + "_" + l.Name, Vector3.Transform(l.At, m), l.Colour, l.Range, DressedIntensity(w.Planned.Size, l.Intensity)));
        w.Props.Add(new PlacedProp(model.Name, pos, rotation));
    }
}
