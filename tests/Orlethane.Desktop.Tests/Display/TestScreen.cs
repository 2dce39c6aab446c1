using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Orlethane.Desktop.Display;

namespace Orlethane.Desktop.Tests.Display;

/// <summary>
/// The one real window of the test run, on a thread of its own (a GL context belongs to the thread that made it).
/// Without a display it starts a virtual screen; without that either, tests that need it are skipped, except in CI.
/// </summary>
public sealed partial class TestScreen
{
    private static readonly Lazy<TestScreen> Shared = new(() => new TestScreen());
    private readonly BlockingCollection<Action> work = new();
    private readonly string? failure;
    private DesktopHost? host;

    public static TestScreen Instance => Shared.Value;

    /// <summary>Why the window cannot be had here, or null when it can (as far as can be told without opening it).</summary>
    public static string? Unavailable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (FindOnPath("Xvfb") != null) return null;
        return "there is no display and no Xvfb to make one";
    }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private TestScreen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) StartVirtualScreen();
        // Software GL keeps pictures the same from machine to machine.
        SetNative("LIBGL_ALWAYS_SOFTWARE", "1");
        var ready = new ManualResetEventSlim();
        string? error = null;
        var thread = new Thread(() =>
        {
            var window = GameWindow.TryOpen(640, 360, false, hidden: false, out error);
            if (window != null) host = new DesktopHost(window);
            ready.Set();
            foreach (var job in work.GetConsumingEnumerable()) job();
        })
        { IsBackground = true, Name = "window" };
        thread.Start();
        ready.Wait();
        failure = host == null ? error : null;
    }

    /// <summary>Runs <paramref name="job"/> on the window's thread and returns its answer.</summary>
    public T Run<T>(Func<DesktopHost, T> job)
    {
        if (failure != null) throw new InvalidOperationException("The window did not open: " + failure);
        T result = default!;
        Exception? thrown = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { result = job(host!); }
            catch (Exception e) { thrown = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (thrown != null) throw new InvalidOperationException("On the window's thread: " + thrown.Message, thrown);
        return result;
    }

    private static void StartVirtualScreen()
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException("No display and no Xvfb.");
        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp") { RedirectStandardOutput = true, RedirectStandardError = true };
        var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number.");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { process.Kill(); } catch (InvalidOperationException) { } };
        SetNative("DISPLAY", ":" + line.Trim());
    }

    // The runtime keeps its own copy of the environment; the window library reads the process's.
    private static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = setenv(name, value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
}

/// <summary>A test that needs the real window: skipped with the reason where there can be none, failed instead in CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = TestScreen.Unavailable();
        if (reason != null && !TestScreen.InCi) Skip = "No window can be opened: " + reason + ".";
    }
}
