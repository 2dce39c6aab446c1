using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Shell;

/// <summary>
/// Keeps a menu choice out of sight while the scene it leads to is not in the game, such as a campaign whose levels
/// are still to come, so that no choice ends in a notice that the level is missing.
/// </summary>
public sealed class ShownWhenSceneExists : Component
{
    /// <summary>The first scene the choice leads to.</summary>
    public string scene = "";

    protected override void Began()
    {
        if (World.SceneSource?.Exists(scene) != true) Node.SetActive(false);
    }
}
