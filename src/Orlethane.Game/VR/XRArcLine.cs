using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.VR;

/// <summary>
/// The teleport arc as it is shown: the points in use and their colour, drawn as a thin glowing ribbon that turns its
/// face to the eye, so it reads as a line from every side. No points, nothing is drawn.
/// </summary>
public sealed class XRArcLine : Component
{
    /// <summary>Metres across the ribbon.</summary>
    public float width = 0.012f;

    public Vector3[] Points { get; private set; } = [];

    public int Count { get; private set; }

    public Vector4 Color { get; private set; }

    private Node? strip;
    private MeshRenderer? stripRenderer;
    private MeshData? mesh;

    /// <summary>The ribbon's mesh, in world space; null until the arc has first been shown.</summary>
    public MeshData? Mesh => mesh;

    public bool Drawn => stripRenderer is { Visible: true } && Count >= 2;

    public void Show(Vector3[] points, int count, Vector4 color)
    {
        Points = points;
        Count = Math.Clamp(count, 0, points.Length);
        Color = color;
        Draw();
    }

    private void Draw()
    {
        if (Count < 2)
        {
            if (stripRenderer != null) stripRenderer.Visible = false;
            return;
        }
        EnsureStrip(Points.Length);
        var eye = World.FindFirst<Camera>()?.Node.Position ?? Node.Position;
        var positions = mesh!.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < Points.Length; i++)
        {
            // Points past the shown ones fold onto the last, leaving no triangles to see.
            int at = Math.Min(i, Count - 1);
            var p = Points[at];
            var along = Points[Math.Min(at + 1, Count - 1)] - Points[Math.Max(at - 1, 0)];
            var toEye = eye - p;
            var side = Vec.Normalized(Vector3.Cross(along, toEye));
            if (side == Vector3.Zero) side = Vector3.UnitX;
            var face = Vec.Normalized(toEye);
            positions[2 * i] = p - side * (width * 0.5f);
            positions[2 * i + 1] = p + side * (width * 0.5f);
            normals[2 * i] = normals[2 * i + 1] = face;
        }
        mesh.MarkChanged();
        var material = stripRenderer!.Material!;
        var glow = new Vector3(Color.X, Color.Y, Color.Z);
        if (material.Emission != glow || material.Tint != Color)
        {
            material.Emission = glow;
            material.Tint = Color;
            material.MarkChanged();
        }
        stripRenderer.Visible = true;
    }

    private void EnsureStrip(int points)
    {
        if (mesh != null && mesh.Positions.Length == 2 * points && strip.IsAlive()) return;
        var positions = new Vector3[2 * points];
        var normals = new Vector3[2 * points];
        var uvs = new Vector2[2 * points];
        var tangents = new Vector4[2 * points];
        var indices = new int[Math.Max(0, points - 1) * 6];
        for (int i = 0; i < points; i++)
        {
            float u = points > 1 ? i / (float)(points - 1) : 0f;
            uvs[2 * i] = new Vector2(u, 0f);
            uvs[2 * i + 1] = new Vector2(u, 1f);
            tangents[2 * i] = tangents[2 * i + 1] = new Vector4(1f, 0f, 0f, 1f);
        }
        for (int i = 0; i + 1 < points; i++)
        {
            int a = 2 * i, k = 6 * i;
            indices[k] = a;
            indices[k + 1] = a + 2;
            indices[k + 2] = a + 1;
            indices[k + 3] = a + 1;
            indices[k + 4] = a + 2;
            indices[k + 5] = a + 3;
        }
        mesh = new MeshData(positions, normals, uvs, tangents, indices, "teleport_arc");
        if (!strip.IsAlive())
        {
            // The points are in the world, so the ribbon stands at the world's origin, on no moving parent.
            strip = World.Spawn(Node.Name + "_arc");
            stripRenderer = strip.AddComponent<MeshRenderer>();
            stripRenderer.CastsShadows = false;
            stripRenderer.ReceivesShadows = false;
            stripRenderer.SharedMaterial = new Material("teleport_arc") { DoubleSided = true, Additive = true, Gloss = 0f };
        }
        stripRenderer!.Mesh = mesh;
    }

    protected override void TurnedOff()
    {
        if (stripRenderer != null) stripRenderer.Visible = false;
    }

    protected override void Destroying()
    {
        if (strip.IsAlive()) World.Destroy(strip!);
    }
}
