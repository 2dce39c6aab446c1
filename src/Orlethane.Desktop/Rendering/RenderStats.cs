namespace Orlethane.Desktop.Rendering;

/// <summary>Counts of one frame's drawing.</summary>
public sealed class RenderStats
{
    public int Draws { get; set; }
    public int Triangles { get; set; }
    /// <summary>Items left undrawn: outside the view, or in rooms the camera cannot see into.</summary>
    public int Culled { get; set; }

    /// <summary>Of <see cref="Culled"/>, those within the view that stand in rooms the camera cannot see into.</summary>
    public int RoomCulled { get; set; }
    public int ShadowedLights { get; set; }

    /// <summary>Shadow cubes drawn again this frame (the others were still good).</summary>
    public int ShadowRedraws { get; set; }

    /// <summary>Meshes drawn into the faces of those cubes.</summary>
    public int ShadowDraws { get; set; }

    /// <summary>Shadow cubes out of date that were not drawn again, since nothing drawn this frame lies within their light's reach.</summary>
    public int ShadowSkips { get; set; }

    public void Clear() => Draws = Triangles = Culled = RoomCulled = ShadowedLights = ShadowRedraws = ShadowDraws = ShadowSkips = 0;
}
