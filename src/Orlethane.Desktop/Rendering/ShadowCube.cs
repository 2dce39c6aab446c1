using System.Numerics;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// The six faces of one light's shadow: distance over range packed in a cube, and what it was drawn from,
/// so that a fixed light's cube is drawn again only when something in it moved.
/// </summary>
internal sealed unsafe class ShadowCube : IDisposable
{
    // The faces in the order the GL numbers them, each with the up direction that sampling expects.
    private static readonly (Vector3 Forward, Vector3 Up)[] Faces =
    {
        (Vector3.UnitX, -Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitY),
    };

    private readonly uint depthBuffer;

    public ShadowCube(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        // Float cubes are refused by the GL layer, so the distance is packed into two 8-bit channels, read unfiltered.
        Cube = Rlgl.LoadTextureCubemap(null, size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableTextureCubemap(Cube);
        Gl.TexParameter(Gl.TextureCubeMap, Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameter(Gl.TextureCubeMap, Gl.TextureMagFilter, Gl.Nearest);
        Rlgl.DisableTextureCubemap();
        depthBuffer = Rlgl.LoadTextureDepth(size, size, true);
        Rlgl.FramebufferAttach(Framebuffer, depthBuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(Framebuffer, Cube, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX, 0);
        if (!Rlgl.FramebufferComplete(Framebuffer)) throw new InvalidOperationException("A shadow cube could not be made.");
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }
    public uint Framebuffer { get; }
    public uint Cube { get; }

    /// <summary>A digest of the light's pose and range and of every caster's pose inside it, when last drawn.</summary>
    public long DrawnFrom { get; set; } = long.MinValue;

    public object? Owner { get; set; }

    public void BindFace(int face)
    {
        Rlgl.FramebufferAttach(Framebuffer, Cube, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX + face, 0);
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
    }

    /// <summary>View and projection of one face seen from <paramref name="at"/>.</summary>
    public static Matrix4x4 FaceViewProjection(int face, Vector3 at, float range)
    {
        var (f, up) = Faces[face];
        var view = Matrix4x4.CreateLookAt(at, at + f, up);
        return view * Projection.GlPerspective(MathF.PI / 2, 1f, 0.03f, range, leftHanded: false);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Cube);
        Rlgl.UnloadTexture(depthBuffer);
    }
}
