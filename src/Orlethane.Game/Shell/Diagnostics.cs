using Orlethane.Engine.Content;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Shell;

/// <summary>What a player or a bench can ask for from the command line: the readouts and a load on the processor.</summary>
public static class Diagnostics
{
    public const string MetersPrefab = "meters";

    /// <summary>
    /// The readouts of frames and memory, and a <see cref="PerformanceDowngrader"/> when <paramref name="load"/> is
    /// above 0; both kept across scenes from now on.
    /// </summary>
    public static void Install(World world, bool meters, int load)
    {
        if (meters) world.KeepAcrossScenes(Prefabs.Instantiate(MetersPrefab));
        if (load <= 0) return;
        var node = world.ActiveScene.Create("PerformanceDowngrader");
        node.AddComponent<PerformanceDowngrader>().amountOfWork = load;
        world.KeepAcrossScenes(node);
    }
}
