using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>
/// Where simpler surfaces would be swapped in for weak machines. Our renderer scales its own cost from the quality
/// settings, so these have nothing to change; callers keep calling them for every object made at run time.
/// </summary>
public static class ShaderSimplifier
{
    public static void ProcessScene() { }

    public static void ResetShaders() { }

    public static void ProcessObject(Node node) { }
}
