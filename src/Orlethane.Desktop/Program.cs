/*
 * Turns the command line into a LaunchOptions and runs the game from it, either as a loop that
 * draws until the player leaves or as a fixed count of frames whose last is saved as a picture.
 * Main parses and checks, then hands over to Run, which builds things in the order they depend on:
 * the window feeds the host and devices, the devices feed the world, and the world feeds the
 * sound. The using declarations release them in reverse. Run returns 0 after a normal end and 3
 * when no window opened; Main adds 2 for an unreadable size.
 */
using System.CommandLine;
using Orlethane.Desktop.Boot;
using Orlethane.Desktop.Display;
using Orlethane.Desktop.Input;
using Orlethane.Desktop.Sound;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Storage;

namespace Orlethane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var data = new Option<DirectoryInfo?>("--data") { Description = "The folder for saves, settings and logs." };
        var size = new Option<string>("--size") { Description = "Window size as WxH.", DefaultValueFactory = _ => "1280x720" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen." };
        var touch = new Option<bool>("--touch") { Description = "The mouse acts as a finger." };
        var shot = new Option<FileInfo?>("--shot") { Description = "Render a few frames, write the last as a PNG and quit." };
        var frames = new Option<int>("--frames") { Description = "Frames rendered before the picture is taken.", DefaultValueFactory = _ => 3 };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene instead of the menu." };
        var vr = new Option<bool>("--vr") { Description = "Play as in a headset: both eyes side by side, the keyboard and mouse as head and hands:" + HeadsetHelp() };
        var meters = new Option<bool>("--meters") { Description = "Show the frames drawn each second and the system's memory in the top left corner." };
        var load = new Option<int>("--load") { Description = "Repeat a piece of arithmetic this many times a frame, to try the game on a slower processor." };
        var watch = new Option<FileInfo?>("--watch") { Description = "Keep a file telling what the player is doing (scene, screens, place, lantern, clicks), rewritten a few times a second." };
        var root = new RootCommand("Orlethane") { data, size, fullscreen, touch, shot, frames, scene, vr, meters, load, watch };
        root.SetAction(parsed =>
        {
            var wh = LaunchOptions.ParseSize(parsed.GetValue(size) ?? "");
            if (wh == null)
            {
                Console.Error.WriteLine("Orlethane: --size wants WxH, for example 1280x720.");
                return 2;
            }
            // FullName makes relative paths absolute against the current folder. The two counts
            // get a floor here: --frames 0 becomes 1, so a shot run draws at least once, and
            // --load -5 becomes 0.
            return Run(new LaunchOptions
            {
                DataFolder = parsed.GetValue(data)?.FullName,
                Width = wh.Value.W,
                Height = wh.Value.H,
                Fullscreen = parsed.GetValue(fullscreen),
                Touch = parsed.GetValue(touch),
                ShotFile = parsed.GetValue(shot)?.FullName,
                ShotFrames = Math.Max(1, parsed.GetValue(frames)),
                Scene = parsed.GetValue(scene),
                Headset = parsed.GetValue(vr),
                Meters = parsed.GetValue(meters),
                Load = Math.Max(0, parsed.GetValue(load)),
                WatchFile = parsed.GetValue(watch)?.FullName,
            });
        });
        // The action runs only when parsing succeeds; on a parse error Invoke prints the message
        // and returns its own non-zero code.
        return root.Parse(args).Invoke();
    }

    /// <summary>Real seconds between two writings of the watched state.</summary>
    private const double WatchSeconds = 0.1;

    public static int Run(LaunchOptions options)
    {
        // Set before the log sink is made, because this folder holds the logs as well as the saves
        // and settings.
        if (options.DataFolder != null) PersistentFolder.Path = options.DataFolder;
        Log.EchoToConsole = true;
        using var logFile = new FileLogSink();
        Log.AddSink(logFile);
        // Only records the failure; the process still ends after the handler returns.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Error($"The game stopped on an unexpected failure: {e.ExceptionObject}");
        using var window = GameWindow.TryOpen(options.Width, options.Height, options.Fullscreen, hidden: false, out var error);
        if (window == null)
        {
            Console.Error.WriteLine(error);
            return 3;
        }
        using var host = new DesktopHost(window);
        HeadsetSetup.Start(options.Headset);
        using var realDevices = new RaylibInput(window, options.Touch, holdCursor: options.Headset);
        IInputBackend devices = realDevices;
        // The world sees the real devices only through this wrapper, while realDevices keeps its
        // own variable so that its using still releases it.
        if (options.Headset) devices = new HeadsetInput(devices);
        var world = GameSetup.CreateWorld(devices);
        using var sound = SoundOutput.Start(world);
        // A first launch on a desktop keeps the lamps' shadows at half the picture's size, which a machine without a
        // graphics card still draws at a playable rate; the settings offer Ultra and Low, and a settings file wins.
        Game.Foundation.Settings.graphicsPreset = Game.Foundation.Settings.Option.High;
        world.LoadScene(options.Scene ?? LaunchOptions.FirstScene);
        Game.Shell.Diagnostics.Install(world, options.Meters, options.Load);

        if (options.ShotFile != null)
        {
            Picture? picture = null;
            for (int i = 0; i < options.ShotFrames; i++)
            {
                // A fixed step of a sixtieth is passed, whatever the machine's speed. With 3
                // frames, i runs 0, 1, 2 and only 2 asks for the picture.
                picture = host.Frame(world, 1f / 60f, keepPicture: i == options.ShotFrames - 1);
                sound.Update();
            }
            picture!.SavePng(options.ShotFile);
            world.Shutdown();
            return 0;
        }

        bool quit = false;
        // The handler only raises a flag, so the frame in which the button is pressed is finished
        // before the loop ends.
        Game.Shell.UIButton.QuitRequested += () => quit = true;
        var watched = options.WatchFile == null ? null : new Game.Shell.PlayState();
        // Minus infinity makes the first frame write at once, as the time since then exceeds any
        // interval.
        double written = double.NegativeInfinity;
        while (!window.CloseRequested && !quit)
        {
            host.Frame(world);
            sound.Update();
            if (watched == null) continue;
            // Counts every frame, including those that write nothing. After a write at 5.00 s, a
            // frame at 5.05 is counted and skipped, and one at 5.12 writes again.
            watched.Count();
            if (world.Clock.RealTime - written < WatchSeconds) continue;
            written = world.Clock.RealTime;
            watched.WriteTo(options.WatchFile!, world, $"focused {window.Focused}\ncursor_held {window.CursorHeld}\n");
        }
        // Comes before the using declarations unwind, so the world shuts down while sound, devices
        // and window are still open.
        world.Shutdown();
        return 0;
    }

    /// <summary>
    /// Pads each control to 28 columns, left-aligned, so the actions line up; a longer name is not
    /// cut but pushes its action right.
    /// </summary>
    private static string HeadsetHelp() =>
        string.Concat(DesktopHeadset.Controls.Select(c => $"\n  {c.Control,-28} {c.Action}"));
}
