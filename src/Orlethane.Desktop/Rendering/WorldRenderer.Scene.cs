/*
 * Collects the world's renderers and lights for a frame and draws the solid and transparent
 * surfaces. Gather fills the "all" list, SelectVisible narrows it to "visible" for one camera,
 * DrawDepth lays down depth, DrawShade derives ambient occlusion from it, and DrawLit shades the
 * surfaces with the lights chosen per item. UpdateShadows reads lights, "all" and "visible" and
 * fills shadowSlotOf, so it belongs after SelectVisible and before DrawLit. The lists and arrays
 * are fields reused from frame to frame, so each step relies on the one before having refilled
 * them.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Raylib_cs;
using Material = Orlethane.Engine.Rendering.Material;

namespace Orlethane.Desktop.Rendering;

public sealed partial class WorldRenderer
{
    private const int MaxLights = 8;

    private readonly List<MeshRenderer> stillRenderers = new();
    private readonly List<DrawItem> all = new();
    private readonly List<DrawItem> visible = new();
    private readonly List<Light> lights = new();
    private readonly List<(Light Light, float Score)> chosen = new();
    /// <summary>
    /// Filled by UpdateShadows with the cube slot of each shadowed light; a light missing here is
    /// drawn without shadows.
    /// </summary>
    private readonly Dictionary<Light, int> shadowSlotOf = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The four arrays run in step: entry i of each describes the same light. ChooseLights
    /// overwrites them for every item, so they are only good until its next call.
    /// </summary>
    private readonly Vector4[] lightPos = new Vector4[MaxLights];
    private readonly Vector4[] lightColour = new Vector4[MaxLights];
    private readonly Vector4[] lightDir = new Vector4[MaxLights];
    private readonly int[] lightShadow = new int[MaxLights];
    private readonly List<(Light Light, float Score)> hazy = new();
    private readonly Vector4[] hazePos = new Vector4[MaxLights];
    private readonly Vector4[] hazeColour = new Vector4[MaxLights];

    /// <summary>The world's time of the frame being drawn, for the waver of flames.</summary>
    private double drawTime;

    /// <summary>
    /// Must run before any other step of the frame. It sorts each drawable renderer into one of
    /// three ways: special (glowing or water), still (merged into batches), or an item of its own.
    /// </summary>
    private void Gather(World world)
    {
        drawTime = world.Clock.Time;
        stillRenderers.Clear();
        all.Clear();
        glowing.Clear();
        waters.Clear();
        lights.Clear();
        // Lights that are off, without strength or without layers are dropped here, so later steps
        // need not test for them.
        foreach (var l in world.FindAll<Light>())
            if (l.IsActiveAndEnabled && l.Intensity > 0f && l.CullingMask != 0) lights.Add(l);
        foreach (var r in world.FindAll<MeshRenderer>())
        {
            var m = r.DrawnMaterial;
            if (!r.IsActiveAndEnabled || !r.Visible || r.Mesh == null || m == null || r.Mesh.Indices.Length == 0) continue;
            if (m.Additive || r.Node.GetComponent<WaterSurface>() is { IsActiveAndEnabled: true })
            {
                GatherSpecial(r, m);
                continue;
            }
            // Still renderers get no item here; they come back as merged items from statics once
            // the loop has found them all.
            if (StaticBatches.Mergeable(r, m))
            {
                stillRenderers.Add(r);
                continue;
            }
            // Shadow-only items are kept in "all" for the shadow cubes; SelectVisible leaves them
            // out of the picture.
            all.Add(new DrawItem(MeshOf(r.Mesh), r.Node.WorldMatrix, m, r.WorldBounds, 1u << r.Node.Layer, r.CastsShadows, r.ReceivesShadows, ShadowOnly: r.ShadowOnly));
        }
        // The order matters: the indirect light is given the version of the rooms, the probe
        // texture follows the indirect light, and the batches are built against the updated rooms.
        roomCull.Update(world);
        indirect.Update(world, roomCull.Version, lights);
        probeTexture.Follow(indirect);
        statics.Update(stillRenderers, roomCull);
        all.AddRange(statics.Items);
    }

    private GpuMesh MeshOf(MeshData data) => meshes.Of(data);

    /// <summary>What the camera sees: inside its view, and in a room it can see into (or in none).</summary>
    private void SelectVisible(Camera camera, Vector3 eye, Matrix4x4 viewProj)
    {
        visible.Clear();
        // Sets the eye and view that roomCull.Sees answers for, so it has to come before the loop.
        roomCull.Begin(eye, viewProj, camera.Near, CullsByRoom);
        foreach (var item in all)
        {
            // Not counted as culled, since it was never meant to be seen.
            if (item.ShadowOnly) continue;
            // The layer and view tests come first, so RoomCulled counts only what the view alone
            // would have drawn, and is a part of Culled.
            if ((camera.CullingMask & item.LayerBit) == 0 || !camera.Sees(item.Bounds)) Stats.Culled++;
            else if (!roomCull.Sees(item))
            {
                Stats.Culled++;
                Stats.RoomCulled++;
            }
            else visible.Add(item);
        }
    }

    /// <summary>Whether what lies in rooms the camera cannot see into is left out; off, only the view culls.</summary>
    internal bool CullsByRoom { get; set; } = true;

    /// <summary>True when the last frame drew this mesh as a thing of its own (still things are merged and never are).</summary>
    internal bool Drew(MeshData mesh)
    {
        var gpu = meshes.Of(mesh);
        return visible.Exists(i => i.Mesh == gpu);
    }

    /// <summary>A pose mirrored on one axis (a left hand made from the right) winds its faces the other way round.</summary>
    private static bool Mirrored(in DrawItem item) => item.Model.GetDeterminant() < 0f;

    /// <summary>
    /// Draws the item with its own front faces kept: a mirrored one would otherwise lose them to the culling and show
    /// its inside, lit from behind and all but black.
    /// </summary>
    private static void DrawFacing(in DrawItem item)
    {
        // A scale of (-1, 1, 1) has determinant -1 and swaps the culled side; mirroring on two
        // axes gives +1, which is only a turn, and needs no swap. The setting goes back to 0 for
        // the draws that follow.
        bool mirrored = Mirrored(item);
        if (mirrored) Rlgl.SetCullFace(1);
        item.Mesh.Draw();
        if (mirrored) Rlgl.SetCullFace(0);
    }

    private void DrawDepth(Matrix4x4 viewProj)
    {
        depthProgram.Use();
        depthProgram.Set("matViewProj", viewProj);
        // Only depth is written in this pass; the colour is left for DrawLit.
        Rlgl.ColorMask(false, false, false, false);
        foreach (var item in visible)
        {
            var m = item.Material;
            // A transparent surface in the depth would hide what should show through it.
            if (m.Transparent) continue;
            depthProgram.Set("matModel", item.Model);
            depthProgram.Set("matNormal", item.Model);
            depthProgram.Set("uvScale", UvScale(m));
            // The dissolve, cut-off and colour texture are given to the depth program because what
            // is missing from a surface must not leave depth that hides the things behind. A
            // material without an "alphaCut" value gets 0.
            depthProgram.Set("dissolve", m.Dissolve);
            depthProgram.Set("alphaCut", m.Values.TryGetValue("alphaCut", out var cut) ? cut : 0f);
            depthProgram.Texture("texColour", 0, surfaces.Get(m.Surface).Colour);
            DrawFacing(item);
        }
        // Without this the later passes would draw no colour.
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawShade(RenderQuality quality, Camera camera, int w, int h)
    {
        // Stays bound when the method returns, so the scene has to be bound again before DrawLit.
        shade!.Bind();
        Rlgl.DisableDepthTest();
        if (quality.AmbientOcclusion <= 0)
        {
            // DrawLit reads this texture whatever the quality, so with occlusion off it is cleared
            // to white, which darkens nothing.
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            shadeProgram.Use();
            shadeProgram.Texture("depthTex", 0, scene!.Depth);
            shadeProgram.Set("texel", new Vector2(1f / w, 1f / h));
            shadeProgram.Set("nearFar", new Vector2(camera.Near, camera.Far));
            // Pixels covered by one metre at a distance of one metre. FieldOfView is the full
            // vertical angle in degrees, so PI / 360 halves it and turns it to radians: height
            // 1080 and 60 degrees give 540 / 0.577, about 935.
            float pixelsPerMetre = h * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            shadeProgram.Set("radiusPixels", ShadeRadiusMetres * pixelsPerMetre);
            shadeProgram.Set("taps", quality.AmbientOcclusion >= 2 ? 16 : 8);
            // The screen's triangle winds the way the world's culling throws away: with it on, the shade was never
            // drawn and every surface read a shade of nothing, losing its ambient and most of its lamps' light.
            Rlgl.DisableBackfaceCulling();
            FullScreen();
            Rlgl.EnableBackfaceCulling();
        }
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// A zero TilesPerMetre means none was set; using it as it is would squeeze the whole surface
    /// onto one texel.
    /// </summary>
    private static Vector2 UvScale(Material m) => m.TilesPerMetre == Vector2.Zero ? Vector2.One : m.TilesPerMetre;

    private void DrawLit(Matrix4x4 viewProj, Vector3 eye, RenderSettings look, RenderQuality quality, int w, int h, bool opaque)
    {
        var p = litProgram;
        p.Use();
        p.Set("matViewProj", viewProj);
        p.Set("eye", eye);
        p.Set("screenSize", new Vector2(w, h));
        p.Set("ambient", look.Ambient);
        p.Set("fogColour", look.FogColour);
        p.Set("fogRange", new Vector3(look.FogStart, look.FogEnd, look.FogEnabled ? 1 : 0));
        // Texture slots are fixed in this method: 0 and 1 for the item's surface, 2 for the shade,
        // 3 onwards for the shadow cubes and 7 for the indirect light. More than four shadow slots
        // would run into slot 7.
        p.Texture("texShade", 2, shade!.Colour);
        var carried = quality.Unlit || !quality.IndirectLight ? null : indirect.Carried;
        p.Set("carriedOn", carried != null ? 1 : 0);
        if (carried != null)
        {
            p.Set("carriedPos", new Vector4(carried.Node.Position, carried.Range));
            p.Set("carriedColour", carried.Colour * (carried.DrawnIntensity(drawTime) * IndirectLight.CarriedBounce));
        }
        // An Id of 0 means there is no probe texture to read, so the indirect light is switched
        // off rather than sampled from nothing.
        bool bounced = !quality.Unlit && quality.IndirectLight && probeTexture.Id != 0;
        p.Set("indirectOn", bounced ? 1 : 0);
        if (bounced)
        {
            p.Texture("texIndirect", 7, probeTexture.Id);
            p.Set("indirectOrigin", indirect.Origin);
            p.Set("indirectCell", indirect.Cell);
            p.Set("indirectCount", new Vector3(indirect.Count.X, indirect.Count.Y, indirect.Count.Z));
        }
        int hazes = quality.Unlit ? 0 : ChooseHaze(eye);
        p.Set("hazeCount", hazes);
        if (hazes > 0)
        {
            p.Set("hazePos", hazePos, hazes);
            p.Set("hazeColour", hazeColour, hazes);
        }
        // A slot without a cube is bound to 0 rather than passed over, so it does not keep a cube
        // from an earlier draw.
        for (int s = 0; s < ShadowSlots; s++)
            p.Texture("shadow" + s, 3 + s, cubes[s]?.Cube ?? 0, cube: true);

        IEnumerable<DrawItem> order = visible;
        if (!opaque)
        {
            // Blending needs the farthest drawn first. The distance is taken to the centre of the
            // bounds, so large or crossing surfaces are ordered only roughly.
            order = visible.Where(i => i.Material.Transparent).OrderByDescending(i => Vector3.DistanceSquared(i.Bounds.Center, eye)).ToList();
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
            // The depth is already down from the first pass; drawing again would only cost.
            Rlgl.DisableDepthMask();
        }

        foreach (var item in order)
        {
            var m = item.Material;
            // Skips transparent items in the opaque pass and opaque ones in the other, so the two
            // calls together draw each visible item once.
            if (opaque == m.Transparent) continue;
            p.Set("matModel", item.Model);
            // The inverse transposed keeps normals square to their surface when the model is
            // scaled unevenly; the model matrix itself would tilt them.
            Matrix4x4.Invert(item.Model, out var inv);
            p.Set("matNormal", Matrix4x4.Transpose(inv));
            p.Set("uvScale", UvScale(m));
            p.Set("tint", m.Tint);
            p.Set("emission", m.Emission);
            p.Set("glossScale", m.Gloss);
            p.Set("relief", m.Relief);
            p.Set("dissolve", m.Dissolve);
            p.Set("glow", m.Glow);
            p.Set("glowColour", m.GlowColour);
            p.Set("doubleSided", m.DoubleSided ? 1 : 0);
            p.Set("receivesShadows", item.ReceivesShadows ? 1 : 0);
            // Mirroring also reverses the handedness of the tangent frame, so the shader is told
            // of it for the relief.
            p.Set("tangentFlip", Mirrored(item) ? 1f : 0f);
            var surface = surfaces.Get(m.Surface);
            p.Texture("texColour", 0, surface.Colour);
            p.Texture("texNormal", 1, surface.Relief);
            int count = quality.Unlit ? 0 : ChooseLights(item, quality.LightsPerObject);
            p.Set("lightCount", count);
            if (count > 0)
            {
                p.Set("lightPos", lightPos, count);
                p.Set("lightColour", lightColour, count);
                p.Set("lightDir", lightDir, count);
                p.Set("lightShadow", lightShadow, count);
            }
            // With culling off, the side swapped in DrawFacing makes no difference to what is
            // drawn.
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            DrawFacing(item);
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
            Stats.Draws++;
            Stats.Triangles += item.Mesh.Triangles;
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        // Takes the cubes and the probe texture off their slots and ends on slot 0, so later
        // passes do not inherit them.
        for (int s = 0; s < ShadowSlots; s++)
        {
            Rlgl.ActiveTextureSlot(3 + s);
            Rlgl.DisableTextureCubemap();
        }
        Rlgl.ActiveTextureSlot(7);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// The lamps whose glow in the air is drawn, chosen once for the view: the haze lies between the eye and whatever
    /// is behind it, so every surface must see the same glow, or a surface given other lamps shows a hard edge across it.
    /// </summary>
    private int ChooseHaze(Vector3 eye)
    {
        hazy.Clear();
        foreach (var l in lights)
        {
            if (l.Kind != LightKind.Point || l.Haze <= 0f) continue;
            float d = Vector3.Distance(eye, l.Node.Position);
            // Strength at the eye, by the brightest colour channel: intensity 2, haze 0.5, a full
            // channel and distance 3 give 1 / 10. The steady Intensity is used, while
            // DrawnIntensity is sent below, so a flame's waver cannot change which lamps are
            // chosen.
            hazy.Add((l, l.Intensity * l.Haze * MathF.Max(l.Colour.X, MathF.Max(l.Colour.Y, l.Colour.Z)) / (1f + d * d)));
        }
        hazy.Sort((a, b) => b.Score.CompareTo(a.Score));
        int n = Math.Min(hazy.Count, MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = hazy[i].Light;
            hazePos[i] = new Vector4(l.Node.Position, l.Range);
            hazeColour[i] = new Vector4(l.Colour * (l.DrawnIntensity(drawTime) * l.Haze), 0f);
        }
        return n;
    }

    /// <summary>The strongest lights whose reach touches the item; lights that cannot reach it are never sent.</summary>
    private int ChooseLights(in DrawItem item, int limit)
    {
        chosen.Clear();
        var centre = item.Bounds.Center;
        foreach (var l in lights)
        {
            if ((l.CullingMask & item.LayerBit) == 0) continue;
            var at = l.Node.Position;
            if (l.Kind != LightKind.Directional)
            {
                // Measured to the nearest point of the box, not its centre: a lamp of range 5 that
                // is 4 from a wall's near end is kept even if the centre is 7 away.
                var closest = item.Bounds.ClosestPoint(at);
                if (Vector3.DistanceSquared(closest, at) > l.Range * l.Range) continue;
            }
            float d = Vector3.Distance(centre, at);
            // The same kind of score as in ChooseHaze, but by distance to the item's centre, and
            // again from the steady Intensity.
            chosen.Add((l, l.Intensity * MathF.Max(l.Colour.X, MathF.Max(l.Colour.Y, l.Colour.Z)) / (1f + d * d)));
        }
        chosen.Sort((a, b) => b.Score.CompareTo(a.Score));
        // MaxLights is the length of the arrays, so a higher limit from the quality settings
        // cannot overrun them.
        int n = Math.Min(Math.Min(chosen.Count, limit), MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = chosen[i].Light;
            var at = l.Node.Position;
            float range = l.Kind == LightKind.Directional ? 1e4f : l.Range;
            // A directional light is sent as a very distant lamp, 5000 back against its direction
            // and with a range of 10000, so that its rays reach the item nearly parallel and well
            // inside the range.
            if (l.Kind == LightKind.Directional) at -= l.Node.Forward * 5e3f;
            lightPos[i] = new Vector4(at, range);
            lightColour[i] = new Vector4(l.Colour * l.DrawnIntensity(drawTime), 0f);
            // W is the cosine of half the cone: a SpotAngle of 60 gives cos 30, about 0.866. Other
            // kinds get -2, lower than any cosine, so no direction can fall outside.
            lightDir[i] = l.Kind == LightKind.Spot
                ? new Vector4(l.Node.Forward, MathF.Cos(l.SpotAngle * 0.5f * MathF.PI / 180f))
                : new Vector4(0, -1, 0, -2f);
            // A slot of -1 marks a light that has no cube this frame.
            lightShadow[i] = shadowSlotOf.TryGetValue(l, out int slot) ? slot : -1;
        }
        return n;
    }
}
