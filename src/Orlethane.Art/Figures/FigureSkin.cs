using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Figures;

/// <summary>
/// Bends one figure's skin and cloth to its bones each frame before it is drawn, on a node under the bones' holder so
/// that the meshes are in the figure's own space. The bending waits until the renderer first reads one of its meshes
/// in a frame, so a world nobody draws never bends it. A figure no camera sees, farther off than a few metres, is bent
/// less often: its next pose catches it up. Hanging cloth lags behind the hips like a weight on a spring, so tails and flaps swing as
/// the body turns and strides.
/// </summary>
public sealed class FigureSkin : Component
{
    /// <summary>Metres within which a figure is bent every frame even out of view, for the shadow it casts.</summary>
    private const float AlwaysWithin = 6f;

    /// <summary>Frames between bendings of a figure out of view and beyond <see cref="AlwaysWithin"/>.</summary>
    private const int UnseenEvery = 8;

    /// <summary>Stiffness (1/s²) and damping (1/s) of the hanging cloth's spring, and the most it lags, in metres.</summary>
    private const float Stiffness = 60f, Damping = 9f, MostLag = 0.12f;

    /// <summary>Metres from the camera beyond which the far detail is drawn, and the margin either side that keeps a figure at the line from flickering between the two.</summary>
    public const float FarFrom = 6f, FarMargin = 0.5f;

    private readonly List<(SkinnedPart Part, MeshData Mesh, MeshRenderer Renderer)> pieces = new();
    private readonly List<(MeshRenderer Renderer, FigureDetail Detail)> rigid = new();
    private readonly HashSet<MeshRenderer> castingRigid = new();
    private bool far;
    private Node[] bones = [];
    private Matrix4x4[] fromRest = [];
    private Matrix4x4[] moves = [];
    private Node? holder;
    private Vector3 lastHips, lag, lagSpeed;
    private bool posed, stale;
    private float staleDelta;
    private int frame;

    /// <summary>
    /// Sets the skin up on the figure's bones (in the kit's order) and puts a renderer on each piece; the renderers of
    /// the parts riding the bones are given too, so that near and far views show their own parts.
    /// </summary>
    public void Dress(FigureKit kit, Node[] boneNodes, Node bonesHolder, IEnumerable<(MeshRenderer Renderer, FigureDetail Detail)> riding)
    {
        rigid.AddRange(riding);
        foreach (var (r, _) in rigid) if (r.CastsShadows) castingRigid.Add(r);
        holder = bonesHolder;
        bones = boneNodes;
        moves = new Matrix4x4[bones.Length];
        fromRest = kit.FromRest;
        foreach (var part in kit.Skin)
        {
            var mesh = part.Copy();
            var piece = Node.CreateChild(part.Surface.ToString().ToLowerInvariant());
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = kit.Materials[part.Surface];
            r.CastsShadows = Figure.CastsShadow(part.Surface);
            mesh.BeforeDrawn = BendIfStale;
            pieces.Add((part, mesh, r));
        }
        ShowDetail(false);
        Bend(0f);
    }

    public IReadOnlyList<MeshData> Meshes => pieces.Select(p => p.Mesh).ToList();

    /// <summary>Whether the far detail is drawn.</summary>
    public bool Far => far;

    protected override void BeforeRender()
    {
        if (holder == null || pieces.Count == 0) return;
        frame++;
        var camera = ViewingCamera(World);
        if (camera != null)
        {
            float d = Vector3.Distance(camera.Node.Position, Node.Position);
            if (far ? d < FarFrom - FarMargin : d > FarFrom + FarMargin) ShowDetail(!far);
        }
        staleDelta += World.Clock.Delta;
        if (posed && !Wanted(camera) && frame % UnseenEvery != 0) return;
        stale = true;
    }

    private void BendIfStale()
    {
        if (!stale) return;
        stale = false;
        Bend(staleDelta);
        staleDelta = 0f;
    }

    /// <summary>
    /// Near, the fine parts are drawn and the coarse ones stand in for them in the shadow passes, which draw every caster
    /// again for each face of each lamp's shadow; far off, the coarse ones alone are drawn and cast.
    /// </summary>
    private void ShowDetail(bool farOff)
    {
        far = farOff;
        foreach (var (part, _, r) in pieces) Show(r, part.Detail, part.Surface);
        foreach (var (r, detail) in rigid) Show(r, detail, null);
        void Show(MeshRenderer r, FigureDetail detail, FigureSurface? surface)
        {
            if (detail == FigureDetail.Both) return;
            bool casts = surface is { } kind ? Figure.CastsShadow(kind) : castingRigid.Contains(r);
            bool fine = detail == FigureDetail.Near;
            r.Visible = fine ? !farOff : farOff || casts;
            r.ShadowOnly = !fine && !farOff;
            r.CastsShadows = !fine && casts;
        }
    }

    /// <summary>Bends the skin to the bones as they stand now.</summary>
    public void Bend(float dt)
    {
        if (holder == null) return;
        Matrix4x4.Invert(holder.WorldMatrix, out var toFigure);
        for (int i = 0; i < bones.Length; i++) moves[i] = fromRest[i] * (bones[i].WorldMatrix * toFigure);
        Swing(dt, toFigure);
        var swing = -lag;
        foreach (var (part, mesh, r) in pieces) if (r.Visible) part.Pose(mesh, moves, swing);
        posed = true;
    }

    /// <summary>The hanging cloth's lag behind the hips, in the figure's own space, moved on by a spring.</summary>
    private void Swing(float dt, Matrix4x4 toFigure)
    {
        if (bones.Length == 0) return;
        var hips = bones[0].Position;
        if (!posed || dt <= 0f)
        {
            lastHips = hips;
            return;
        }
        var moved = Vector3.TransformNormal(hips - lastHips, toFigure);
        lastHips = hips;
        // The cloth stays where it was as the hips move under it, then is pulled after them.
        lag += moved;
        lagSpeed += (-Stiffness * lag - Damping * lagSpeed) * dt;
        lag += lagSpeed * dt;
        if (lag.Length() > MostLag) lag = Vector3.Normalize(lag) * MostLag;
        lag.Y = Math.Clamp(lag.Y, -0.02f, 0.02f);
    }

    private bool Wanted(Camera? camera)
    {
        if (camera == null) return false;
        var at = Node.Position;
        if (Vector3.DistanceSquared(camera.Node.Position, at) < AlwaysWithin * AlwaysWithin) return true;
        var box = new Bounds(at - new Vector3(1.5f, 0.5f, 1.5f), at + new Vector3(1.5f, 2.6f, 1.5f));
        return camera.Sees(box);
    }

    [ThreadStatic] private static World? cameraWorld;
    [ThreadStatic] private static double cameraTime;
    [ThreadStatic] private static Camera? camera;

    /// <summary>The camera the world is drawn through (the highest depth), looked up once a frame for all figures.</summary>
    private static Camera? ViewingCamera(World world)
    {
        if (cameraWorld == world && cameraTime == world.Clock.Time && (camera == null || camera.IsActiveAndEnabled)) return camera;
        cameraWorld = world;
        cameraTime = world.Clock.Time;
        camera = null;
        foreach (var c in world.FindAll<Camera>())
            if (c.IsActiveAndEnabled && (camera == null || c.Depth > camera.Depth)) camera = c;
        return camera;
    }
}
