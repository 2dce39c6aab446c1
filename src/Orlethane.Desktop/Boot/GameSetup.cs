using Orlethane.Art;
using Orlethane.Art.Figures;
using Orlethane.Art.Pictures;
using Orlethane.Art.Rooms;
using Orlethane.Art.Sound;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Desktop.Boot;

/// <summary>
/// Puts the game together: the content folder, the recipes of the art kit, the scene loader, the game's
/// hook order and the devices. The window and the playtest tool both start games through here.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Readies the process for one content folder: component types, hook order, the resources that text files
    /// and recipes answer, and a scene loader that builds rooms with the art kit.
    /// </summary>
    /// <param name="sceneData">Handlers of scene sections that are data for tools (the window passes none and ignores them).</param>
    public static ContentSceneSource Prepare(string? contentRoot = null, params ISceneSectionHandler[] sceneData)
    {
        var root = Path.GetFullPath(contentRoot ?? ContentFolder.Root);
        ContentFolder.Root = root;
        GameHookOrder.Declare();
        AudioHooks.Install();
        ComponentTypes.Register(typeof(GameHookOrder).Assembly);
        ComponentTypes.Register(typeof(ArtContent).Assembly);

        ResourceStore.AddProvider(new FileResourceProvider(root));
        ResourceStore.AddProvider(new AudioRecipeProvider(root, LangAdapter.FindVoicedLine));
        var art = ArtContent.Install(root);
        ResourceStore.AddProvider(new FigureProvider(root));
        ResourceStore.AddProvider(new PictureProvider(root));
        ResourceStore.AddProvider(new NoiseTextureProvider());
        // Before any level runs: a script's effect asked for ahead of the first lamp or emitter would otherwise find no
        // template, and the miss would be remembered for the rest of the process.
        ParticleTemplates.Register();

        Stepper.FloorMaterialOf = n => n.GetComponentInParent<RoomInfo>(true)?.FloorMaterial;
        var scenes = new ContentSceneSource(root);
        scenes.AddSectionHandler(art.RoomSections);
        if (sceneData.Length == 0) scenes.AddSectionHandler(new IgnoredSections(ToolSections));
        foreach (var handler in sceneData) scenes.AddSectionHandler(handler);
        Log.Info($"Content from {root}");
        return scenes;
    }

    /// <summary>Sections of a scene file that only the playtest tool reads.</summary>
    public static readonly string[] ToolSections = { "meant_missing" };

    /// <summary>Gives a world its devices, its interface, its full-screen effects and its scene loader.</summary>
    public static void Equip(World world, IInputBackend input, ContentSceneSource scenes)
    {
        InterfaceSystem.Install(world, input);
        // The game's effects (brightness, bloom, sanity, wounds, darkness, fades and the rest) are drawn only from the
        // world's chain: their weights move nothing on screen until their records are in it.
        EffectRecords.Install(world);
        world.SceneSource = scenes;
    }

    /// <summary>A world ready to load scenes, reading input from <paramref name="input"/>.</summary>
    public static World CreateWorld(IInputBackend input, ulong seed = 1, string? contentRoot = null)
    {
        var scenes = Prepare(contentRoot);
        var world = new World(seed);
        Equip(world, input, scenes);
        return world;
    }

    /// <summary>Accepts sections and builds nothing from them.</summary>
    private sealed class IgnoredSections(string[] names) : ISceneSectionHandler
    {
        public IReadOnlyCollection<string> Sections { get; } = names;

        public void Build(SceneSections sections, Scene scene, Node sceneRoot) { }
    }
}
