using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>
/// Fog that hangs on a set of volumes: looking toward them it starts just beyond their nearest face, looking away it
/// draws back to the far clip. The first volume of a scene takes over the rest, grown to cover them all.
/// </summary>
public sealed class FogArea : Component
{
    public static FogArea? main;

    public Vector4 color = new(0.02f, 0.022f, 0.025f, 1);

    /// <summary>Metres beyond the volume where the fog starts and where it is whole.</summary>
    public float start = 1, end = 12;

    public Collider? collider;
    public Vector3 fromPlayer;
    public float cos;
    public Camera? cam;
    public float distFromPlayer;

    /// <summary>Whether the camera stands inside the merged volume.</summary>
    public bool playerInside => cam != null && Bounds.FromCenterSize(Node.Position, Node.LossyScale).Contains(cam.Node.Position);

    protected override void Created()
    {
        if (main.IsAlive()) return;
        main = this;
        cam = World.FindFirst<Camera>();
        var look = RenderSettings.Of(World);
        look.FogColour = new Vector3(color.X, color.Y, color.Z);
        Bounds? all = null;
        foreach (var area in World.FindAll<FogArea>())
        {
            // Each volume is a unit box scaled by its object, as the merged one will be.
            var b = Bounds.FromCenterSize(area.Node.Position, area.Node.LossyScale);
            all = all == null ? b : all.Value.Encapsulate(b);
        }
        if (all != null)
        {
            Node.Position = all.Value.Center;
            Node.LocalScale = all.Value.Size;
        }
        collider = GetComponent<Collider>();
    }

    protected override void Began()
    {
        if (main != this) Node.Destroy();
    }

    protected override void Tick()
    {
        if (main != this || cam == null) return;
        var p = cam.Node.Position;
        var box = Bounds.FromCenterSize(Node.Position, Node.LossyScale);
        bool inside = box.Contains(p);
        var q = ClosestPointOnBoundsFixed(box, p);
        fromPlayer = q - p;
        distFromPlayer = inside ? 0 : fromPlayer.Length();
        var v = inside ? -fromPlayer : fromPlayer;
        var forward = cam.Node.Forward;
        float angle = v.Length() * forward.Length() < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(v, forward) / (v.Length() * forward.Length()), -1f, 1f));
        float far = cam.Far;
        float k = 0.5f + 0.5f * Approach.Clamp01(distFromPlayer / far);
        cos = MathF.Cos(angle * k);
        var look = RenderSettings.Of(World);
        look.FogStart = far + (start + distFromPlayer - far) * Approach.Clamp01(cos);
        look.FogEnd = far + (end + distFromPlayer - far) * Approach.Clamp01(cos);
    }

    /// <summary>The nearest point of the box; from inside, the point straight out through the nearest face.</summary>
    public static Vector3 ClosestPointOnBoundsFixed(Bounds b, Vector3 p)
    {
        if (!b.Contains(p)) return b.ClosestPoint(p);
        var toMin = p - b.Min;
        var toMax = b.Max - p;
        float best = toMin.X;
        var q = new Vector3(b.Min.X, p.Y, p.Z);
        void Try(float d, Vector3 at)
        {
            if (d >= best) return;
            best = d;
            q = at;
        }
        Try(toMax.X, new Vector3(b.Max.X, p.Y, p.Z));
        Try(toMin.Y, new Vector3(p.X, b.Min.Y, p.Z));
        Try(toMax.Y, new Vector3(p.X, b.Max.Y, p.Z));
        Try(toMin.Z, new Vector3(p.X, p.Y, b.Min.Z));
        Try(toMax.Z, new Vector3(p.X, p.Y, b.Max.Z));
        return q;
    }

    protected override void Destroying()
    {
        if (main == this) main = null;
    }

    [StaticReset]
    internal static void Reset() => main = null;
}
