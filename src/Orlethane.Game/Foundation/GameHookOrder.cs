using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Foundation;

/// <summary>
/// The game's one declaration of hook order among component types: the scheduler before anything else, the player
/// before the rest of the frame, the level bootstrap's start last. Types not listed run at 0.
/// </summary>
public static class GameHookOrder
{
    public const int Scheduler = -1000;

    /// <summary>The headset rig comes on before the player looks for its body and hands.</summary>
    public const int HeadsetRig = -200;
    public const int TouchControls = -120;
    public const int InputHub = -110;
    public const int Player = -100;
    public const int CameraMotion = -90;
    public const int LevelBootstrap = 1000;

    /// <summary>Created after everything else, since it hands the settings to every component of the scene.</summary>
    public const int SettingsScreen = 1100;

    public static void Declare()
    {
        HookOrder.Set<SmartInvoke>(Scheduler);
        HookOrder.Set<VR.XRRig>(HeadsetRig);
        HookOrder.Set<VR.XRHandPlayerControllerLink>(InputHub);
        HookOrder.Set<Input.CustomJoystick>(TouchControls);
        HookOrder.Set<Input.InteractionButton>(TouchControls);
        HookOrder.Set<Input.InputManager>(InputHub);
        HookOrder.Set<PlayerController>(Player);
        HookOrder.Set<CameraAnim>(CameraMotion);
        HookOrder.Set<Scenario>(LevelBootstrap);
        HookOrder.Set<Shell.SettingsScreen>(SettingsScreen);
    }

    // Runs after the engine has cleared its table, so a fresh process keeps the game's order.
    [StaticReset]
    internal static void Reset() => Declare();
}
