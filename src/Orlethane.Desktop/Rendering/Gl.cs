/*
 * Sets texture sampling by texture id or by bound target, and draws from whichever vertex array is
 * bound, so callers such as GpuMesh.Draw enable the array first and disable it afterwards.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>The few calls of the GL layer that the wrapper does not expose, and the texture parameters we set.</summary>
internal static unsafe partial class Gl
{
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int LinearMipmapLinear = 0x2703;
    public const int ClampToEdge = 0x812F;
    public const int Repeat = 0x2901;

    public const int TextureCubeMap = 0x8513;

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(int target, int name, int value);

    /// <summary>
    /// The count is of indices, not triangles: 2 triangles need 6. A null buffer with offset 0
    /// starts at the beginning of the bound index buffer.
    /// </summary>
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void DrawElements(int offset, int count, void* buffer);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlDrawVertexArray")]
    public static partial void DrawArrays(int offset, int count);

    public static void Filter(uint texture, bool linear, bool clamp, bool mipmaps = false)
    {
        Rlgl.TextureParameters(texture, TextureMagFilter, linear ? Linear : Nearest);
        // Mipmaps win over linear here, so linear false with mipmaps true still blends when
        // shrinking. The mip levels must already exist; nothing here builds them.
        Rlgl.TextureParameters(texture, TextureMinFilter, mipmaps ? LinearMipmapLinear : linear ? Linear : Nearest);
        Rlgl.TextureParameters(texture, TextureWrapS, clamp ? ClampToEdge : Repeat);
        Rlgl.TextureParameters(texture, TextureWrapT, clamp ? ClampToEdge : Repeat);
    }
}
