using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// Plays a route with saves and returns: between two steps, wherever the game lets a player do so, it pauses, quits to
/// the menu (which saves), continues the newest save and waits to stand in the level again; after a pull, once what
/// was pulled has come to rest.
/// </summary>
public sealed class Reloading(RoutePlayer bot)
{
    public const string QuitButton = "Screens/Pause/Sheet/Choices/QuitToMenu", ContinueButton = "Menu/Main/Choices/Continue";

    /// <summary>Real seconds a hint on its way may take to come up and be read.</summary>
    private const double HintSeconds = 10;

    /// <summary>Real seconds the pause may take to stand.</summary>
    private const double PauseSeconds = 3;

    /// <summary>Times the run went out to the menu and came back.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Whether a player could quit to the menu now: in a level with control of himself, nothing in hand, no screen or
    /// hint up, no map change under way, and in hard mode the tinderboxes the quit costs.
    /// </summary>
    public static bool Allowed()
    {
        var player = PlayerController.instance;
        if (!player.IsAlive() || !Scenario.currentScenario.IsAlive() || !PlayerController.Enabled || PlayerController.FreezeMovement) return false;
        if (PauseBackgroundHandler.Frozen || LoadingScreen.Enabled || PlayerController.IsInteracting || HealthSystem.IsDead) return false;
        // A hint on its way comes up over the pause and takes the screen from it.
        if (InputManager.instance is not { IsEnabled: true } || Hint.instance?.Node.ActiveInHierarchy == true || Hint.HintPreparing) return false;
        if (Inventory.instance?.isOpen == true || Journal.isOpen) return false;
        return !Scenario.HardMode() || Inventory.GetCount(Item.EntitySubType.Tinderbox) >= PauseMenu.HardQuitCost;
    }

    /// <summary>Saves, quits to the menu and continues, when the game allows it after <paramref name="step"/>.</summary>
    public void Between(RouteStep step)
    {
        // A drawer or a book let go a good way along runs on by itself (the last secret book slides into its catch):
        // a save keeps where it was, not its run, so he quits once it has stopped.
        if (step is PullStep { ToMax: null } pull) Handling.AwaitRest(bot, step, bot.Find(step, pull.Target));
        // A hint on its way is read first, as a player reads it before he reaches for the pause.
        bot.UntilReal(step, () => !Hint.HintPreparing && Hint.instance?.Node.ActiveInHierarchy != true && !PauseBackgroundHandler.Frozen, HintSeconds);
        if (!Allowed()) return;
        var scene = bot.Session.World.ActiveScene.Name;
        if (!bot.UntilReal(step, bot.Hands.Pause, PauseSeconds))
            throw new RouteFailure(step, $"{bot.Hands.Name} input has no control that pauses the game, so it cannot quit to the menu");
        bot.Frame(step);
        if (!bot.UntilReal(step, () => PauseBackgroundHandler.Frozen, PauseSeconds)) throw new RouteFailure(step, "the game did not pause for the quit to the menu");
        Shell.Press(bot, step, QuitButton);
        Shell.Await(bot, step, PauseMenu.MenuScene, level: false);
        Shell.Press(bot, step, ContinueButton);
        Shell.Await(bot, step, scene, level: true);
        Count++;
    }
}
