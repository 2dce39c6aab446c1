namespace Orlethane.Desktop.Rendering;

/// <summary>
/// Where in the window the picture of this pass goes: the whole window, or one eye's half of it. The renderer's last
/// pass and the interface draw into it.
/// </summary>
internal static class WindowArea
{
    /// <summary>Window pixels from the left edge to the area.</summary>
    public static int Left { get; set; }
}
