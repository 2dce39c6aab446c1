/*
 * Spawns a small furnished room into a world and returns a camera looking into it. Build first
 * registers DemoSurfaces, which paints the images its materials name, then sets fog and ambient
 * light, lays out the shell and furniture, hangs two lights under the flames and places the eye
 * from View. Part and Turned do the repeated work: each makes a child node, copies the parent's
 * static flag and gives it a mesh from DemoShapes. The floor's top is at y = 0 and the room is
 * centred on x and z.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop;

/// <summary>
/// A stone cellar built in code, with no scene file or recipe behind it: walls, vault ribs and trim, a table with a
/// candle, a barrel, a torch on the wall; warm flames against a cold, dim ambient. The game never shows it: the
/// renderer's picture tests draw in it, and the playtest opens it as "demo-cellar" for a plan or pictures.
/// </summary>
public static class DemoRoom
{
    /// <summary>Inside size of the room in metres (x, y, z).</summary>
    private static readonly Vector3 Inside = new(8f, 3.4f, 10f);

    /// <summary>
    /// Held for the whole process, not per world: the provider goes into the shared ResourceStore
    /// once, however many rooms are built.
    /// </summary>
    private static bool surfacesAdded;

    /// <summary>Where the eye stands and what it looks at, for pictures of the room.</summary>
    public static (Vector3 Eye, Vector3 Target) View => (new Vector3(-2.4f, 1.75f, -3.8f), new Vector3(1.6f, 0.9f, 2.2f));

    /// <summary>
    /// Nothing is cleared first, so a second call on the same world spawns a second set of nodes.
    /// </summary>
    public static Camera Build(World world)
    {
        if (!surfacesAdded)
        {
            ResourceStore.AddProvider(new DemoSurfaces());
            surfacesAdded = true;
        }
        var look = RenderSettings.Of(world);
        look.Ambient = new Vector3(0.030f, 0.038f, 0.055f);
        look.FogColour = new Vector3(0.004f, 0.005f, 0.008f);
        // The longest straight line inside the room is about 13.2 m, so no surface seen from
        // within lies as far off as FogEnd.
        look.FogStart = 3f;
        look.FogEnd = 24f;
        look.Exposure = 1.2f;

        // Meshes carry surface coordinates in metres, so 0.5 tiles per metre spreads one image
        // over 2 m, the same TileMetres that DemoSurfaces gives stone and flags. Change the two
        // together.
        var stone = new Material("stone", "surfaces/demo_stone") { TilesPerMetre = new Vector2(0.5f, 0.5f), Gloss = 0.8f };
        var flags = new Material("flags", "surfaces/demo_flags") { TilesPerMetre = new Vector2(0.5f, 0.5f) };
        var trim = new Material("trim", "surfaces/demo_stone") { TilesPerMetre = new Vector2(0.5f, 0.5f), Tint = new Vector4(0.8f, 0.78f, 0.74f, 1) };
        var wood = new Material("wood", "surfaces/demo_wood") { TilesPerMetre = new Vector2(1f, 1f) };
        var iron = new Material("iron", "surfaces/demo_iron") { Gloss = 1f };
        var wax = new Material("wax") { Tint = new Vector4(0.85f, 0.8f, 0.65f, 1), Gloss = 0.3f };
        var flame = new Material("flame") { Tint = new Vector4(1f, 0.75f, 0.4f, 1), Emission = new Vector3(9f, 5f, 1.8f) };

        var room = world.Spawn("Cellar");
        room.IsStatic = true;
        // The inner faces lie at x = ±4 and z = ±5. Each slab's centre is pushed out by t / 2, so
        // thickness grows outwards and Inside stays the clear size.
        float hx = Inside.X / 2, hz = Inside.Z / 2, hy = Inside.Y, t = 0.4f;
        Part(room, "Floor", new Vector3(0, -t / 2, 0), new Vector3(Inside.X + 2 * t, t, Inside.Z + 2 * t), flags);
        Part(room, "Ceiling", new Vector3(0, hy + t / 2, 0), new Vector3(Inside.X + 2 * t, t, Inside.Z + 2 * t), stone);
        Part(room, "WallWest", new Vector3(-hx - t / 2, hy / 2, 0), new Vector3(t, hy, Inside.Z), stone);
        Part(room, "WallEast", new Vector3(hx + t / 2, hy / 2, 0), new Vector3(t, hy, Inside.Z), stone);
        // The south and north walls take the extra 2 * t, 8.8 m in all, and so fill the corners
        // that the west and east walls leave open.
        Part(room, "WallSouth", new Vector3(0, hy / 2, -hz - t / 2), new Vector3(Inside.X + 2 * t, hy, t), stone);
        Part(room, "WallNorth", new Vector3(0, hy / 2, hz + t / 2), new Vector3(Inside.X + 2 * t, hy, t), stone);

        // Skirting and cornice, so that no wall meets floor or ceiling bare.
        foreach (var (name, at, size) in new[]
        {
            ("West", new Vector3(-hx + 0.08f, 0, 0), new Vector3(0.16f, 0, Inside.Z)),
            ("East", new Vector3(hx - 0.08f, 0, 0), new Vector3(0.16f, 0, Inside.Z)),
            ("South", new Vector3(0, 0, -hz + 0.08f), new Vector3(Inside.X, 0, 0.16f)),
            ("North", new Vector3(0, 0, hz - 0.08f), new Vector3(Inside.X, 0, 0.16f)),
        })
        {
            // The table above leaves height at zero and it is added here: the skirting is centred
            // at half its 0.28 m and so stands on the floor, and the cornice runs from 3.2 m up to
            // the ceiling at 3.4 m.
            Part(room, "Skirting" + name, at + new Vector3(0, 0.14f, 0), size + new Vector3(0, 0.28f, 0), trim);
            Part(room, "Cornice" + name, at + new Vector3(0, hy - 0.1f, 0), size * 1.0f + new Vector3(0, 0.2f, 0), trim);
        }

        // Ribs across the vault with pilasters under them, every 2.5 m: the room's beat.
        for (float z = -hz + 1.25f; z < hz; z += 2.5f)
        {
            // z takes the values -3.75, -1.25, 1.25 and 3.75, which leaves half a bay at either
            // end wall.
            Part(room, "Rib", new Vector3(0, hy - 0.16f, z), new Vector3(Inside.X, 0.32f, 0.36f), trim);
            Part(room, "PilasterW", new Vector3(-hx + 0.14f, hy / 2, z), new Vector3(0.28f, hy, 0.44f), trim);
            Part(room, "PilasterE", new Vector3(hx - 0.14f, hy / 2, z), new Vector3(0.28f, hy, 0.44f), trim);
            // Each plinth stands 0.08 m further into the room than its pilaster, so their faces
            // never share a plane.
            Part(room, "PlinthW", new Vector3(-hx + 0.18f, 0.2f, z), new Vector3(0.36f, 0.4f, 0.54f), trim);
            Part(room, "PlinthE", new Vector3(hx - 0.18f, 0.2f, z), new Vector3(0.36f, 0.4f, 0.54f), trim);
        }

        // A table of parts: top, apron and four legs, with a candle on it.
        var table = world.Spawn("Table");
        // Set before any part is made, because Part and Turned copy the flag at the moment they
        // create a child.
        table.IsStatic = true;
        table.LocalPosition = new Vector3(0.9f, 0, 1.3f);
        table.LocalEulerAngles = new Vector3(0, 8, 0);
        Part(table, "Top", new Vector3(0, 0.78f, 0), new Vector3(1.6f, 0.07f, 0.85f), wood);
        // The apron's top, at 0.75 m, runs 5 mm into the tabletop, whose underside is at 0.745 m,
        // so no gap shows between them.
        Part(table, "Apron", new Vector3(0, 0.69f, 0), new Vector3(1.44f, 0.12f, 0.7f), wood);
        foreach (var (x, z) in new[] { (-0.7f, -0.34f), (0.7f, -0.34f), (-0.7f, 0.34f), (0.7f, 0.34f) })
            Part(table, "Leg", new Vector3(x, 0.36f, z), new Vector3(0.08f, 0.72f, 0.08f), wood);
        // 0.815 is the tabletop's upper face, 0.78 + 0.035. The wax is 0.17 m tall and ends at
        // 0.985, just under the flame's foot at 0.99; moving the table's top means moving all
        // three.
        var candle = Turned(table, "Candle", new Vector3(-0.3f, 0.815f, 0.1f), new[] { (0.035f, 0f), (0.035f, 0.16f), (0.02f, 0.17f) }, wax);
        // Undoes the static flag that Turned copied from the table; the two flames need the same.
        candle.Node.IsStatic = false;
        var flameNode = Turned(table, "Flame", new Vector3(-0.3f, 0.99f, 0.1f), new[] { (0f, 0f), (0.014f, 0.012f), (0.012f, 0.035f), (0f, 0.06f) }, flame).Node;
        flameNode.IsStatic = false;
        // The light is a child of the flame, so it follows wherever the flame node goes.
        var candleLight = flameNode.CreateChild("CandleLight").AddComponent<Light>();
        candleLight.Node.LocalPosition = new Vector3(0, 0.03f, 0);
        candleLight.Colour = new Vector3(1f, 0.62f, 0.3f);
        candleLight.Intensity = 2.2f;
        candleLight.Range = 7f;
        candleLight.Shadows = ShadowMode.Soft;
        candleLight.Haze = 0.3f;

        // A barrel by the east wall: staves turned with a belly, bound by iron hoops.
        var barrel = world.Spawn("Barrel");
        barrel.IsStatic = true;
        barrel.LocalPosition = new Vector3(hx - 0.75f, 0, 2.6f);
        var belly = new List<(float, float)>();
        for (int i = 0; i <= 10; i++)
        {
            float y = i / 10f * 1.05f;
            // Half a sine wave over the height: radius 0.36 at both ends and 0.43 in the middle,
            // at y = 0.525.
            belly.Add((0.36f + 0.07f * MathF.Sin(i / 10f * MathF.PI), y));
        }
        Turned(barrel, "Staves", Vector3.Zero, belly.ToArray(), wood);
        foreach (var y in new[] { 0.12f, 0.36f, 0.69f, 0.93f })
        {
            // The same curve as the staves, taken at the hoop's lower edge, plus 12 mm. The hoop
            // is a straight band 0.05 m high, so the margin must outgrow the belly's swell: at y =
            // 0.12 the band is 0.397 while the staves reach 0.394 at its upper edge.
            float r = 0.36f + 0.07f * MathF.Sin(y / 1.05f * MathF.PI) + 0.012f;
            Turned(barrel, "Hoop", new Vector3(0, y, 0), new[] { (r, 0f), (r, 0.05f) }, iron);
        }
        var crate = world.Spawn("Crate");
        crate.IsStatic = true;
        // The crate's node is given no position of its own, so the part carries the place in the
        // room; y = 0.3 is half its height.
        Part(crate, "Box", new Vector3(hx - 0.65f, 0.3f, 3.75f), new Vector3(0.6f, 0.6f, 0.6f), wood);

        // A torch in an iron bracket on the west wall.
        var torch = world.Spawn("Torch");
        torch.IsStatic = true;
        torch.LocalPosition = new Vector3(-hx + 0.05f, 1.9f, 0.05f);
        Part(torch, "Plate", new Vector3(0.02f, 0, 0), new Vector3(0.04f, 0.3f, 0.16f), iron);
        Part(torch, "Arm", new Vector3(0.15f, -0.02f, 0), new Vector3(0.26f, 0.04f, 0.04f), iron);
        Turned(torch, "Cup", new Vector3(0.27f, -0.02f, 0), new[] { (0.03f, 0f), (0.06f, 0.12f) }, iron);
        // The flame starts at the cup's rim, -0.02 + 0.12 = 0.1. Its profile begins and ends at
        // radius zero, so Lathe adds no caps.
        var torchFlame = Turned(torch, "Flame", new Vector3(0.27f, 0.1f, 0), new[] { (0.0f, 0f), (0.05f, 0.04f), (0.04f, 0.12f), (0.0f, 0.22f) }, flame).Node;
        torchFlame.IsStatic = false;
        var torchLight = torchFlame.CreateChild("TorchLight").AddComponent<Light>();
        torchLight.Node.LocalPosition = new Vector3(0.08f, 0.1f, 0);
        torchLight.Colour = new Vector3(1f, 0.55f, 0.25f);
        torchLight.Intensity = 2.4f;
        torchLight.Range = 9f;
        torchLight.Shadows = ShadowMode.Soft;
        torchLight.Haze = 0.35f;

        var (eye, target) = View;
        var cameraNode = world.Spawn("Eye");
        cameraNode.Position = eye;
        cameraNode.Rotation = Rotations.LookRotation(target - eye, Vector3.UnitY, Quaternion.Identity);
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 68f;
        return camera;
    }

    /// <summary>
    /// The box is centred on the given point, which is in the parent's space, so a part standing on
    /// the floor needs half its height as y.
    /// </summary>
    private static MeshRenderer Part(Node parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var node = parent.CreateChild(name);
        node.IsStatic = parent.IsStatic;
        node.LocalPosition = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = DemoShapes.Box(size, name);
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Unlike Part, the given point is where the profile's height is zero, usually the foot of the
    /// shape, and not its centre.
    /// </summary>
    private static MeshRenderer Turned(Node parent, string name, Vector3 at, (float, float)[] profile, Material material)
    {
        var node = parent.CreateChild(name);
        node.IsStatic = parent.IsStatic;
        node.LocalPosition = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = DemoShapes.Lathe(profile, 24, name);
        r.SharedMaterial = material;
        return r;
    }
}
