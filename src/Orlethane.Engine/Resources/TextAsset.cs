namespace Orlethane.Engine.Resources;

/// <summary>A text file of the content folder (notes, item lists, translations), asked for by its path without extension.</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;

    public string Text { get; } = text;

    public override string ToString() => Path;
}
