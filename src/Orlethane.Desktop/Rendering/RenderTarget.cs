/*
 * Makes a framebuffer and the textures behind it in the constructor, sends drawing there after
 * Bind, and frees them in Dispose. The size is fixed once made, so a caller must make another
 * target when Fits turns false.
 */
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>An off-screen picture: one colour texture of a chosen format and, for scene targets, a depth texture.</summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    public RenderTarget(int width, int height, PixelFormat format, bool depth, bool linear = true)
    {
        Width = width;
        Height = height;
        Format = format;
        Framebuffer = Rlgl.LoadFramebuffer();
        // Null data only reserves storage, so the pixels are undefined until cleared or drawn.
        Colour = Rlgl.LoadTexture(null, width, height, format, 1);
        Gl.Filter(Colour, linear, clamp: true);
        Rlgl.FramebufferAttach(Framebuffer, Colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // Without depth, Depth stays 0, which Dispose takes as nothing to free.
        if (depth)
        {
            Depth = Rlgl.LoadTextureDepth(width, height, false);
            Gl.Filter(Depth, false, clamp: true);
            Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (!Rlgl.FramebufferComplete(Framebuffer)) throw new InvalidOperationException($"A {width}x{height} {format} picture could not be made.");
        Rlgl.DisableFramebuffer();
    }

    public int Width { get; }
    public int Height { get; }
    public PixelFormat Format { get; }
    public uint Framebuffer { get; }
    public uint Colour { get; }
    public uint Depth { get; }

    /// <summary>
    /// Only an exact match counts: a larger target does not fit.
    /// </summary>
    public bool Fits(int width, int height) => width == Width && height == Height;

    public void Bind()
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        // The viewport is not part of the framebuffer's state, so binding alone would keep the
        // previous target's size.
        Rlgl.Viewport(0, 0, Width, Height);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Colour);
        if (Depth != 0) Rlgl.UnloadTexture(Depth);
    }
}
