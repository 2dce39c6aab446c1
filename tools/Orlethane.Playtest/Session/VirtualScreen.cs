using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orlethane.Playtest.Session;

/// <summary>A display for the window: the one already set, or a virtual screen started for this run and stopped after it.</summary>
public sealed partial class VirtualScreen : IDisposable
{
    private readonly Process? server;

    private VirtualScreen(Process? server) => this.server = server;

    /// <summary>A display to use, or null with the reason.</summary>
    public static VirtualScreen? Ensure(out string error)
    {
        error = "";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new VirtualScreen(null);
        try
        {
            var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            var process = Process.Start(start)!;
            var line = process.StandardOutput.ReadLine();
            if (line == null)
            {
                error = "the virtual screen gave no display number";
                return null;
            }
            SetNative("DISPLAY", ":" + line.Trim());
            // Software GL gives the same picture from one machine to the next.
            SetNative("LIBGL_ALWAYS_SOFTWARE", "1");
            return new VirtualScreen(process);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            error = "there is no display and no Xvfb to make one";
            return null;
        }
    }

    // The window library reads the process's environment, not the runtime's copy.
    private static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux()) _ = SetEnv(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (server == null) return;
        try { server.Kill(); }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
