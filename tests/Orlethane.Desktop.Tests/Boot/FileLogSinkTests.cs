/*
 * Runs FileLogSink in a temporary folder, which the constructor sets through the static
 * PersistentFolder.Path before any sink is made. Two sinks in turn stand for two runs of the game,
 * and Read looks at their files from outside.
 */
using Orlethane.Desktop.Boot;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;

namespace Orlethane.Desktop.Tests.Boot;

/// <summary>The log a player sends after a failure: the failed run's survives the next start, and a vanished folder is made again.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orlethane-log-" + Guid.NewGuid().ToString("N"));

    public FileLogSinkTests() => PersistentFolder.Path = folder;

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder already gone does not fail the
        // test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static void Line(FileLogSink sink, string text) => sink.Write(new LogEntry(LogLevel.Error, text, 0, 0));

    private string Read(string name) => File.ReadAllText(Path.Combine(folder, name));

    [Fact]
    public void TheRunBeforeIsKeptBesideAndARemovedFolderIsMadeAgainForTheRestOfTheRun()
    {
        using (var failed = new FileLogSink()) Line(failed, "the run that failed");
        using (var next = new FileLogSink())
        {
            Line(next, "the next run");
            // Read while the second sink is still open, so starting it must already have set the
            // old log aside.
            Assert.Contains("the run that failed", Read(FileLogSink.PreviousFileName), StringComparison.Ordinal);
            Assert.DoesNotContain("the run that failed", Read(FileLogSink.FileName), StringComparison.Ordinal);

            Directory.Delete(folder, recursive: true);
            // The same sink goes on writing here, so it has to recover without a restart.
            Line(next, "after the folder went");
            Assert.Contains("after the folder went", Read(FileLogSink.FileName), StringComparison.Ordinal);
        }
    }
}
