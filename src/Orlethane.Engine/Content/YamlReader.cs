using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Orlethane.Engine.Content;

/// <summary>
/// Reads a content file into <see cref="ContentValue"/>s: mappings in file order, lists, and scalars as their text,
/// each with the line it stood on, so that every later error can point into the file.
/// </summary>
public static class YamlReader
{
    /// <summary>The first document of <paramref name="text"/>; an empty file reads as an empty mapping.</summary>
    public static ContentValue Read(string text, string file)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            var near = Near(text, (int)e.Start.Line);
            throw new ContentException(file, (int)e.Start.Line, $"malformed YAML near '{near}': {e.Message}");
        }
        if (stream.Documents.Count == 0) return new ContentValue(Array.Empty<KeyValuePair<string, ContentValue>>(), file, 1);
        return Convert(stream.Documents[0].RootNode, file);
    }

    private static ContentValue Convert(YamlNode node, string file)
    {
        int line = (int)node.Start.Line;
        switch (node)
        {
            case YamlScalarNode scalar:
                bool plain = scalar.Style is ScalarStyle.Plain or ScalarStyle.Any;
                var text = scalar.Value ?? "";
                bool isNull = plain && (text.Length == 0 || text == "~" || text == "null");
                return new ContentValue(isNull ? null : text, file, line);
            case YamlSequenceNode sequence:
                return new ContentValue(sequence.Children.Select(c => Convert(c, file)).ToArray(), file, line);
            case YamlMappingNode mapping:
                var entries = new List<KeyValuePair<string, ContentValue>>(mapping.Children.Count);
                foreach (var (key, value) in mapping.Children)
                {
                    if (key is not YamlScalarNode k || k.Value == null)
                        throw new ContentException(file, (int)key.Start.Line, "a mapping key must be a plain word");
                    entries.Add(new(k.Value, Convert(value, file) with { KeyLine = (int)key.Start.Line }));
                }
                return new ContentValue(entries, file, line);
            default:
                throw new ContentException(file, line, $"unsupported YAML node '{node.NodeType}'");
        }
    }

    private static string Near(string text, int line)
    {
        var lines = text.Split('\n');
        if (line < 1 || line > lines.Length) return "";
        return lines[line - 1].Trim();
    }
}
