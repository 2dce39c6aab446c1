using System.Numerics;
using Orlethane.Engine.Rendering;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

public sealed partial class WorldRenderer
{
    private readonly List<DrawItem> casters = new();

    /// <summary>
    /// Gives the nearest shadowed lights a cube each and draws those whose light or casters moved since.
    /// A lantern in the hand is redrawn every frame; a torch on a wall only when something passes it.
    /// </summary>
    private int UpdateShadows(Vector3 eye, RenderQuality quality)
    {
        shadowSlotOf.Clear();
        var wanted = lights.Where(l => l.Shadows != ShadowMode.None && l.Kind != LightKind.Directional)
            .OrderBy(l => Vector3.Distance(l.Node.Position, eye) - l.Range * 0.5f)
            .Take(ShadowSlots).ToList();
        int size = Math.Clamp(quality.ShadowResolution, 64, 2048);

        // Keep each light in the slot it had, so an unchanged cube need not be drawn again.
        var free = new List<int>();
        for (int s = 0; s < ShadowSlots; s++)
            if (cubes[s]?.Owner is not Light owner || !wanted.Contains(owner)) free.Add(s);
        foreach (var l in wanted)
        {
            int slot = Array.FindIndex(cubes, c => c?.Owner == l);
            if (slot < 0)
            {
                slot = free[0];
                free.RemoveAt(0);
                if (cubes[slot] != null && cubes[slot]!.Size != size) { cubes[slot]!.Dispose(); cubes[slot] = null; }
                cubes[slot] ??= new ShadowCube(size);
                cubes[slot]!.Owner = l;
                cubes[slot]!.DrawnFrom = long.MinValue;
            }
            shadowSlotOf[l] = slot;
            DrawCubeIfStale(cubes[slot]!, l);
        }
        return wanted.Count;
    }

    private void DrawCubeIfStale(ShadowCube cube, Light light)
    {
        var at = light.Node.Position;
        float range = light.Range;
        casters.Clear();
        long digest = HashCode.Combine(at, range);
        foreach (var item in all)
        {
            if (!item.CastsShadows || item.Material.Transparent || (light.CullingMask & item.LayerBit) == 0) continue;
            if (Vector3.DistanceSquared(item.Bounds.ClosestPoint(at), at) > range * range) continue;
            casters.Add(item);
            digest = digest * 31 + HashCode.Combine(item.Model, item.Mesh, item.Material.Dissolve);
        }
        if (digest == cube.DrawnFrom) return;
        // Only what lies within the light's reach reads its cube; when nothing drawn does, the old picture may wait.
        if (!ReachesDrawn(at, range))
        {
            Stats.ShadowSkips++;
            return;
        }
        cube.DrawnFrom = digest;
        Stats.ShadowRedraws++;

        shadowProgram.Use();
        shadowProgram.Set("lightPos", new Vector4(at, range));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int face = 0; face < 6; face++)
        {
            cube.BindFace(face);
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
            var vp = ShadowCube.FaceViewProjection(face, at, range);
            shadowProgram.Set("matViewProj", vp);
            var forward = FaceForward(face);
            foreach (var item in casters)
            {
                // A caster wholly behind the face's plane cannot show in it.
                var b = item.Bounds;
                var far = new Vector3(forward.X > 0 ? b.Max.X : b.Min.X, forward.Y > 0 ? b.Max.Y : b.Min.Y, forward.Z > 0 ? b.Max.Z : b.Min.Z);
                if (Vector3.Dot(far - at, forward) < 0) continue;
                shadowProgram.Set("matModel", item.Model);
                shadowProgram.Set("dissolve", item.Material.Dissolve);
                item.Mesh.Draw();
                Stats.ShadowDraws++;
            }
        }
        Rlgl.EnableBackfaceCulling();
    }

    private bool ReachesDrawn(Vector3 at, float range)
    {
        foreach (var item in visible)
            if (Vector3.DistanceSquared(item.Bounds.ClosestPoint(at), at) <= range * range) return true;
        return false;
    }

    private static Vector3 FaceForward(int face) => face switch
    {
        0 => Vector3.UnitX,
        1 => -Vector3.UnitX,
        2 => Vector3.UnitY,
        3 => -Vector3.UnitY,
        4 => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };
}
