using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot;

/// <summary>The bot at the game's own screens: pressing a named button of the scene, and waiting for a scene to stand.</summary>
public static class Shell
{
    /// <summary>Real seconds a scene may take to come, and a button to be reached and answer.</summary>
    public const double SceneSeconds = 60;
    private const double ButtonSeconds = 5;

    /// <summary>The button at that path under a root of the active scene (the shell's screens under "Screens/").</summary>
    public static UIButton Button(RoutePlayer bot, RouteStep step, string path)
    {
        int cut = path.IndexOf('/');
        foreach (var root in bot.Session.World.ActiveScene.Roots)
        {
            var node = cut > 0 && root.Name == path[..cut] ? root.Find(path[(cut + 1)..]) : root.Find(path);
            if (node?.GetComponent<UIButton>() is { } b) return b;
        }
        throw new RouteFailure(step, $"'{bot.Session.World.ActiveScene.Name}' has no button '{path}'");
    }

    /// <summary>Waits until the button at that path is shown, then brings the pointer onto it and presses it.</summary>
    public static void Press(RoutePlayer bot, RouteStep step, string path)
    {
        UIButton? button = null;
        bool Shown()
        {
            button = Button(bot, step, path);
            return button.Node.ActiveInHierarchy && button.IsActiveAndEnabled;
        }
        if (!bot.UntilReal(step, Shown, ButtonSeconds)) throw new RouteFailure(step, $"the button '{path}' is not shown");
        if (!bot.UntilReal(step, () => bot.Hands.Point(button!, false), ButtonSeconds)) throw new RouteFailure(step, $"{bot.Hands.Name} input could not reach '{path}'");
        bot.Frame(step);
        bot.Hands.Point(button!, true);
        bot.Frame(step);
        bot.Hands.Point(button!, false);
        bot.Frame(step);
    }

    /// <summary>True once the scene of that name stands loaded.</summary>
    public static bool In(RoutePlayer bot, string scene) =>
        bot.Session.World.ActiveScene.Name == scene && bot.Session.World.ActiveScene.IsLoaded;

    /// <summary>Frames until the scene stands; a level also waits for its loading cover to lift and its player to stand in it.</summary>
    public static void Await(RoutePlayer bot, RouteStep step, string scene, bool level)
    {
        bool Arrived() => In(bot, scene) && (!level || (!LoadingScreen.Enabled && PlayerController.instance.IsAlive()));
        if (!bot.UntilReal(step, Arrived, SceneSeconds))
            throw new RouteFailure(step, $"did not arrive in '{scene}' within {SceneSeconds:0} s (in '{bot.Session.World.ActiveScene.Name}'{(LoadingScreen.Enabled ? ", under the loading cover" : "")})");
    }
}
