using Orlethane.Engine.Resources;

namespace Orlethane.Playtest.Tests;

/// <summary>
/// A content folder of its own for a test: the real sounds, asset index, texts and item records, and scenes and prefabs written by the test.
/// </summary>
public sealed class FixtureContent : IDisposable
{
    /// <summary>The game's own content, found from the test's folder: starting a game points the content folder at whatever it was given.</summary>
    public static string RealContent { get; } = ContentFolder.Find(AppContext.BaseDirectory) ?? ContentFolder.Root;

    /// <param name="withArt">Also the room kit, props, surfaces and figures, for scenes that build rooms.</param>
    public FixtureContent(bool withArt = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "orlethane-content-" + Guid.NewGuid().ToString("N"));
        var real = RealContent;
        foreach (var folder in new[] { "sounds", "music", "text", "items" }) Copy(Path.Combine(real, folder), Path.Combine(Root, folder));
        // Prefabs nest (the headset rig's parts live in a folder of their own).
        Copy(Path.Combine(real, "prefabs"), Path.Combine(Root, "prefabs"), recursive: true);
        if (withArt)
            foreach (var folder in new[] { "rooms", "props", "surfaces", "figures", "particles" }) Copy(Path.Combine(real, folder), Path.Combine(Root, folder), recursive: true);
        File.Copy(Path.Combine(real, "fakeDatabase.txt"), Path.Combine(Root, "fakeDatabase.txt"));
    }

    public string Root { get; }

    public FixtureContent Scene(string name, string yaml) => Write("scenes", name, yaml);

    public FixtureContent Prefab(string name, string yaml) => Write("prefabs", name, yaml);

    private FixtureContent Write(string folder, string name, string yaml)
    {
        var path = Path.Combine(Root, folder, name + ".yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, yaml.ReplaceLineEndings("\n"));
        return this;
    }

    private static void Copy(string from, string to, bool recursive = false)
    {
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        if (recursive)
            foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)), recursive);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
