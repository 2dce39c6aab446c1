using Orlethane.Desktop.Display;

namespace Orlethane.Playtest.Session;

/// <summary>
/// A game in the real window: the virtual screen when there is no display, the window, its host and a game session
/// on the content, closed in the reverse order.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly VirtualScreen screen;
    private readonly GameWindow window;

    public DesktopHost Host { get; }

    public GameSession Session { get; }

    private WindowSession(VirtualScreen screen, GameWindow window, string contentRoot)
    {
        this.screen = screen;
        this.window = window;
        Host = new DesktopHost(window);
        Session = new GameSession(contentRoot);
    }

    /// <summary>Opens a visible window of the size; null, with the reason, when no screen or window can be had.</summary>
    public static WindowSession? Open(int width, int height, string contentRoot, out string error)
    {
        var screen = VirtualScreen.Ensure(out var screenError);
        if (screen == null)
        {
            error = screenError;
            return null;
        }
        var window = GameWindow.TryOpen(width, height, false, hidden: false, out var windowError);
        if (window == null)
        {
            screen.Dispose();
            error = windowError;
            return null;
        }
        error = "";
        return new WindowSession(screen, window, contentRoot);
    }

    public void Dispose()
    {
        Session.Dispose();
        Host.Dispose();
        window.Dispose();
        screen.Dispose();
    }
}
