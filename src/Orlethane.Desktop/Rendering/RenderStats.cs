namespace Orlethane.Desktop.Rendering;

/// <summary>Counts of one frame's drawing.</summary>
public sealed class RenderStats
{
    public int Draws { get; set; }
    public int Triangles { get; set; }
    public int Culled { get; set; }
    public int ShadowedLights { get; set; }

    /// <summary>Shadow cubes drawn again this frame (the others were still good).</summary>
    public int ShadowRedraws { get; set; }

    /// <summary>Meshes drawn into the faces of those cubes.</summary>
    public int ShadowDraws { get; set; }

    public void Clear() => Draws = Triangles = Culled = ShadowedLights = ShadowRedraws = ShadowDraws = 0;
}
