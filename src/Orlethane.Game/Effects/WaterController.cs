/*
 * Pairs each marked water renderer with a reflecting node of its own and shows one or the other.
 * ApplySettings, run at creation and on every settings change, first has Init build the pairs,
 * then picks the visible side and how much the node reflects. Tick keeps each node's activity in
 * step with its source and hands the shared material the surface of an active source. That one
 * material serves all the nodes, so they change their look together.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Effects;

/// <summary>
/// Swaps marked water surfaces for reflecting water by the water-quality setting: at the lowest quality (and in a
/// headset or in retro mode) the plain surfaces show; above it, planes that mirror the room take their place.
/// </summary>
public sealed class WaterController : Component, ISettingsDependent
{
    /// <summary>Layers the water mirrors at high quality.</summary>
    public uint reflectMask = uint.MaxValue;

    /// <summary>Materials that mark a surface as water.</summary>
    public List<Material> waterMaterials = new();

    /// <summary>The look of the planes; a default sheet of dark water when the scene gives none.</summary>
    public WaterSurface? template;

    /// <summary>
    /// Keyed by the source renderer. The node is created in the scene, not under its source, so the
    /// source's activity has to be copied to it.
    /// </summary>
    public readonly Dictionary<MeshRenderer, Node> waterInstances = new(ReferenceEqualityComparer.Instance);
    public bool sceneInit;
    public Material? newWaterSharedMaterial;
    public Material? lastProcessedOrigMaterial;

    /// <summary>A plane of ten metres a side at scale 1, as the flat planes are laid over bounds.</summary>
    private const float PlaneMetres = 10f;

    private static MeshData? plane;

    public void Init()
    {
        // The flag keeps later settings changes from building a second set. With a headset the
        // return comes before the flag is set, so a later call without one can still build.
        if (sceneInit || XR.UseXR) return;
        sceneInit = true;
        newWaterSharedMaterial = new Material("water") { Surface = template?.GetComponent<MeshRenderer>()?.SharedMaterial?.Surface };
        foreach (var r in World.FindAll<MeshRenderer>(includeInactive: true))
        {
            if (r.SharedMaterial == null || !waterMaterials.Contains(r.SharedMaterial) || r.Mesh == null) continue;
            var node = World.ActiveScene.Create("WATER_" + r.Name);
            var mr = node.AddComponent<MeshRenderer>();
            mr.SharedMaterial = newWaterSharedMaterial;
            if (r.Mesh.Name.Length == 0)
            {
                // An unnamed mesh is replaced by a flat plane over its bounds, with both corners
                // taken to world space: corners 5 metres apart in X give an X scale of 0.5.
                var b = r.Mesh.Bounds;
                var a = r.Node.TransformPoint(b.Min);
                var c = r.Node.TransformPoint(b.Max);
                node.LocalScale = new Vector3(MathF.Abs(c.X - a.X) / PlaneMetres, 1, MathF.Abs(c.Z - a.Z) / PlaneMetres);
                node.Position = (a + c) * 0.5f;
                mr.Mesh = plane ??= Plane();
            }
            else
            {
                mr.Mesh = r.Mesh;
                node.LocalScale = r.Node.LossyScale;
                node.SetPositionAndRotation(r.Node.Position, r.Node.Rotation);
            }
            var w = node.AddComponent<WaterSurface>();
            if (template != null)
            {
                w.Colour = template.Colour;
                w.Clarity = template.Clarity;
                w.Reflectivity = template.Reflectivity;
                w.Ripple = template.Ripple;
                w.RippleSpeed = template.RippleSpeed;
            }
            waterInstances[r] = node;
        }
    }

    public void SettingsChanged() => ApplySettings();

    public void ApplySettings()
    {
        Init();
        var q = Settings.WaterQuality;
        foreach (var (source, node) in waterInstances)
        {
            // The source is hidden, not deactivated, so its node's activity still tells whether
            // the water is switched on.
            source.Visible = q == Settings.Option.Low;
            node.SetActive(q != Settings.Option.Low && source.Node.ActiveInHierarchy);
            var w = node.GetComponent<WaterSurface>();
            if (w == null) continue;
            // Low needs no case, as the node is inactive then. Medium mirrors no layers.
            switch (q)
            {
                case Settings.Option.Medium: w.ReflectedLayers = 0; w.ReflectionSize = 256; break;
                case Settings.Option.High: w.ReflectedLayers = reflectMask; w.ReflectionSize = 256; break;
                case Settings.Option.Ultra: w.ReflectedLayers = reflectMask; w.ReflectionSize = 2048; break;
            }
        }
    }

    protected override void Created() => ApplySettings();

    protected override void Tick()
    {
        // Without this return the loop would switch on the nodes that ApplySettings turned off.
        if (Settings.WaterQuality == Settings.Option.Low) return;
        Material? last = null;
        foreach (var (source, node) in waterInstances)
        {
            if (!source.IsAlive || !node.IsAlive) continue;
            bool on = source.Node.ActiveInHierarchy;
            node.SetActive(on);
            if (on) last = source.SharedMaterial;
        }
        // Both start null, so the surface set in Init stays until a source is active. If all
        // sources go inactive later, the surface becomes null.
        if (last == lastProcessedOrigMaterial || newWaterSharedMaterial == null) return;
        lastProcessedOrigMaterial = last;
        newWaterSharedMaterial.Surface = last?.Surface;
    }

    private static MeshData Plane()
    {
        float h = PlaneMetres / 2;
        var p = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) };
        var n = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var t = Enumerable.Repeat(new Vector4(1, 0, 0, 1), 4).ToArray();
        // Wound to face up: from corner 0, the cross product of the edges to 3 and 2 points along
        // +Y.
        return new MeshData(p, n, uv, t, new[] { 0, 3, 2, 0, 2, 1 }, "water_plane");
    }
}
