using System.Numerics;
using Orlethane.Engine.Navigation;

namespace Orlethane.Engine.Tests.Navigation;

/// <summary>Small levels built from boxes and a ramp, the way the room kit will hand them over.</summary>
internal static class Levels
{
    /// <summary>
    /// Two rooms side by side on the ground (x from -10 to 10, z from -5 to 5, floor at 0), split at x = 0 by a wall with
    /// two 1.3 m doorways (z around 0 and around 3.65). In the east room a ramp climbs along +z from z = -4 to z = 2
    /// at x 5 to 7.4, up to a landing at 3 m over x 4 to 10, z 2 to 5.
    /// </summary>
    public static NavBuildInput TwoRoomsAndLanding()
    {
        var input = new NavBuildInput();
        input.AddBox(new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 10));
        Wall(input, -5f, -0.65f);
        Wall(input, 0.65f, 3f);
        Wall(input, 4.3f, 5f);
        // The ramp surface, a plain quad, and the landing slab it meets.
        var a = new Vector3(5f, 0f, -4f);
        var b = new Vector3(7.4f, 0f, -4f);
        var c = new Vector3(7.4f, 3f, 2f);
        var d = new Vector3(5f, 3f, 2f);
        input.AddTriangle(a, b, c).AddTriangle(a, c, d);
        input.AddBox(new Vector3(7f, 2.9f, 3.5f), new Vector3(6f, 0.2f, 3f));
        return input;
    }

    /// <summary>Where the doorways are along z.</summary>
    public static readonly (float Min, float Max) DoorA = (-0.65f, 0.65f);
    public static readonly (float Min, float Max) DoorB = (3f, 4.3f);

    private static void Wall(NavBuildInput input, float z0, float z1) =>
        input.AddBox(new Vector3(0, 1.5f, (z0 + z1) * 0.5f), new Vector3(0.2f, 3f, z1 - z0));

    /// <summary>
    /// A 40 x 40 m house of two floors 4 m apart: a grid of rooms 8 m square on each, joined by doorways, the floors joined by a ramp.
    /// </summary>
    public static NavBuildInput TwoFloorHouse()
    {
        var input = new NavBuildInput();
        for (int floor = 0; floor < 2; floor++)
        {
            float y = floor * 4f;
            if (floor == 0) input.AddBox(new Vector3(20, -0.1f, 20), new Vector3(40, 0.2f, 40));
            else
            {
                // The upper slab leaves a stairwell over x 0 to 4, z 0 to 6.
                input.AddBox(new Bounds3(4, y - 0.2f, 0, 40, y, 40).Box);
                input.AddBox(new Bounds3(0, y - 0.2f, 6, 4, y, 40).Box);
            }
            for (int i = 1; i < 5; i++)
            {
                float at = i * 8f;
                for (int room = 0; room < 5; room++)
                {
                    float lo = room * 8f, hi = lo + 8f, mid = lo + 4f;
                    // Walls along z and along x, each with a doorway in its middle.
                    input.AddBox(new Bounds3(at - 0.1f, y, lo, at + 0.1f, y + 3.2f, mid - 0.65f).Box);
                    input.AddBox(new Bounds3(at - 0.1f, y, mid + 0.65f, at + 0.1f, y + 3.2f, hi).Box);
                    input.AddBox(new Bounds3(lo, y, at - 0.1f, mid - 0.65f, y + 3.2f, at + 0.1f).Box);
                    input.AddBox(new Bounds3(mid + 0.65f, y, at - 0.1f, hi, y + 3.2f, at + 0.1f).Box);
                }
            }
        }
        // Stairs as a ramp up the stairwell.
        input.AddTriangle(new Vector3(1, 0, 0.5f), new Vector3(3, 0, 0.5f), new Vector3(3, 4, 6));
        input.AddTriangle(new Vector3(1, 0, 0.5f), new Vector3(3, 4, 6), new Vector3(1, 4, 6));
        return input;
    }

    private readonly record struct Bounds3(float X0, float Y0, float Z0, float X1, float Y1, float Z1)
    {
        public Rendering.Bounds Box => new(new Vector3(X0, Y0, Z0), new Vector3(X1, Y1, Z1));
    }
}
