using System.Text;

namespace Orlethane.Engine.Resources;

/// <summary>
/// Answers <see cref="TextAsset"/>s from the files of the content folder: "notes/cellar" finds "notes/cellar.txt",
/// ".xml", ".yaml" or ".md", in that order. Nothing outside the folder is ever read, even through a link.
/// </summary>
public sealed class FileResourceProvider(string? contentRoot = null) : IResourceProvider
{
    private static readonly string[] TextExtensions = { ".txt", ".xml", ".yaml", ".md" };

    /// <summary>The content folder; by default <see cref="ContentFolder.Root"/>.</summary>
    public string Root { get; } = System.IO.Path.GetFullPath(contentRoot ?? ContentFolder.Root);

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        // Text comes as a text asset, or as the plain string for callers that want only the words.
        bool wantsString = type == typeof(string);
        if ((!wantsString && !type.IsAssignableFrom(typeof(TextAsset))) || !ResourceStore.IsSafePath(path)) return false;
        foreach (var extension in TextExtensions)
        {
            var full = Inside(path + extension);
            if (full == null || !File.Exists(full)) continue;
            var text = File.ReadAllText(full, Encoding.UTF8);
            resource = wantsString ? text : new TextAsset(path, text);
            return true;
        }
        return false;
    }

    /// <summary>The full path of a file below the root, or null if it would lead out (a link to elsewhere counts).</summary>
    private string? Inside(string relative)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, relative));
        var rootWithSlash = Root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Root : Root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal)) return null;
        var info = new FileInfo(full);
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            if (target == null || !target.StartsWith(rootWithSlash, StringComparison.Ordinal)) return null;
        }
        return full;
    }
}
