/*
 * Turns the YAML text of a picture file into checked recipes, which PictureProvider stores by name
 * and PicturePainter later draws. ReadAll fills in what an entry leaves out and throws an error
 * tied to the offending value when something is wrong, and Int does the range checks for it.
 */
using System.Globalization;
using Orlethane.Engine.Content;

namespace Orlethane.Art.Pictures;

/// <summary>
/// A new kind also needs its subjects listed in PicturePainter, since Knows indexes that table by
/// kind, and a case in Paint.
/// </summary>
public enum PictureKind { Icon, Loading, Painting, Emblem, Title, Mark, Control, Sheet }

/// <summary>One picture to draw: what kind, of what, how large in pixels, and the seed of its brushwork.</summary>
public sealed record PictureRecipe(string Name, PictureKind Kind, string Subject, int Width, int Height, int Seed, string Text)
{
    /// <summary>Reads every recipe of one file: a mapping from picture name to { kind, subject, size, seed, text }.</summary>
    public static IEnumerable<PictureRecipe> ReadAll(string text, string file)
    {
        // As an iterator this runs only while the caller loops, so errors surface there, after
        // earlier recipes have already been handed out.
        var top = YamlReader.Read(text, file);
        foreach (var (name, value) in top.AsMap ?? throw top.Error("a picture file maps names to recipes"))
        {
            var map = value.AsMap ?? throw value.Error($"picture '{name}' needs kind and subject");
            PictureKind? kind = null;
            string subject = name, words = "";
            // An entry called "lantern" gets seed 7 from its length, so it is drawn alike on each
            // run; names of equal length share a seed.
            int w = 0, h = 0, seed = name.Length;
            foreach (var (key, v) in map)
            {
                switch (key)
                {
                    case "kind":
                        kind = Enum.TryParse<PictureKind>(v.AsText, ignoreCase: true, out var k) ? k : throw v.Error($"unknown kind '{v.AsText}'");
                        break;
                    case "subject": subject = v.AsText ?? throw v.Error("a subject is a word"); break;
                    case "text": words = v.AsText ?? ""; break;
                    case "seed": seed = Int(v, 0, int.MaxValue); break;
                    case "size":
                        var list = v.AsList;
                        // The pattern also fails on null, so a size that is no list gets the same
                        // error.
                        if (list is not { Count: 2 }) throw v.Error("size is [width, height] in pixels");
                        w = Int(list[0], 16, 2048);
                        h = Int(list[1], 16, 2048);
                        break;
                    default: throw v.KeyError($"unknown key '{key}' in picture '{name}'");
                }
            }
            if (kind == null) throw value.Error($"picture '{name}' has no kind");
            // Checked after the loop because kind and subject may come in either order.
            if (!PicturePainter.Knows(kind.Value, subject)) throw value.Error($"no way to draw a {kind.Value.ToString().ToLowerInvariant()} of '{subject}'");
            // Zero can only mean that no size was given, since Int refuses anything under 16.
            if (w == 0) (w, h) = kind switch { PictureKind.Icon => (128, 128), PictureKind.Loading => (1024, 576), PictureKind.Painting => (384, 512), PictureKind.Emblem => (256, 256), PictureKind.Mark => (64, 64), PictureKind.Control => (128, 128), PictureKind.Sheet => (512, 512), _ => (1024, 256) };
            yield return new PictureRecipe(name, kind.Value, subject, w, h, seed, words);
        }
    }

    private static int Int(ContentValue v, int min, int max)
    {
        // Text that is missing, not a number or too large for an int fails to parse and gets the
        // same error as a value out of range.
        if (!int.TryParse(v.AsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int x) || x < min || x > max)
            throw v.Error($"expected a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return x;
    }
}
