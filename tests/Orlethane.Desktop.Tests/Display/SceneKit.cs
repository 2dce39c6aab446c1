/*
 * Builds small worlds for tests to draw: Empty makes the world with its one camera, and Box and
 * Lamp then spawn nodes into it. Fog and ambient occlusion are off and ambient is 0.01, so the
 * brightness a test reads comes almost wholly from the lamps it placed. Shutting the world down is
 * left to the caller.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Tests.Display;

/// <summary>Small scenes for the pixel tests: a camera, boxes of plain grey, lights; no fog and almost no ambient.</summary>
internal static class SceneKit
{
    /// <summary>
    /// The camera looks along target minus eye, so the two points must differ or there is no
    /// direction to turn to.
    /// </summary>
    public static World Empty(Vector3 eye, Vector3 target)
    {
        var world = new World();
        var look = RenderSettings.Of(world);
        look.FogEnabled = false;
        look.Ambient = new Vector3(0.01f);
        var q = RenderQuality.Of(world);
        q.AmbientOcclusion = 0;
        var cam = world.Spawn("Eye");
        cam.Position = eye;
        cam.Rotation = Rotations.LookRotation(target - eye);
        cam.AddComponent<Camera>();
        return world;
    }

    public static MeshRenderer Box(World world, Vector3 at, Vector3 size, bool still = true)
    {
        var node = world.Spawn("Box");
        node.IsStatic = still;
        node.Position = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = DemoShapes.Box(size);
        r.SharedMaterial = new Material("grey") { Tint = new Vector4(0.7f, 0.7f, 0.7f, 1) };
        return r;
    }

    /// <summary>
    /// The light is returned so that a test can still switch it off or shorten its range before the
    /// first frame.
    /// </summary>
    public static Light Lamp(World world, Vector3 at, float intensity = 3f, ShadowMode shadows = ShadowMode.None)
    {
        var node = world.Spawn("Lamp");
        node.Position = at;
        var l = node.AddComponent<Light>();
        l.Intensity = intensity;
        l.Range = 12f;
        l.Shadows = shadows;
        l.Haze = 0;
        return l;
    }
}
