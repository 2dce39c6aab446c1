using Orlethane.Art;
using Orlethane.Art.Sound;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Desktop.Boot;

/// <summary>
/// Puts the game together: the content folder, the recipes of the art kit, the scene loader, the game's
/// hook order and the devices. The window and the playtest tool both start worlds through here.
/// </summary>
public static class GameSetup
{
    /// <summary>A world ready to load scenes, reading input from <paramref name="input"/>.</summary>
    public static World CreateWorld(IInputBackend input, ulong seed = 1, string? contentRoot = null)
    {
        var root = contentRoot ?? ContentFolder.Root;
        ContentFolder.Root = root;
        GameHookOrder.Declare();
        ComponentTypes.Register(typeof(GameHookOrder).Assembly);
        ComponentTypes.Register(typeof(ArtContent).Assembly);

        ResourceStore.AddProvider(new FileResourceProvider(root));
        ResourceStore.AddProvider(new AudioRecipeProvider(root, key => LangAdapter.FindEntry("Voice", key) ?? LangAdapter.FindEntry("Flashbacks", key)));
        var art = ArtContent.Install(root);

        var world = new World(seed);
        InterfaceSystem.Install(world, input);
        var scenes = new ContentSceneSource(root);
        scenes.AddSectionHandler(art.RoomSections);
        world.SceneSource = scenes;
        Log.Info($"Content from {root}");
        return world;
    }
}
