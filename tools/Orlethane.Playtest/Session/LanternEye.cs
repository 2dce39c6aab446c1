using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Session;

/// <summary>A camera over the level's own with the lantern as the player carries it, for pictures and render costs.</summary>
public static class LanternEye
{
    /// <summary>The lantern as the player carries it: low and to the right of the eye, metres.</summary>
    private static readonly Vector3 LanternOffset = new(0.28f, -0.45f, 0.35f);

    public static Node Spawn(World world, string name, float aspect)
    {
        var eye = world.Spawn(name);
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 1000;
        camera.Aspect = aspect;
        var lantern = eye.CreateChild(name + "Lantern").AddComponent<Light>();
        lantern.Node.LocalPosition = LanternOffset;
        lantern.Colour = new Vector3(1f, 0.7f, 0.4f);
        lantern.Intensity = 1.8f;
        lantern.Range = 9f;
        lantern.Shadows = ShadowMode.Soft;
        // Air scattering from a light this close to the eye would veil the whole picture.
        lantern.Haze = 0.01f;
        return eye;
    }
}
