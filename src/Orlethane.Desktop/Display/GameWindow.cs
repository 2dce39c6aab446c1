using Raylib_cs;

namespace Orlethane.Desktop.Display;

/// <summary>
/// The native window and its GL 3.3 context. There is one per process; it must be used from the thread that opened it.
/// Esc never closes it, and the cursor is given back whenever the window loses focus.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private bool cursorHeld;

    private GameWindow() { }

    /// <summary>Opens the window, or says in one line why it cannot (no display, or no GL 3.3).</summary>
    public static GameWindow? TryOpen(int width, int height, bool fullscreen, bool hidden, out string error)
    {
        error = "";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "Orlethane needs a display to open its window, and none is set (DISPLAY is empty).";
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        using var server = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(display)
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? XServer.Ask(display) : null;
        if (server?.Answered == false)
        {
            error = $"Orlethane cannot reach the display {display} to open its window.";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Orlethane");
        if (!Raylib.IsWindowReady())
        {
            error = "Orlethane could not open a window with OpenGL 3.3 on this display.";
            return null;
        }
        var version = Rlgl.GetVersion();
        if (version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43)
        {
            Raylib.CloseWindow();
            error = $"Orlethane needs OpenGL 3.3; this display offers {version}.";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        WindowIcon.Apply();
        if (fullscreen) Raylib.ToggleFullscreen();
        return new GameWindow();
    }

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Whether the game wants the cursor hidden and held for looking about; it is only held while focused.</summary>
    public bool HoldCursor { get; set; }

    /// <summary>The cursor is hidden and held for looking about.</summary>
    public bool CursorHeld => cursorHeld;

    public bool Focused => Raylib.IsWindowFocused();

    /// <summary>Lets the cursor go and takes it again, where the hold was lost without our knowing.</summary>
    public void HoldCursorAgain()
    {
        if (!cursorHeld) return;
        Raylib.EnableCursor();
        Raylib.DisableCursor();
    }

    /// <summary>Frames a second at most; 0 leaves them free.</summary>
    public void SetFrameCap(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    /// <summary>Call once a frame, before reading input.</summary>
    public void Update()
    {
        bool want = HoldCursor && Raylib.IsWindowFocused();
        if (want == cursorHeld) return;
        cursorHeld = want;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void Dispose() => Raylib.CloseWindow();
}
