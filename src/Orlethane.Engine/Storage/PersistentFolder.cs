using System.Text;
using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.Storage;

/// <summary>
/// The player's data folder: saves, settings, preferences, logs. Only plain file names are accepted,
/// so nothing read from a save can reach outside it. A file is written whole or not at all.
/// </summary>
public static class PersistentFolder
{
    private static string? path;

    private static bool unusableTold;

    /// <summary>
    /// The folder; by default the system's usual per-user data folder + "Orlethane". It is created on first use. A
    /// folder that cannot be made (a file in its place, no rights) is told once in the log; reads then find nothing
    /// and writes report failure, so the game goes on without its files.
    /// </summary>
    public static string Path
    {
        get
        {
            path ??= DefaultPath();
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                if (!unusableTold) Log.Warning($"The data folder cannot be used: {e.Message}");
                unusableTold = true;
            }
            return path;
        }
        set
        {
            path = System.IO.Path.GetFullPath(value);
            unusableTold = false;
        }
    }

    public static string DefaultPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseDir, "Orlethane");
    }

    /// <summary>True for a name without separators, "..", or characters the file system refuses.</summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..") return false;
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)) return false;
        return name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0 && name.IndexOf(':') < 0;
    }

    public static string FullPathOf(string fileName)
    {
        if (!IsPlainFileName(fileName)) throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    public static bool Exists(string fileName) => IsPlainFileName(fileName) && File.Exists(FullPathOf(fileName));

    /// <summary>Files of the player's that are larger than this are not read: no setting, save or text of the game comes near it.</summary>
    public const int LargestFileRead = 16 * 1024 * 1024;

    /// <summary>The text of a file of the folder, or null when it is missing, cannot be read or is larger than <paramref name="maxBytes"/>.</summary>
    public static string? ReadText(string fileName, int maxBytes = LargestFileRead)
    {
        if (!Exists(fileName)) return null;
        try { return ReadLimited(FullPathOf(fileName), maxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Cannot read '{fileName}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a file the player may have replaced or edited, whole: one larger than <paramref name="maxBytes"/> is refused
    /// (InvalidDataException) before it is read, and one that shows no length (a pipe or a device, which would block or
    /// never end) reads as empty without being opened.
    /// </summary>
    public static string ReadLimited(string fullPath, int maxBytes)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists) throw new FileNotFoundException("The file is gone.", fullPath);
        if (info.Length > maxBytes) throw new InvalidDataException($"'{info.Name}' holds {info.Length} bytes; no more than {maxBytes} are read.");
        if (info.Length == 0) return "";
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[info.Length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // A file that grew while it was read is cut where it stood when it was measured.
        using var reader = new StreamReader(new MemoryStream(bytes, 0, read), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Writes the text to a temporary file beside the target, flushes it, then replaces the target.
    /// The temporary name ends in ".tmp" so that no listing of saves counts it. False (and a log line) on failure; the old file stays.
    /// </summary>
    public static bool WriteTextAtomic(string fileName, string text)
    {
        var target = FullPathOf(fileName);
        var temp = target + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write '{fileName}': {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    public static bool Delete(string fileName)
    {
        if (!Exists(fileName)) return false;
        try { File.Delete(FullPathOf(fileName)); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot delete '{fileName}': {e.Message}"); return false; }
    }

    /// <summary>Plain names of the files directly in the folder, in ordinal order.</summary>
    public static IReadOnlyList<string> List()
    {
        try
        {
            return Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list the data folder: {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// Removes what writers stopped dead in an earlier run left behind: the temporary files of processes that are no
    /// longer running (a running game's own are left alone). Answers how many went.
    /// </summary>
    public static int ClearLeftovers()
    {
        int removed = 0;
        foreach (var name in List())
        {
            if (!IsLeftover(name)) continue;
            try { File.Delete(FullPathOf(name)); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot remove '{name}': {e.Message}"); }
        }
        if (removed > 0) Log.Info($"Removed {removed} unfinished file(s) left by an earlier run.");
        return removed;
    }

    // "NAME.PID.tmp", as WriteTextAtomic names them, of a process that is gone.
    private static bool IsLeftover(string name)
    {
        if (!name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var stem = name[..^4];
        int dot = stem.LastIndexOf('.');
        if (dot < 0 || !int.TryParse(stem[(dot + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)) return false;
        return pid != Environment.ProcessId && !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    public static DateTime LastWriteUtc(string fileName) => File.GetLastWriteTimeUtc(FullPathOf(fileName));

    [StaticReset]
    internal static void Reset()
    {
        path = null;
        unusableTold = false;
    }
}
