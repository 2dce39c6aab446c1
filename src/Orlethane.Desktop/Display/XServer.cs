using System.Runtime.InteropServices;

namespace Orlethane.Desktop.Display;

/// <summary>
/// Asks an X server whether it takes a connection. The window library crashes the process when the display it is
/// given cannot be reached, so the window asks first and can say in one line why it will not open.
/// </summary>
internal static partial class XServer
{
    /// <summary>True or false when the answer is known; null where there is no X client library to ask with.</summary>
    public static bool? Answers(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr connection);
}
