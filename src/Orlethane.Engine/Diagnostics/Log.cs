namespace Orlethane.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame, double GameTime);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log. Sinks are added by the host (console, a file in the data folder, a test's recorder).
/// Counts are kept so that a playtest can fail on any logged error.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>Also copy each line to standard error. Off by default so tests stay quiet.</summary>
    public static bool EchoToConsole { get; set; }

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>The longest message kept; a longer one (a whole damaged file in an error) is cut, saying how much went.</summary>
    public const int LongestMessage = 8000;

    public static void Write(LogLevel level, string message)
    {
        if (message.Length > LongestMessage)
            message = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{message.AsSpan(0, LongestMessage)}… ({message.Length - LongestMessage} more characters not kept)");
        var world = Scenes.World.Current;
        var entry = new LogEntry(level, message, world?.Clock.FrameCount ?? 0, world?.Clock.Time ?? 0);
        ILogSink[] sinks;
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            sinks = Sinks.Count == 0 ? System.Array.Empty<ILogSink>() : Sinks.ToArray();
        }
        if (EchoToConsole) Console.Error.WriteLine(Format(entry));
        foreach (var sink in sinks) sink.Write(entry);
    }

    public static string Format(in LogEntry e) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{e.Level.ToString().ToUpperInvariant()[0]} {e.Frame} {e.GameTime:0.00}] {e.Message}");

    [StaticReset]
    internal static void Reset()
    {
        lock (Gate)
        {
            Sinks.Clear();
            ErrorCount = 0;
            WarningCount = 0;
        }
    }
}

/// <summary>Keeps every entry, for tests and the playtest tool.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (gate) return entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (gate) entries.Add(entry); }

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);
}
