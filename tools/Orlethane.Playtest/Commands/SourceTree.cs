namespace Orlethane.Playtest.Commands;

/// <summary>
/// Folders of the repository the tool was built from. The copies made beside the tool at build time go stale with
/// every edit, and "index" must write where the file is kept; outside a checkout the copies are all there is.
/// </summary>
public static class SourceTree
{
    public static string? Folder(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Orlethane.slnx"))) continue;
            var folder = Path.Combine(dir.FullName, relative);
            return Directory.Exists(folder) ? folder : null;
        }
        return null;
    }
}
