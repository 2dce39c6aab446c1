using System.Runtime.InteropServices;

namespace Orlethane.Desktop.Display;

/// <summary>
/// A connection to an X server, taken to ask whether it answers. The window library crashes the process when the
/// display it is given cannot be reached, so the window asks first and can say in one line why it will not open.
/// The connection is held until the window has its own: an X server with no client left resets itself, and a window
/// opened during that reset is refused.
/// </summary>
internal sealed partial class XServer : IDisposable
{
    private IntPtr connection;

    private XServer(IntPtr connection) => this.connection = connection;

    /// <summary>True when the display answered, false when it did not, null where there is no X client library to ask with.</summary>
    public bool? Answered { get; private init; }

    /// <summary>Connects to the display; dispose of the answer once the window is open.</summary>
    public static XServer Ask(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            return new XServer(connection) { Answered = connection != IntPtr.Zero };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new XServer(IntPtr.Zero) { Answered = null };
        }
    }

    /// <summary>Whether the display answers, asking and letting go at once.</summary>
    public static bool? Answers(string display)
    {
        using var server = Ask(display);
        return server.Answered;
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr connection);
}
