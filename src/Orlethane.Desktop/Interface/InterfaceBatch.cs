using System.Numerics;
using Orlethane.Desktop.Rendering;
using Orlethane.Engine.Interface;
using Raylib_cs;

namespace Orlethane.Desktop.Interface;

/// <summary>
/// Coloured, textured triangles gathered into one buffer and drawn a texture at a time. Positions are in whatever
/// space the present transform takes to the screen; every shape is cut to a clip box in that same space, so a
/// scroll view clips on the screen and on a panel in the world alike. A world panel can be hidden where the scene's
/// depth lies in front of it.
/// </summary>
internal sealed unsafe class InterfaceBatch : IDisposable
{
    /// <summary>Triangles held before the buffer is drawn and started again.</summary>
    private const int MaxTriangles = 8192;

    /// <summary>Depth (0..1) by which a panel may lie behind the scene and still show, for panels flat on a wall.</summary>
    private const float DepthBias = 2e-5f;

    private const int FloatsPerVertex = 9;
    private const int GlFloat = 0x1406;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 colour;
        uniform mat4 transform;
        out vec2 vUv;
        out vec4 vColour;
        void main()
        {
            vUv = uv;
            vColour = colour;
            gl_Position = transform * vec4(position, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 vUv;
        in vec4 vColour;
        uniform sampler2D picture;
        uniform sampler2D sceneDepth;
        uniform int depthTest;
        uniform float depthBias;
        uniform vec2 screenSize;
        uniform float areaLeft;
        out vec4 fragColor;
        void main()
        {
            // The scene's depth is the renderer's own, at its render scale; the panel is drawn at the window's.
            if (depthTest == 1 && gl_FragCoord.z > texture(sceneDepth, (gl_FragCoord.xy - vec2(areaLeft, 0.0)) / screenSize).r + depthBias) discard;
            fragColor = texture(picture, vUv) * vColour;
        }
        """;

    private readonly float[] vertices = new float[MaxTriangles * 3 * FloatsPerVertex];
    private readonly Vector2[] polygon = new Vector2[16];
    private readonly Vector2[] scratch = new Vector2[16];
    private readonly GpuProgram program;
    private readonly uint vao, vbo;
    private int count;
    private uint texture;

    public InterfaceBatch()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The interface's shaders did not compile.");
        program = new GpuProgram(shader, "interface");
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = vertices) vbo = Rlgl.LoadVertexBuffer(p, vertices.Length * sizeof(float), true);
        int stride = FloatsPerVertex * sizeof(float);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, GlFloat, false, stride, 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Runs before each draw of the buffer: new glyphs must reach the card before the triangles that show them.</summary>
    public Action? BeforeDraw { get; set; }

    /// <summary>Starts drawing into the window's back buffer, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(WindowArea.Left, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        program.Use();
        program.Set("screenSize", new Vector2(width, height));
        program.Set("areaLeft", (float)WindowArea.Left);
        program.Set("depthBias", DepthBias);
        program.Set("depthTest", 0);
        count = 0;
        texture = 0;
    }

    /// <summary>From now on positions go through <paramref name="transform"/> (row vectors, to the GL's clip space).</summary>
    public void SetTransform(Matrix4x4 transform, uint sceneDepth)
    {
        Flush();
        program.Set("transform", transform);
        program.Set("depthTest", sceneDepth != 0 ? 1 : 0);
        if (sceneDepth != 0) program.Texture("sceneDepth", 1, sceneDepth);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>A rectangle with texture coordinates given at its lower-left and upper-right corners, cut to the clip box.</summary>
    public void Quad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Vector4 colour, uint tex, Box clip)
    {
        var lo = Vector2.Max(min, clip.Min);
        var hi = Vector2.Min(max, clip.Max);
        if (hi.X <= lo.X || hi.Y <= lo.Y) return;
        var size = max - min;
        // The part cut away is cut from the picture too, so it is not squeezed.
        var a = uvMin + (uvMax - uvMin) * Safe((lo - min) / size);
        var b = uvMin + (uvMax - uvMin) * Safe((hi - min) / size);
        Use(tex, 2);
        Vertex(lo.X, lo.Y, a.X, a.Y, colour);
        Vertex(hi.X, lo.Y, b.X, a.Y, colour);
        Vertex(hi.X, hi.Y, b.X, b.Y, colour);
        Vertex(lo.X, lo.Y, a.X, a.Y, colour);
        Vertex(hi.X, hi.Y, b.X, b.Y, colour);
        Vertex(lo.X, hi.Y, a.X, b.Y, colour);
    }

    /// <summary>A triangle cut to the clip box; texture coordinates follow position across <paramref name="uvFrame"/> (uv 0..1 over it, lower left first).</summary>
    public void Triangle(Vector2 p0, Vector2 p1, Vector2 p2, Box uvFrame, Vector2 uvMin, Vector2 uvMax, Vector4 colour, uint tex, Box clip)
    {
        polygon[0] = p0;
        polygon[1] = p1;
        polygon[2] = p2;
        int n = 3;
        n = ClipEdge(polygon, n, scratch, 0, clip.Min.X, true);
        n = ClipEdge(scratch, n, polygon, 0, clip.Max.X, false);
        n = ClipEdge(polygon, n, scratch, 1, clip.Min.Y, true);
        n = ClipEdge(scratch, n, polygon, 1, clip.Max.Y, false);
        if (n < 3) return;
        Use(tex, n - 2);
        for (int i = 1; i + 1 < n; i++)
        {
            Corner(polygon[0], uvFrame, uvMin, uvMax, colour);
            Corner(polygon[i], uvFrame, uvMin, uvMax, colour);
            Corner(polygon[i + 1], uvFrame, uvMin, uvMax, colour);
        }
    }

    private void Corner(Vector2 p, Box frame, Vector2 uvMin, Vector2 uvMax, Vector4 colour)
    {
        var t = Safe((p - frame.Min) / frame.Size);
        var uv = uvMin + (uvMax - uvMin) * t;
        Vertex(p.X, p.Y, uv.X, uv.Y, colour);
    }

    /// <summary>One step of cutting a convex polygon by a half-plane along an axis.</summary>
    private static int ClipEdge(Vector2[] from, int n, Vector2[] to, int axis, float limit, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var a = from[i];
            var b = from[(i + 1) % n];
            float da = (axis == 0 ? a.X : a.Y) - limit, db = (axis == 0 ? b.X : b.Y) - limit;
            if (!keepAbove)
            {
                da = -da;
                db = -db;
            }
            if (da >= 0f) to[m++] = a;
            if ((da >= 0f) != (db >= 0f)) to[m++] = a + (b - a) * (da / (da - db));
        }
        return m;
    }

    private static Vector2 Safe(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);

    private void Use(uint tex, int triangles)
    {
        if (tex != texture || count + triangles * 3 > MaxTriangles * 3)
        {
            Flush();
            texture = tex;
        }
    }

    private void Vertex(float x, float y, float u, float v, Vector4 c)
    {
        int o = count * FloatsPerVertex;
        vertices[o] = x;
        vertices[o + 1] = y;
        vertices[o + 2] = 0f;
        vertices[o + 3] = u;
        vertices[o + 4] = v;
        vertices[o + 5] = c.X;
        vertices[o + 6] = c.Y;
        vertices[o + 7] = c.Z;
        vertices[o + 8] = c.W;
        count++;
    }

    /// <summary>Draws what is queued.</summary>
    public void Flush()
    {
        if (count == 0) return;
        BeforeDraw?.Invoke();
        program.Use();
        program.Texture("picture", 0, texture);
        fixed (float* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, count * FloatsPerVertex * sizeof(float), 0);
        Rlgl.EnableVertexArray(vao);
        Gl.DrawArrays(0, count);
        Rlgl.DisableVertexArray();
        count = 0;
    }

    /// <summary>Draws the rest and leaves the GL as the window's own drawing expects it.</summary>
    public void End()
    {
        Flush();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        program.Dispose();
    }
}
