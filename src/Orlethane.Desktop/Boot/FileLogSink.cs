using System.Text;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;

namespace Orlethane.Desktop.Boot;

/// <summary>
/// Keeps the log of this run in "orlethane.log" in the data folder, so that a player can send it after a failure, and
/// the log of the run before in "orlethane.previous.log": a player who starts again after a failure has not lost it.
/// Every line is flushed, since a failure may end the process at any moment, and a log file or data folder removed
/// during the run is made again, so the rest of the run is still kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "orlethane.log";
    public const string PreviousFileName = "orlethane.previous.log";

    private StreamWriter? writer;
    private readonly object gate = new();
    private readonly string path;

    public FileLogSink()
    {
        path = PersistentFolder.FullPathOf(FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, PersistentFolder.FullPathOf(PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Orlethane: the last run's log could not be kept: {e.Message}");
        }
        Open(append: false);
    }

    private void Open(bool append)
    {
        try
        {
            _ = PersistentFolder.Path;
            writer = new StreamWriter(path, append, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
            Console.Error.WriteLine($"Orlethane: cannot keep a log in the data folder: {e.Message}");
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (writer == null) return;
            if (!File.Exists(path))
            {
                writer.Dispose();
                Open(append: true);
                if (writer == null) return;
            }
            try { writer.WriteLine(Log.Format(entry)); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
    }
}
