using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// Draws a world through its deepest camera. It only reads the world: cameras, lights, renderers, the scene's look,
/// the quality and the full-screen chain. What it draws is what lies in the camera's view and, when the camera stands in a
/// room, in the rooms it can see into from there (see <see cref="RoomCull"/>). Order of a frame: shadow cubes that are out of date, depth, contact shade,
/// lit opaque surfaces, transparent ones back to front, the chain on a float picture, the filmic curve, edge smoothing
/// and scaling to the window.
/// </summary>
public sealed partial class WorldRenderer : IDisposable
{
    /// <summary>Shadow cubes kept at once; lights beyond them are drawn without shadows.</summary>
    private const int ShadowSlots = 4;

    /// <summary>Metres in which the contact shade looks for nearer neighbours.</summary>
    private const float ShadeRadiusMetres = 0.45f;

    private readonly GpuProgram depthProgram = new("surface.vs", "depth.fs");
    private readonly GpuProgram litProgram = new("surface.vs", "lit.fs");
    private readonly GpuProgram shadowProgram = new("shadow.vs", "shadow.fs");
    private readonly GpuProgram shadeProgram = new("screen.vs", "shade.fs");
    private readonly GpuProgram copyProgram = new("screen.vs", "copy.fs");
    private readonly GpuProgram filmicProgram = new("screen.vs", "filmic.fs");
    private readonly GpuProgram smoothProgram = new("screen.vs", "smooth.fs");
    private readonly GpuProgram glowProgram = new("surface.vs", "glow.fs");
    private readonly GpuProgram waterProgram = new("surface.vs", "water.fs");
    private readonly GpuProgram particleProgram = new("particle.vs", "particle.fs");
    private readonly Dictionary<string, GpuProgram?> effectPrograms = new(StringComparer.Ordinal);
    private readonly SurfaceCache surfaces = new();
    private readonly StaticBatches statics = new();
    private readonly RoomCull roomCull = new();
    private readonly IndirectLight indirect = new();
    private readonly ProbeTexture probeTexture = new();
    private readonly MeshUploads meshes = new();
    private readonly ShadowCube?[] cubes = new ShadowCube?[ShadowSlots];
    private readonly uint screenVao;

    private RenderTarget? scene;
    private RenderTarget? shade;
    private RenderTarget? chainA;
    private RenderTarget? chainB;
    private RenderTarget? previous;
    private RenderTarget? finished;

    public WorldRenderer()
    {
        screenVao = Rlgl.LoadVertexArray();
        foreach (var (name, file) in BuiltInEffects) effectPrograms[name] = new GpuProgram("screen.vs", file);
    }

    /// <summary>Picture programs of the full-screen chain that ship with the renderer, by name: the vignette and every "fx_" shader.</summary>
    public static readonly (string Name, string File)[] BuiltInEffects = typeof(WorldRenderer).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith("shaders/fx_", StringComparison.Ordinal) && n.EndsWith(".fs", StringComparison.Ordinal))
        .Select(n => (n["shaders/".Length..^3], n["shaders/".Length..]))
        .Append(("vignette", "vignette.fs"))
        .ToArray();

    /// <summary>The camera of the last frame, and its view and projection, for panels drawn into the same picture.</summary>
    internal Camera? DrawnCamera { get; private set; }

    internal Matrix4x4 DrawnViewProjection { get; private set; }

    /// <summary>The depth of the last frame's opaque surfaces, at the render scale; 0 before the first frame.</summary>
    internal uint SceneDepth => scene?.Depth ?? 0;

    /// <summary>
    /// Metres of the eye to the right of the camera (negative: to the left), for one eye of a headset's pair; the
    /// camera itself stays where it is.
    /// </summary>
    public float EyeOffset { get; set; }

    /// <summary>The bounced light of the level's rooms, for the playtest tool and the tests.</summary>
    internal IndirectLight Indirect => indirect;

    /// <summary>What the last frame drew, for the playtest tool and the cost tests.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Draws the world into the window's back buffer, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Render(World world, int width, int height)
    {
        var quality = RenderQuality.Of(world);
        var look = RenderSettings.Of(world);
        Stats.Clear();
        Rlgl.DrawRenderBatchActive();
        surfaces.SetDetail(quality.TextureDetail);

        float scale = Math.Clamp(quality.RenderScale, 0.25f, 1f);
        int w = Math.Max(1, (int)MathF.Round(width * scale));
        int h = Math.Max(1, (int)MathF.Round(height * scale));
        EnsureTargets(w, h);

        var camera = MainCamera(world);
        DrawnCamera = camera;
        Gather(world);

        scene!.Bind();
        var bg = look.FogEnabled ? look.FogColour : look.Background;
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        if (camera != null)
        {
            camera.Aspect = w / (float)h;
            // Our view space has the camera's right along +X, so an eye to the right sees the world moved left.
            var view = EyeOffset == 0f ? camera.ViewMatrix : camera.ViewMatrix * Matrix4x4.CreateTranslation(-EyeOffset, 0f, 0f);
            var proj = Projection.GlPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, camera.Near, camera.Far, leftHanded: true);
            var viewProj = view * proj;
            DrawnViewProjection = viewProj;
            var eye = camera.Node.Position + camera.Node.Right * EyeOffset;

            SelectVisible(camera, eye, viewProj);
            var shadowed = quality.Shadows && !quality.Unlit ? UpdateShadows(eye, quality) : 0;
            Stats.ShadowedLights = shadowed;

            scene.Bind();
            DrawBackground(bg);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // Our front faces wind clockwise on screen, which the GL calls back faces.
            Rlgl.SetCullFace(0);
            DrawDepth(viewProj);
            DrawShade(quality, camera, w, h);
            scene.Bind();
            DrawLit(viewProj, eye, look, quality, w, h, opaque: true);
            DrawWater(viewProj, eye, look, w, h, world);
            DrawLit(viewProj, eye, look, quality, w, h, opaque: false);
            DrawParticles(viewProj, camera, look, world);
            DrawGlowing(viewProj);
            Rlgl.SetCullFace(1);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
        }

        var last = RunChain(world, quality, w, h);
        Finish(last, look, quality, width, height);
    }

    private static Camera? MainCamera(World world)
    {
        Camera? best = null;
        foreach (var c in world.FindAll<Camera>())
            if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
        return best;
    }

    private void EnsureTargets(int w, int h)
    {
        if (scene != null && scene.Fits(w, h)) return;
        foreach (var t in new[] { scene, shade, chainA, chainB, previous, finished }) t?.Dispose();
        scene = new RenderTarget(w, h, PixelFormat.UncompressedR16G16B16A16, depth: true);
        shade = new RenderTarget(w, h, PixelFormat.UncompressedR8G8B8A8, depth: false);
        chainA = new RenderTarget(w, h, PixelFormat.UncompressedR16G16B16A16, depth: false);
        chainB = new RenderTarget(w, h, PixelFormat.UncompressedR16G16B16A16, depth: false);
        previous = new RenderTarget(w, h, PixelFormat.UncompressedR16G16B16A16, depth: false);
        finished = new RenderTarget(w, h, PixelFormat.UncompressedR8G8B8A8, depth: false);
    }

    private void DrawBackground(Vector3 colour)
    {
        // The background is the fog's colour, so that the far end of a corridor melts into it.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        SolidFill(colour);
        Rlgl.EnableDepthMask();
    }

    private void SolidFill(Vector3 colour)
    {
        Rlgl.ClearColor((byte)Math.Clamp(colour.X * 255, 0, 255), (byte)Math.Clamp(colour.Y * 255, 0, 255), (byte)Math.Clamp(colour.Z * 255, 0, 255), 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Draws the full-screen triangle with the program in use.</summary>
    private void FullScreen()
    {
        Rlgl.EnableVertexArray(screenVao);
        Gl.DrawArrays(0, 3);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Meshes standing on the graphics card.</summary>
    internal int MeshUploadCount => meshes.Count;

    /// <summary>Frees at once the uploads of meshes that were collected, as is otherwise done every few frames.</summary>
    internal void SweepMeshUploads() => meshes.Sweep();

    public void Dispose()
    {
        foreach (var p in new[] { depthProgram, litProgram, shadowProgram, shadeProgram, copyProgram, filmicProgram, smoothProgram, glowProgram, waterProgram, particleProgram }) p.Dispose();
        particleBatch?.Dispose();
        foreach (var p in effectPrograms.Values) p?.Dispose();
        foreach (var t in new[] { scene, shade, chainA, chainB, previous, finished }) t?.Dispose();
        foreach (var c in cubes) c?.Dispose();
        meshes.Dispose();
        probeTexture.Dispose();
        statics.Dispose();
        surfaces.Dispose();
        Rlgl.UnloadVertexArray(screenVao);
    }
}
