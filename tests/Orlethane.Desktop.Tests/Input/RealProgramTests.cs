using System.Diagnostics;
using System.Globalization;
using Orlethane.Desktop.Tests.Display;

namespace Orlethane.Desktop.Tests.Input;

/// <summary>
/// The program itself, in a virtual screen of its own under a window manager, played by real key and mouse events
/// from outside: the menu, a new game, looking and walking, the satchel, the journal, the pause, the menu again and
/// Continue. It reads the game's own account of itself (<c>--watch</c>), never a picture. The game is slowed so that
/// a frame lasts longer than the short clicks it is given.
/// </summary>
[Collection("window")]
public sealed class RealProgramTests
{
    /// <summary>Idle arithmetic each frame, enough to slow the menu to a few frames a second on a quick machine.</summary>
    private const int SlowFrames = 30000000;

    [RealProgramFact]
    public void A_player_starts_plays_pauses_leaves_and_continues_with_short_clicks_and_taps()
    {
        using var game = PlayedProgram.Start(SlowFrames);

        game.Until("the menu", s => s.Get("menu") == "Main" && s.Button("Menu/Main/Choices/NewGame") != null, 60);
        // Clicks of 20 ms, shorter than a frame: each must still count.
        game.Click("Menu/Main/Choices/NewGame", 20);
        game.Until("the campaigns", s => s.Get("menu") == "Campaign", 10);
        game.Click("Menu/Campaign/Choices/House", 20);
        game.Until("the difficulties", s => s.Get("menu") == "DifficultyHouse", 10);
        game.Click("Menu/DifficultyHouse/Choices/Normal", 20);
        game.Until("the hall, standing", s => s.Get("scene") == "00_rainy_hall" && s.Get("player") == "True" && s.Get("cursor_held") == "True", 150);

        // He wakes from the dreams and rises (over a minute); then W walks him.
        game.Until("him awake and standing", s => s.Get("control") == "True" && s.Get("satchel_allowed") == "True", 150);
        var start = game.State.Get("position");
        game.Xdotool("keydown", "w");
        Thread.Sleep(1500);
        game.Xdotool("keyup", "w");
        game.Until("a step away", s => s.Get("position") != start, 5);

        // The view turns however far the mouse goes: five window widths to the right, well past the screen's edge,
        // the game sees nearly all of it, the view still turns over the last of it, and the pointer stays in the window.
        double PointerX() => double.Parse(game.State.Get("pointer")!.Split(' ')[0], CultureInfo.InvariantCulture);
        double fromX = PointerX();
        double turned = 0, lastTurned = 0;
        double yaw = game.State.Number("yaw");
        const int Moves = 40;
        for (int i = 0; i < Moves; i++)
        {
            game.Xdotool("mousemove_relative", "--", "120", "0");
            Thread.Sleep(150);
            double now = game.State.Number("yaw");
            double step = ((now - yaw) % 360 + 540) % 360 - 180;
            turned += step;
            if (i >= Moves * 3 / 4) lastTurned += step;
            yaw = now;
        }
        Thread.Sleep(500);
        Assert.True(PointerX() - fromX > 0.75 * Moves * 120, $"the game saw {PointerX() - fromX:0} of {Moves * 120} pixels of mouse; the game says:\n{game.State}");
        Assert.True(turned > 90 && lastTurned > 15, $"the view turned {turned:0}°, {lastTurned:0}° over the last quarter; the game says:\n{game.State}");
        Assert.True(game.PointerInWindow(), "the pointer left the window while it was held");

        game.Key("Tab");
        game.Until("the satchel open", s => s.Get("satchel_open") == "True", 10);
        game.Key("Tab");
        game.Until("the satchel shut and the game going on", s => s.Get("satchel_open") == "False" && s.Get("control") == "True", 10);
        game.Key("j");
        game.Until("the journal open", s => s.Get("journal_open") == "True", 10);
        game.Key("Escape");
        game.Until("the journal shut and the game going on", s => s.Get("journal_open") == "False" && s.Get("control") == "True", 10);

        // The first Esc shows the pause sheet; its button takes the player back to the menu.
        game.Key("Escape");
        game.Until("the pause sheet", s => s.Get("pause_sheet") == "True" && s.Buttons.Any(b => b.EndsWith("Screens/Pause/Sheet/Choices/QuitToMenu", StringComparison.Ordinal)), 10);
        game.Click(game.State.Buttons.First(b => b.EndsWith("Screens/Pause/Sheet/Choices/QuitToMenu", StringComparison.Ordinal)), 20);
        game.Until("the menu again", s => s.Get("scene") == "menu_bg" && s.Button("Menu/Main/Choices/Continue") != null, 60);
        int clicks = (int)game.State.Number("clicks");
        game.Click("Menu/Main/Choices/Continue", 20);
        game.Until("the hall again", s => s.Get("scene") == "00_rainy_hall" && s.Get("player") == "True", 90);
        Assert.True(game.State.Number("clicks") > clicks, "the click on Continue was not counted");
    }
}

/// <summary>A test that starts the program under a window manager; skipped where there is no such screen, failed in CI.</summary>
public sealed class RealProgramFactAttribute : FactAttribute
{
    public RealProgramFactAttribute()
    {
        var missing = new[] { "Xvfb", "xdotool", "xwininfo", "openbox" }.FirstOrDefault(p => PlayedProgram.FindOnPath(p) == null);
        if (missing != null && !TestScreen.InCi) Skip = $"No '{missing}' to play the program with.";
    }
}

/// <summary>One run of the program in a virtual screen of its own, and what it last said of itself.</summary>
internal sealed class PlayedProgram : IDisposable
{
    private readonly List<Process> processes = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orlethane-played-" + Guid.NewGuid().ToString("N"));
    private string display = "";
    private string window = "";

    private const int Width = 960, Height = 540;

    private string StateFile => Path.Combine(folder, "state");

    public static PlayedProgram Start(int load)
    {
        var game = new PlayedProgram();
        try
        {
            game.Launch(load);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private void Launch(int load)
    {
        Directory.CreateDirectory(folder);
        var xvfb = Process.Start(new ProcessStartInfo(FindOnPath("Xvfb")!, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp") { RedirectStandardOutput = true, RedirectStandardError = true })!;
        processes.Add(xvfb);
        display = ":" + (xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number.")).Trim();
        processes.Add(Spawn("openbox", ""));
        Thread.Sleep(500);
        var program = Path.Combine(AppContext.BaseDirectory, "Orlethane.dll");
        processes.Add(Spawn("dotnet", $"\"{program}\" --data \"{folder}\" --size {Width}x{Height} --watch \"{StateFile}\" --load {load}"));
        // The window manager's active window once the program says it has the focus: the server holds others of its title.
        Until("the window focused", s => s.Get("focused") == "True", 60);
        window = Xdotool("getactivewindow").Trim();
    }

    private Process Spawn(string program, string arguments)
    {
        var start = new ProcessStartInfo(FindOnPath(program) ?? throw new InvalidOperationException($"No '{program}'."), arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs xdotool on the program's screen and gives what it printed.</summary>
    public string Xdotool(params string[] arguments) => Run("xdotool", arguments);

    /// <summary>Runs a small X tool on the program's screen to its end and gives what it printed.</summary>
    private string Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(FindOnPath(tool) ?? throw new InvalidOperationException($"No '{tool}'.")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30000)) throw new TimeoutException(tool + " " + string.Join(' ', arguments));
        return output;
    }

    /// <summary>Moves the pointer onto the button the game lists and clicks it for that long.</summary>
    public void Click(string button, int milliseconds)
    {
        // The press waits until the game has the pointer over the button, as a player's hand would; the button's
        // place is read anew each time, since a page that has just opened may still be laying itself out.
        var (left, top) = WindowCorner();
        Until($"the pointer on '{button}'", s =>
        {
            if (s.Button(button) is not var (x, y)) return false;
            if (s.Get("pointer") == FormattableString.Invariant($"{x} {y}")) return true;
            Xdotool("mousemove", (left + x).ToString(CultureInfo.InvariantCulture), (top + y).ToString(CultureInfo.InvariantCulture));
            return false;
        }, 10);
        Xdotool("mousedown", "1");
        Thread.Sleep(milliseconds);
        Xdotool("mouseup", "1");
    }

    /// <summary>A short press of a key, as a quick tap gives.</summary>
    public void Key(string key)
    {
        Xdotool("keydown", "--window", window, key);
        Thread.Sleep(20);
        Xdotool("keyup", "--window", window, key);
    }

    public bool PointerInWindow()
    {
        var pointer = Xdotool("getmouselocation", "--shell");
        int Value(string name) => int.Parse(pointer.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        var (left, top) = WindowCorner();
        int px = Value("X") - left, py = Value("Y") - top;
        return px >= 0 && py >= 0 && px < Width && py < Height;
    }

    /// <summary>Where the window's drawing area begins on the screen, as the server tells it.</summary>
    private (int Left, int Top) WindowCorner()
    {
        var info = Run("xwininfo", "-id", window);
        int Value(string label) => int.Parse(info.Split('\n').First(l => l.Trim().StartsWith(label, StringComparison.Ordinal)).Split(':')[1].Trim(), CultureInfo.InvariantCulture);
        return (Value("Absolute upper-left X"), Value("Absolute upper-left Y"));
    }

    public Watched State => Watched.Read(StateFile);

    /// <summary>Waits until the game says what is wanted, or fails with what it said last.</summary>
    public void Until(string what, Func<Watched, bool> wanted, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (processes[^1].HasExited) throw new Xunit.Sdk.XunitException($"the program ended (exit {processes[^1].ExitCode}) while waiting for {what}");
            if (wanted(State)) return;
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"no {what} within {seconds} s (pointer {Xdotool("getmouselocation")}); the game says:\n{State}");
    }

    public void Dispose()
    {
        for (int i = processes.Count - 1; i >= 0; i--)
        {
            try { if (!processes[i].HasExited) processes[i].Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            processes[i].Dispose();
        }
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
}

/// <summary>The lines of the game's account of itself: "name value", and "button PATH X Y" for each button shown.</summary>
internal sealed class Watched
{
    private readonly string text;
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int, int)> buttons = new(StringComparer.Ordinal);

    private Watched(string text)
    {
        this.text = text;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ');
            if (parts[0] == "button" && parts.Length == 4) buttons[parts[1]] = (int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
            else values[parts[0]] = string.Join(' ', parts.Skip(1));
        }
    }

    public static Watched Read(string path)
    {
        for (int i = 0; i < 20; i++)
        {
            try { return new Watched(File.Exists(path) ? File.ReadAllText(path) : ""); }
            catch (IOException) { Thread.Sleep(20); }
        }
        return new Watched("");
    }

    public string? Get(string name) => values.GetValueOrDefault(name);

    public double Number(string name) => double.Parse(Get(name) ?? "0", CultureInfo.InvariantCulture);

    public (int X, int Y)? Button(string path) => buttons.TryGetValue(path, out var at) ? at : null;

    public IEnumerable<string> Buttons => buttons.Keys;

    public override string ToString() => text;
}
