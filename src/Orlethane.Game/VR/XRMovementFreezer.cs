using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>The body stands still while the game is paused, whatever the stick says.</summary>
public sealed class XRMovementFreezer : Component
{
    public PlayerBody? xrPlayer;

    protected override void Created() => xrPlayer ??= Node.GetComponent<PlayerBody>() ?? World.FindFirst<PlayerBody>();

    protected override void Tick()
    {
        if (xrPlayer == null) return;
        // The player's physics step writes the top speed again every step; the freeze flag outlasts it.
        bool frozen = PauseBackgroundHandler.Frozen;
        xrPlayer.Frozen = frozen;
        if (frozen) xrPlayer.MaxMoveSpeed = 0f;
    }
}
