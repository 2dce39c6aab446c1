using System.Globalization;
using System.Text;
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;

namespace Orlethane.Game.Shell;

/// <summary>
/// What the player is doing, as a few "name value" lines: the scene, the screens open, where he stands and looks,
/// the lantern, and the clicks and taps the game has seen. The window writes it to a file on request, for a bug
/// report or a test that plays the real program from outside.
/// </summary>
public sealed class PlayState
{
    private int clicks, taps;
    private bool fingerDown;

    /// <summary>Counts this frame's presses; call once a frame, after the world's frame.</summary>
    public void Count()
    {
        if (Controls.GetMouseButtonDown(MouseButton.Left)) clicks++;
        bool finger = Controls.TouchCount > 0;
        if (finger && !fingerDown) taps++;
        fingerDown = finger;
    }

    public string Describe(World world)
    {
        var scene = world.ActiveScene;
        var player = PlayerController.instance.IsAlive() ? PlayerController.instance : null;
        var sight = PlayerController.GetCameraSightDirection();
        var feet = PlayerController.GetFeetPosition();
        var text = new StringBuilder();
        void Line(string name, object value) => text.Append(name).Append(' ').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        Line("scene", scene.Name);
        Line("loading", LoadingScreen.Enabled);
        Line("menu", ShownPanel(scene.Find("Menu")) ?? "-");
        Line("paused", PauseBackgroundHandler.Frozen);
        Line("pause_sheet", scene.Roots.Any(r => r.Find("Screens/Pause/Sheet") is { ActiveInHierarchy: true }));
        Line("player", player != null && PlayerController.Enabled);
        // He walks and looks where he likes: no scene holds his legs or his head, and no screen is over the game.
        Line("control", player != null && PlayerController.Enabled && !PlayerController.FreezeMovement && !PlayerController.FreezeRotation
            && !PauseBackgroundHandler.Frozen && !LoadingScreen.Enabled);
        Line("position", FormattableString.Invariant($"{feet.X:0.00} {feet.Y:0.00} {feet.Z:0.00}"));
        Line("yaw", MathF.Round(MathF.Atan2(sight.X, sight.Z) * 180f / MathF.PI, 1));
        Line("pitch", MathF.Round(MathF.Asin(Math.Clamp(sight.Y, -1f, 1f)) * 180f / MathF.PI, 1));
        Line("lantern_owned", Inventory.HasLanternNow);
        Line("lantern_lit", Lantern.IsLitNow);
        Line("satchel_open", Inventory.instance.IsAlive() && Inventory.instance!.isOpen);
        Line("satchel_allowed", Inventory.instance.IsAlive() && !Inventory.instance!.block);
        Line("journal_open", Journal.isOpen);
        Line("look_asked", Controls.Current?.Mouse.CursorLocked ?? false);
        var pointer = Controls.Current?.Mouse.Position ?? default;
        Line("pointer", FormattableString.Invariant($"{pointer.X:0} {(Controls.Current?.Screen.Height ?? 0) - pointer.Y:0}"));
        Line("clicks", clicks);
        Line("taps", taps);
        ListButtons(world, text);
        return text.ToString();
    }

    /// <summary>Each button shown on a screen laid over the window: its path and its middle in window pixels from the top left.</summary>
    private static void ListButtons(World world, StringBuilder text)
    {
        float height = Controls.Current?.Screen.Height ?? 0;
        foreach (var root in world.ActiveScene.Roots)
            foreach (var b in root.GetComponentsInChildren<UIButton>())
            {
                if (!b.IsActiveAndEnabled || b.rectTransform is not { } rect) continue;
                if (b.Node.GetComponentInParent<Engine.Interface.Canvas>() is not { Mode: Engine.Interface.CanvasMode.ScreenOverlay } canvas) continue;
                var middle = rect.Rect.Center * canvas.AppliedScale;
                text.Append(CultureInfo.InvariantCulture, $"button {b.Node.Path.Replace(' ', '_')} {middle.X:0} {height - middle.Y:0}\n");
            }
    }

    /// <summary>The name of the menu's page that is shown, or null.</summary>
    private static string? ShownPanel(Node? menu)
    {
        if (menu == null) return null;
        foreach (var child in menu.Children)
            if (child.ActiveSelf && child.GetComponent<ShellPanel>() != null) return child.Name;
        return null;
    }

    /// <summary>Writes the state whole, so a reader never sees half of it.</summary>
    /// <param name="window">Lines the window adds of its own.</param>
    public void WriteTo(string path, World world, string window)
    {
        var temporary = path + ".new";
        File.WriteAllText(temporary, Describe(world) + window);
        File.Move(temporary, path, overwrite: true);
    }
}
