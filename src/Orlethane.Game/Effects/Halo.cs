/*
 * Turns a glow quad to the eye while it is in sight and tints it by its light and its cover.
 * InitHalo prepares the size, the renderer and, for a point halo, a root that stays at the flame.
 * Either HaloRaycaster or Began may call it first, so its steps guard against a second run.
 * HaloRaycaster gives each halo it tests an idInRaycaster, through which LateTick reads the cover
 * back. Set billboardType, haloSourceSize and zTestAlways before the first InitHalo, which builds
 * from them.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Effects;

/// <summary>
/// A soft glow round a lamp's flame that faces the eye, takes its colour from the light, and fades out when something
/// solid comes between the eye and the flame. A point halo sits just before its source, toward the eye.
/// </summary>
public sealed class Halo : Component
{
    public enum BillboardType { Point = 0, Axis = 1, FixedAxis = 2 }

    /// <summary>Layer of the halo quads themselves.</summary>
    public const int TransparentFXLayer = 1;

    /// <summary>Fraction of the cover's change taken a second.</summary>
    private const float CoverRate = 5f;

    /// <summary>Edge of the quad made for a halo that has none, metres.</summary>
    private const float QuadSize = 2.5f;

    private static Material? template, lanternTemplate;
    private static MeshData? quad;

    public BillboardType billboardType;
    public MeshRenderer? renderer;
    public Light? light;

    /// <summary>Radius of the flame the halo sits before, metres after the start's scaling (scene value × 0.125).</summary>
    public float haloSourceSize = 5;

    public Vector3 initialUp;
    public Vector4 defaultColor = Vector4.One;
    public bool connected;
    public string connectedLight = "";
    public float alpha = 1;
    public bool _isHalo;
    public Node? haloRoot;
    public int idInRaycaster = -1;

    /// <summary>Drawn over everything: the lantern's own halo.</summary>
    public bool zTestAlways;

    public bool debug;
    public Collider? myCollider;

    /// <summary>0 covered, 1 free.</summary>
    public float alphaOverlapped = 1;

    private bool scaled, meshReady;

    public static Material MaterialTemplate => template ??= new Material("halo_material") { Additive = true };

    public static Material GetTemplate(bool zTestAlways) =>
        zTestAlways ? lanternTemplate ??= new Material("lantern_halo_material") { Additive = true, AlwaysOnTop = true } : MaterialTemplate;

    /// <summary>
    /// Case is ignored; an unknown kind throws and leaves the halo's type as it was.
    /// </summary>
    public static void ParseBillboardType(Halo halo, string input) => halo.billboardType = input.ToLowerInvariant() switch
    {
        "point" => BillboardType.Point,
        "axis" => BillboardType.Axis,
        "fixedaxis" => BillboardType.FixedAxis,
        _ => throw new NotImplementedException($"No halo kind '{input}'."),
    };

    private void ScaleOnce()
    {
        // A second run would shrink the size again: 5 becomes 0.625 m, and would then become 0.078
        // m.
        if (scaled) return;
        scaled = true;
        haloSourceSize *= 0.125f;
    }

    public void InitMeshRenderer()
    {
        if (meshReady) return;
        meshReady = true;
        renderer ??= Node.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer == null)
        {
            renderer = Node.AddComponent<MeshRenderer>();
            renderer.Mesh = quad ??= Quad();
            // Must happen before InitHalo copies the node's scale to the root, because LateTick
            // later overwrites the scale of a point halo's own node.
            Node.LocalScale *= QuadSize;
        }
        renderer.Node.Layer = TransparentFXLayer;
        renderer.CastsShadows = false;
        renderer.ReceivesShadows = false;
        // LateTick writes the tint, so each halo needs its own clone; tinting the template would
        // reach the others. Only the Surface is kept from the scene's material.
        var m = GetTemplate(zTestAlways).Clone("halo");
        if (renderer.SharedMaterial?.Surface != null) m.Surface = renderer.SharedMaterial.Surface;
        renderer.SharedMaterial = m;
    }

    /// <summary>Makes the quad and, for a point halo, its root; repeatable. True for a halo tested for cover.</summary>
    public bool InitHalo()
    {
        ScaleOnce();
        InitMeshRenderer();
        if (_isHalo) return true;
        if (haloSourceSize > 0)
        {
            _isHalo = billboardType == BillboardType.Point;
            if (_isHalo)
            {
                // The root takes over the halo's place and scale, which leaves the halo's node
                // free to be shifted and scaled against it.
                haloRoot = Node.Scene!.Create(Name + "_HaloRoot", Node.Parent);
                haloRoot.Position = Node.Position;
                haloRoot.LocalScale = Node.LocalScale;
                Node.SetParent(haloRoot);
                Node.LocalRotation = Quaternion.Identity;
            }
        }
        else _isHalo = false;
        var entity = EntityOf(Node);
        myCollider = entity.GetComponentInChildren<Collider>(includeInactive: true);
        return _isHalo;
    }

    /// <summary>
    /// Climbs to the ancestor directly under the entities root, or to the topmost node if there is
    /// none, so that myCollider is sought in the whole lamp and not just below the halo.
    /// </summary>
    private static Node EntityOf(Node n)
    {
        for (var p = n; p.Parent != null; p = p.Parent)
            if (p.Parent.Name == Finder.EntitiesRootName) return p;
        return n.Root;
    }

    protected override void Began()
    {
        InitHalo();
        initialUp = Node.Up;
        // Remembers that there was a light, so LateTick can tell a halo whose light has gone or is
        // off (tinted to nothing) from one that never had a light (drawn in defaultColor).
        connected = light != null;
        if (!connected && connectedLight.Length > 0)
        {
            var found = Finder.Find(connectedLight);
            light = found.Count > 0 ? found[0].GetComponentInChildren<Light>(includeInactive: true) : null;
            connected = light != null;
        }
    }

    /// <summary>
    /// Takes the enabled camera with the highest Depth; on a tie the first one found stays.
    /// </summary>
    private static Camera? MainCamera(World world)
    {
        Camera? best = null;
        foreach (var c in world.FindAll<Camera>())
            if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
        return best;
    }

    protected override void LateTick()
    {
        var cam = MainCamera(World);
        // A halo out of sight keeps its pose and tint, and its cover fade pauses until it is seen
        // again.
        if (renderer == null || cam == null || !cam.Sees(renderer.WorldBounds)) return;
        var m = renderer.SharedMaterial!;
        if (connected && (!light.IsAlive() || !light!.IsActiveAndEnabled))
        {
            m.Tint = Vector4.Zero;
            return;
        }
        var camPos = cam.Node.Position;
        var source = _isHalo && haloRoot != null ? haloRoot : Node;
        var v = source.Position - camPos;
        switch (billboardType)
        {
            case BillboardType.Axis:
                // Dropping the part along initialUp leaves a direction in the plane the halo can
                // turn in. With up +Y, forward +Z and v along +X, the angle below is 90 degrees
                // about +Y. An eye straight above or below leaves no direction, and the halo keeps
                // its rotation.
                if (initialUp.LengthSquared() >= float.Epsilon) v -= initialUp * Vector3.Dot(v, initialUp);
                v = v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
                if (v != Vector3.Zero)
                {
                    var fwd = Node.Forward;
                    float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(fwd, v), initialUp), Vector3.Dot(fwd, v)) * Rotations.Rad2Deg;
                    Node.Rotation = Rotations.AngleAxis(angle, initialUp) * Node.Rotation;
                }
                break;
            case BillboardType.Point:
                float len = v.Length();
                if (_isHalo && haloRoot != null && len > 0)
                {
                    // A camera exactly at the flame gives no direction; the halo keeps last frame's place.
                    haloRoot.Rotation = Rotations.LookRotation(v);
                    // The root's forward runs from the eye to the flame, so negative Z is toward
                    // the eye. Dividing by the root's scale keeps the shift in metres: 0.625 m
                    // under a scale of 2.5 is 0.25 local units.
                    Node.LocalPosition = new Vector3(0, 0, -haloSourceSize / haloRoot.LossyScale.Z);
                    // Shrinks the halo by as much as it came nearer, so its apparent size holds:
                    // at 5 m with a 0.625 m source the scale is 0.875.
                    Node.LocalScale = Vector3.One * ((len - haloSourceSize) / len);
                }
                // Set after the root has turned, since turning the parent would carry this node
                // along. It follows the camera's forward, so the quad lies parallel to the
                // picture.
                Node.Rotation = Rotations.LookRotation(cam.Node.Forward);
                break;
        }
        if (debug) Log.Info(FormattableString.Invariant($"Rotated: {cam.Node.Forward}"));
        var rgb = new Vector3(defaultColor.X, defaultColor.Y, defaultColor.Z);
        if (connected) rgb *= light!.Colour * light.Intensity;
        float a;
        if (idInRaycaster >= 0)
        {
            var hit = HaloRaycaster.GetOverlap(this);
            // The lamp's own collider does not count as cover.
            float target = hit != null && hit != myCollider ? 0 : 1;
            // Takes a share of the remaining gap: a 0.1 s frame halves it, so 1 goes to 0.5, then
            // 0.25. The clamp stops frames longer than 0.2 s from overshooting.
            alphaOverlapped += (target - alphaOverlapped) * Approach.Clamp01(CoverRate * Time.Delta);
            a = alpha * alphaOverlapped;
        }
        else a = alpha;
        m.Tint = new Vector4(rgb, a);
    }

    /// <summary>
    /// The front faces -Z in both normals and winding, which is the side the eye sees when the
    /// quad's forward points away from it.
    /// </summary>
    private static MeshData Quad()
    {
        var p = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        var t = Enumerable.Repeat(new Vector4(1, 0, 0, 1), 4).ToArray();
        return new MeshData(p, n, uv, t, new[] { 0, 2, 1, 0, 3, 2 }, "halo_quad");
    }

    [StaticReset]
    internal static void Reset()
    {
        // The getters build these again on their next use.
        template = null;
        lanternTemplate = null;
        quad = null;
    }
}
