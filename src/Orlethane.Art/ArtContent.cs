using Orlethane.Art.Rooms;
using Orlethane.Art.Surfaces;
using Orlethane.Engine.Resources;

namespace Orlethane.Art;

/// <summary>The art kit as the content folder describes it, ready to hand to the scene loader and the resource store.</summary>
public sealed class ArtContent
{
    private ArtContent(SurfaceLibrary surfaces, RoomKit rooms)
    {
        Surfaces = surfaces;
        Rooms = rooms;
        RoomSections = new RoomSections(rooms);
    }

    public SurfaceLibrary Surfaces { get; }

    public RoomKit Rooms { get; }

    /// <summary>The handler for a scene file's "rooms" and "openings" sections.</summary>
    public RoomSections RoomSections { get; }

    /// <summary>
    /// Reads every recipe (nothing is baked yet) and adds the surface provider to the resource store,
    /// so that "surfaces/NAME" and "props/NAME" answer from here on.
    /// </summary>
    public static ArtContent Install(string? contentRoot = null, int surfaceSize = SurfaceBaker.DefaultSize)
    {
        if (contentRoot != null) ContentFolder.Root = contentRoot;
        var surfaces = SurfaceLibrary.FromContent(surfaceSize);
        var art = new ArtContent(surfaces, RoomKit.FromContent(surfaces));
        ResourceStore.AddProvider(new SurfaceProvider(surfaces));
        ResourceStore.AddProvider(new Props.PropProvider(art.Rooms.Props, surfaces));
        return art;
    }
}
