using System.Text;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;

namespace Orlethane.Desktop.Boot;

/// <summary>
/// Keeps the log of the last run in "orlethane.log" in the data folder, so that a player can send it after a failure.
/// The file is started afresh each run; every line is flushed, since a failure may end the process at any moment.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "orlethane.log";

    private readonly StreamWriter? writer;
    private readonly object gate = new();

    public FileLogSink()
    {
        try
        {
            writer = new StreamWriter(PersistentFolder.FullPathOf(FileName), append: false, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Orlethane: cannot keep a log in the data folder: {e.Message}");
        }
    }

    public void Write(in LogEntry entry)
    {
        if (writer == null) return;
        lock (gate)
        {
            try { writer.WriteLine(Log.Format(entry)); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
    }
}
