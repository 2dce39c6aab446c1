/*
 * Draws what the depth and lit passes leave out. Gather hands additive and water renderers to
 * GatherSpecial, which splits them into the lists that DrawWater and DrawGlowing read;
 * DrawParticles finds its emitters in the world itself. The draw methods test against the depth
 * already laid down, so the solid world must be drawn first, and each puts back the depth, blend
 * and culling state it changed. DrawWater also borrows chainB, so it has to come before RunChain.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Raylib_cs;
using Material = Orlethane.Engine.Rendering.Material;

namespace Orlethane.Desktop.Rendering;

/// <summary>Water, particles and halos: drawn after the solid world, none of them writing depth.</summary>
public sealed partial class WorldRenderer
{
    private readonly List<DrawItem> glowing = new();
    private readonly List<(DrawItem Item, WaterSurface Water)> waters = new();
    private readonly List<ParticleEmitter> emitters = new();
    private ParticleBatch? particleBatch;

    private void GatherSpecial(MeshRenderer r, Material m)
    {
        // Neither casts nor receives shadows. The item never enters the "all" list, so the shadow
        // cubes and the room and view culling of SelectVisible do not deal with it.
        var item = new DrawItem(MeshOf(r.Mesh!), r.Node.WorldMatrix, m, r.WorldBounds, 1u << r.Node.Layer, false, false);
        // An active water surface wins over an additive material; a disabled one leaves the
        // renderer among the glowing items.
        var water = r.Node.GetComponent<WaterSurface>();
        if (water != null && water.IsActiveAndEnabled) waters.Add((item, water));
        else glowing.Add(item);
    }

    private void DrawWater(Matrix4x4 viewProj, Vector3 eye, RenderSettings look, int w, int h, World world)
    {
        if (waters.Count == 0) return;
        var camera = MainCamera(world)!;
        // The water reads the picture drawn so far; the chain's spare picture holds the copy until the chain runs.
        Copy(scene!, chainB!);
        // Copy left chainB bound, and the water must be drawn into the scene while it reads
        // chainB: a target cannot be read and written at once.
        scene!.Bind();
        var p = waterProgram;
        p.Use();
        p.Set("matViewProj", viewProj);
        p.Set("eye", eye);
        p.Set("time", (float)world.Clock.Time);
        p.Set("ambient", look.Ambient);
        p.Set("fogColour", look.FogColour);
        p.Set("fogRange", new Vector3(look.FogStart, look.FogEnd, look.FogEnabled ? 1 : 0));
        p.Set("skyColour", look.FogEnabled ? look.FogColour : look.Background);
        p.Texture("sceneCopy", 0, chainB!.Colour);
        SetStirs(p, eye, world);
        Rlgl.DisableDepthMask();
        foreach (var (item, water) in waters)
        {
            // Water is not in the visible list, so the layer, view and room tests are made here.
            // They rely on SelectVisible having begun roomCull for this camera.
            if ((camera.CullingMask & item.LayerBit) == 0 || !camera.Sees(item.Bounds) || !roomCull.Sees(item)) continue;
            p.Set("matModel", item.Model);
            Matrix4x4.Invert(item.Model, out var inv);
            p.Set("matNormal", Matrix4x4.Transpose(inv));
            p.Set("uvScale", Vector2.One);
            p.Set("waterColour", water.Colour);
            p.Set("clarity", water.Clarity);
            p.Set("reflectivity", water.Reflectivity);
            p.Set("ripple", water.Ripple);
            p.Set("flow", water.Flow);
            // Maps 256 to 0 and 2048 to 1, so a ReflectionSize of 1152 gives 0.5; sizes outside
            // are clamped.
            p.Set("sharpness", Math.Clamp((water.ReflectionSize - 256) / 1792f, 0f, 1f));
            p.Set("reflectOn", water.ReflectedLayers != 0 ? 1f : 0f);
            // Refills the light arrays shared with DrawLit, so they must be sent before the next
            // surface chooses its own.
            int count = ChooseLights(item, MaxLights);
            p.Set("lightCount", count);
            if (count > 0)
            {
                p.Set("lightPos", lightPos, count);
                p.Set("lightColour", lightColour, count);
            }
            item.Mesh.Draw();
            Stats.Draws++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.ActiveTextureSlot(0);
    }

    private readonly List<WaterStir> stirs = new();
    private readonly Vector4[] stirAt = new Vector4[WaterStir.MostDrawn], stirPower = new Vector4[WaterStir.MostDrawn];

    /// <summary>The things moving the water nearest the eye, for every water surface of the picture.</summary>
    private void SetStirs(GpuProgram p, Vector3 eye, World world)
    {
        stirs.Clear();
        foreach (var s in world.FindAll<WaterStir>())
            if (s.IsActiveAndEnabled) stirs.Add(s);
        // Sorting matters only when some must be dropped; with room for all of them the order is
        // left as found.
        if (stirs.Count > WaterStir.MostDrawn) stirs.Sort((a, b) => Vector3.DistanceSquared(a.Node.Position, eye).CompareTo(Vector3.DistanceSquared(b.Node.Position, eye)));
        int count = Math.Min(stirs.Count, WaterStir.MostDrawn);
        for (int i = 0; i < count; i++)
        {
            var s = stirs[i];
            var at = s.Node.Position;
            // Normalising a zero heading would give NaN, so a thing standing still gets a fixed
            // direction.
            var head = s.Heading.LengthSquared() > 1e-8f ? Vector2.Normalize(s.Heading) : Vector2.UnitY;
            // Packs the place on the water plane (X and Z) with the heading; the height is not
            // sent.
            stirAt[i] = new Vector4(at.X, at.Z, head.X, head.Y);
            stirPower[i] = new Vector4(Math.Clamp(s.Strength, 0f, 1f), MathF.Max(s.Width, 0.05f), 0f, 0f);
        }
        // With no stirs the count alone is sent, and the arrays keep what they last held.
        p.Set("stirCount", count);
        if (count > 0)
        {
            p.Set("stirAt", stirAt, count);
            p.Set("stirPower", stirPower, count);
        }
    }

    private void DrawGlowing(Matrix4x4 viewProj)
    {
        if (glowing.Count == 0) return;
        var p = glowProgram;
        p.Use();
        p.Set("matViewProj", viewProj);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Additive);
        // The factors take effect only when Custom is set after them. Source and target are added
        // at full weight, so unlike Raylib's Additive mode the source alpha does not scale the
        // result.
        Rlgl.SetBlendFactors(1, 1, 0x8006);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in glowing)
        {
            var m = item.Material;
            if (m.Tint.W <= 0f) continue;
            p.Set("matModel", item.Model);
            p.Set("matNormal", item.Model);
            p.Set("uvScale", Vector2.One);
            p.Set("tint", m.Tint);
            p.Set("emission", m.Emission);
            p.Texture("texColour", 0, surfaces.Get(m.Surface).Colour);
            // The depth test is off for this one draw only; other glowing items stay hidden behind
            // solid things.
            if (m.AlwaysOnTop) Rlgl.DisableDepthTest();
            item.Mesh.Draw();
            if (m.AlwaysOnTop) Rlgl.EnableDepthTest();
            Stats.Draws++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawParticles(Matrix4x4 viewProj, Camera camera, RenderSettings look, World world)
    {
        emitters.Clear();
        // Asks for live particles and an active node, not for an enabled emitter.
        foreach (var e in world.FindAll<ParticleEmitter>())
            if (e.Count > 0 && e.Node.ActiveInHierarchy && (camera.CullingMask & (1u << e.Node.Layer)) != 0) emitters.Add(e);
        if (emitters.Count == 0) return;
        var eye = camera.Node.Position;
        // Farthest emitter first, since blending depends on order. The particles within one
        // emitter are not sorted.
        emitters.Sort((a, b) => Vector3.DistanceSquared(b.Node.Position, eye).CompareTo(Vector3.DistanceSquared(a.Node.Position, eye)));
        particleBatch ??= new ParticleBatch();
        var p = particleProgram;
        p.Use();
        p.Set("matViewProj", viewProj);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = camera.Node.Right;
        var up = camera.Node.Up;
        var flatRight = Vector3.Cross(Vector3.UnitY, camera.Node.Forward);
        // Looking straight up or down, the forward axis is parallel to Y and the cross product
        // vanishes, so the camera's own right is used.
        flatRight = flatRight.LengthSquared() < 1e-8f ? right : Vector3.Normalize(flatRight);
        var flatUp = Vector3.Cross(camera.Node.Forward, flatRight);
        foreach (var e in emitters)
        {
            var s = e.Settings;
            p.Set("additive", s.Additive ? 1 : 0);
            if (s.Additive)
            {
                Rlgl.SetBlendFactors(1, 1, 0x8006);
                Rlgl.SetBlendMode(BlendMode.Custom);
            }
            else Rlgl.SetBlendMode(BlendMode.Alpha);
            var r0 = e.RollsWithCamera ? right : flatRight;
            var u0 = e.RollsWithCamera ? up : flatUp;
            foreach (ref readonly var q in e.Live)
            {
                float life = q.Age / q.Life;
                // SizeAtEnd is a factor on the starting size, and the result is a half extent:
                // size 0.2 with SizeAtEnd 3 gives 0.2 at half its life, a quad 0.4 wide.
                float size = q.Size * (1 + (s.SizeAtEnd - 1) * life) * 0.5f;
                // Fade is the share of life spent fading at each end: at 0.25, a particle at life
                // 0.1 or 0.9 has 0.4 of its alpha, and one at 0.5 has all of it.
                float fade = s.Fade <= 0 ? 1 : MathF.Min(1, MathF.Min(life, 1 - life) / s.Fade);
                Vector3 hr, hu;
                if (s.Stretch > 0 && q.Velocity.LengthSquared() > 1e-6f)
                {
                    // Half the streak, so the quad spans velocity times Stretch plus its size at
                    // both ends. Its side is square to both the motion and the line to the eye;
                    // seen end on, that has no length and r0 stands in.
                    var along = q.Velocity * s.Stretch * 0.5f;
                    var side = Vector3.Cross(along, eye - q.Position);
                    side = side.LengthSquared() < 1e-10f ? r0 : Vector3.Normalize(side);
                    hr = side * size;
                    hu = along + Vector3.Normalize(along) * size;
                }
                else
                {
                    var (sin, cos) = MathF.SinCos(q.Roll * MathF.PI / 180f);
                    hr = (r0 * cos + u0 * sin) * size;
                    hu = (u0 * cos - r0 * sin) * size;
                }
                var colour = new Vector3(q.Colour.X, q.Colour.Y, q.Colour.Z);
                // Additive particles give their own light and are not dimmed by the lamps.
                if (!s.Additive) colour *= LightAt(q.Position, look);
                colour = Fogged(colour, q.Position, eye, look, s.Additive);
                particleBatch.Add(q.Position, hr, hu, colour, q.Colour.W * fade);
                if (particleBatch.Full) particleBatch.Draw();
            }
            // The rest must go out before the next emitter changes the blend mode and the additive
            // switch.
            particleBatch.Draw();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();
    }

    /// <summary>Ambient and the lamps at a point, with the surfaces' falloff and no shadows: dust shows in the light and not beside it.</summary>
    private Vector3 LightAt(Vector3 at, RenderSettings look)
    {
        var sum = look.Ambient;
        foreach (var l in lights)
        {
            // A directional light has no falloff here and adds half its strength everywhere.
            if (l.Kind == LightKind.Directional) { sum += l.Colour * l.Intensity * 0.5f; continue; }
            float d2 = Vector3.DistanceSquared(l.Node.Position, at);
            float r2 = l.Range * l.Range;
            if (d2 >= r2) continue;
            // The window brings the falloff to zero at the range. With range 4 and distance 2 it
            // is 0.75, so the lamp adds 0.5625 / 3.4 * 0.6, about 0.1 of its colour times
            // intensity. A spot counts as a point light, as its cone is not tested.
            float window = 1 - d2 / r2;
            sum += l.Colour * l.Intensity * (window * window / (1 + 0.6f * d2)) * 0.6f;
        }
        return sum;
    }

    private static Vector3 Fogged(Vector3 colour, Vector3 at, Vector3 eye, RenderSettings look, bool additive)
    {
        if (!look.FogEnabled) return colour;
        // Runs from 0 at FogStart to 1 at FogEnd; the floor on the width avoids dividing by zero
        // when both are equal.
        float f = Math.Clamp((Vector3.Distance(at, eye) - look.FogStart) / MathF.Max(look.FogEnd - look.FogStart, 1e-3f), 0, 1);
        // An additive colour fades to black, which adds nothing; blending it towards the fog
        // colour would brighten the fog behind it.
        return additive ? colour * (1 - f) : Vector3.Lerp(colour, look.FogColour, f);
    }
}
