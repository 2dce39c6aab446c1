using System.CommandLine;
using Orlethane.Engine.Resources;

namespace Orlethane.Playtest.Commands;

/// <summary>The "--content" option every command takes: the content folder, by default the repository's.</summary>
public static class ContentOption
{
    public static Option<DirectoryInfo?> Create() => new("--content") { Description = "The content folder (scenes, prefabs, sounds, texts)." };

    public static string Resolve(DirectoryInfo? given) => given?.FullName ?? SourceTree.Folder("content") ?? ContentFolder.Root;
}
