/*
 * Builds a shader program from sources embedded in the assembly, or wraps one already linked, and
 * sets its uniforms and textures by name. Source expands the include before compiling, and the
 * setters go through Location, which remembers what it looked up. Call Use before drawing with the
 * program, and Dispose when done with it.
 */
using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>A linked pair of our shaders, with uniform locations looked up once by name.</summary>
internal sealed class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public GpuProgram(string vertexFile, string fragmentFile)
    {
        Shader = Raylib.LoadShaderFromMemory(Source(vertexFile), Source(fragmentFile));
        // When compiling fails raylib can hand back its default shader instead of 0, so both ids
        // count as failure.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The shaders {vertexFile} and {fragmentFile} did not compile.");
        Name = fragmentFile;
    }

    /// <summary>Takes over a program linked elsewhere (the game's own screen effects).</summary>
    public GpuProgram(Shader shader, string name)
    {
        // Ownership passes to this object: Dispose unloads the shader, so the caller must not.
        Shader = shader;
        Name = name;
    }

    public Shader Shader { get; }

    public string Name { get; }

    /// <summary>Reads a shader shipped inside the program, resolving our one include.</summary>
    public static string Source(string file)
    {
        var text = Read(file);
        // Expands one level only: an include inside common.glsl stays as text. That file is read
        // even when the shader does not include it.
        return text.Replace("#include common", Read("common.glsl"), StringComparison.Ordinal);
    }

    private static string Read(string file)
    {
        // The lookup gives null for an unknown name, and names are case-sensitive.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("shaders/" + file)
            ?? throw new FileNotFoundException("No shader " + file);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Use() => Rlgl.EnableShader(Shader.Id);

    public int Location(string name)
    {
        // A name the program lacks yields -1, which is stored too, so it is not looked up again
        // each frame.
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Float);
    public void Set(string name, int v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Vec4);

    /// <summary>A matrix in our row-vector convention; the shaders multiply column vectors, hence the transpose.</summary>
    public void Set(string name, Matrix4x4 m) => Raylib.SetShaderValueMatrix(Shader, Location(name), Matrix4x4.Transpose(m));

    /// <summary>
    /// Sends the first count elements, so a larger array may be reused partly filled; count must
    /// not exceed its length.
    /// </summary>
    public void Set(string name, Vector4[] values, int count) => Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Vec4, count);
    public void Set(string name, int[] values, int count) => Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Int, count);

    public void Texture(string name, int slot, uint texture, bool cube = false)
    {
        // The sampler uniform holds the slot number, not the texture id. For slot 2 it gets 2,
        // then slot 2 is made active before binding, because binding affects the active slot,
        // which stays active afterwards.
        Set(name, slot);
        Rlgl.ActiveTextureSlot(slot);
        if (cube) Rlgl.EnableTextureCubemap(texture);
        else Rlgl.EnableTexture(texture);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
