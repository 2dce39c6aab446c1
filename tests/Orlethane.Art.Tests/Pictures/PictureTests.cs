/*
 * Draws the pictures described by the recipes under the content folder and checks the pixels, the
 * names they answer to and the errors for bad recipes. The tests share one PictureProvider and ask
 * it by path: "pictures/" for any recipe, "items/" for icons and "loadingscreens/" for loading
 * pictures. Pixel checks read the RGBA bytes directly, four to a pixel. If ORLETHANE_PICTURES_OUT
 * names a folder, the first test also writes its pictures there as PNG files to be looked at.
 */
using Orlethane.Art.Pictures;
using Orlethane.Engine.Content;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Tests.Pictures;

public class PictureTests
{
    /// <summary>
    /// Made once for the class. If Content throws here, every test fails with a type initialisation
    /// error that wraps the real one.
    /// </summary>
    private static readonly PictureProvider Provider = new(Content());

    private static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "pictures"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No content folder above the test binaries.");
    }

    [Fact]
    public void Every_recipe_draws_a_picture_that_is_neither_empty_nor_flat_and_icons_answer_as_items()
    {
        // The total may grow freely, but the number of loading pictures is exact, so adding one
        // means changing the 16.
        Assert.True(Provider.Recipes.Count >= 21);
        Assert.Equal(16, Provider.Recipes.Values.Count(r => r.Kind == PictureKind.Loading));
        foreach (var name in Provider.Recipes.Keys)
        {
            Assert.True(Provider.TryLoad("pictures/" + name, typeof(TextureData), out var made), name);
            var t = (TextureData)made!;
            long sum = 0, sumSq = 0, opaque = 0;
            for (int i = 0; i < t.Width * t.Height; i++)
            {
                int lum = (t.Rgba[i * 4] + t.Rgba[i * 4 + 1] + t.Rgba[i * 4 + 2]) / 3;
                // Pixels less than half opaque are left out, or an icon's clear background would
                // pass for contrast.
                if (t.Rgba[i * 4 + 3] < 128) continue;
                opaque++;
                sum += lum;
                sumSq += lum * lum;
            }
            // More than a twentieth must be opaque, which also keeps the divisions below from
            // dividing by zero.
            Assert.True(opaque > t.Width * t.Height / 20, $"{name} is nearly empty");
            // The spread is the standard deviation, the root of the mean square less the squared
            // mean. Half the pixels at 90 and half at 110 give a root of 10100 - 10000, so 10,
            // which passes.
            double mean = sum / (double)opaque, spread = Math.Sqrt(sumSq / (double)opaque - mean * mean);
            Assert.True(spread > 8, $"{name} is flat (spread {spread:F1})");
            // Comes after the checks, so a picture that fails them is not written.
            var dir = Environment.GetEnvironmentVariable("ORLETHANE_PICTURES_OUT");
            if (dir != null) Save(t, Path.Combine(dir, name + ".png"));
        }
        Assert.True(Provider.TryLoad("Items/lantern", typeof(TextureData), out _));
        Assert.False(Provider.TryLoad("Items/loading_stair", typeof(TextureData), out _));
        Assert.False(Provider.TryLoad("pictures/nothing", typeof(TextureData), out _));
    }

    [Fact]
    public void Every_item_record_and_every_thing_the_satchel_makes_has_its_icon_where_the_records_ask_for_it()
    {
        // The satchel asks for "items/" and the picture's stem; a miss would show the checkered fallback in a slot.
        var pictures = Directory.GetFiles(Path.Combine(Content(), "items"), "*.txt")
            .SelectMany(File.ReadAllLines)
            .Where(l => l.StartsWith("picture:", StringComparison.Ordinal))
            .Select(l => l["picture:".Length..].Trim())
            .Concat(["hand_drill", "stone_hammer_chipper", "copper_tube_and_needle", "glass_container_string", "_temp_hand"])
            .Distinct()
            .ToList();
        // An empty list would pass the loop below without testing anything.
        Assert.True(pictures.Count >= 25);
        foreach (var name in pictures)
            Assert.True(Provider.TryLoad("items/" + name, typeof(TextureData), out _), $"no icon for the item picture '{name}'");
    }

    [Fact]
    public void The_loading_pictures_the_levels_name_are_found_dark_and_each_its_own()
    {
        string[] named = ["game_loading_rose", "game_loading_catacombs", "game_loading_trunk", "game_loading_water", "game_loading_vaskmoor", "game_loading_desert", "game_loading_hand"];
        var seen = new HashSet<string>();
        foreach (var name in named)
        {
            Assert.True(Provider.TryLoad("loadingscreens/" + name, typeof(TextureData), out var made), name);
            var t = (TextureData)made!;
            double mean = 0;
            // Transparency is ignored here: every pixel counts in the mean, unlike in the icon
            // check.
            for (int i = 0; i < t.Width * t.Height; i++) mean += (t.Rgba[i * 4] + t.Rgba[i * 4 + 1] + t.Rgba[i * 4 + 2]) / 3.0;
            mean /= t.Width * t.Height;
            Assert.True(mean < 90, $"{name} is not dark (mean {mean:F0})");
            // The edges fall away into black, with no veil of grey over them.
            int corner = (t.Rgba[0] + t.Rgba[1] + t.Rgba[2]) / 3, last = (t.Width * t.Height - 1) * 4;
            Assert.True(corner < 32 && (t.Rgba[last] + t.Rgba[last + 1] + t.Rgba[last + 2]) / 3 < 32, $"{name}'s corners are not dark ({corner})");
            // Add returns false for a hash already in the set, so two names that give the same
            // bytes fail at the second.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA1.HashData(t.Rgba))), $"{name} is the same picture as another");
        }
        // Only loading pictures answer there: an icon is not a loading screen.
        Assert.False(Provider.TryLoad("loadingscreens/lantern", typeof(TextureData), out _));
    }

    [Fact]
    public void A_recipe_with_an_unknown_subject_or_key_names_its_line()
    {
        // ToList reads through to the end inside the lambda, so an error raised only while the
        // recipes are enumerated is still caught. The first line is valid, which shows that the
        // message counts lines.
        var e = Assert.Throws<ContentException>(() => PictureRecipe.ReadAll("key: { kind: icon }\nb: { kind: icon, subject: sword }\n", "pictures/x.yaml").ToList());
        Assert.Contains("pictures/x.yaml:2", e.Message);
        Assert.Contains("sword", e.Message);
        Assert.Throws<ContentException>(() => PictureRecipe.ReadAll("a: { kind: icon, colour: red }\n", "pictures/x.yaml").ToList());
        Assert.Throws<ContentException>(() => PictureRecipe.ReadAll("a: { subject: key }\n", "pictures/x.yaml").ToList());
    }

    /// <summary>
    /// Makes the folder if it is missing and overwrites a file of the same name.
    /// </summary>
    private static void Save(TextureData t, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(t.Width, t.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        // The bytes go over in one run, so the bitmap's colour type must match their RGBA order
        // and its rows must have no padding.
        t.Rgba.AsSpan().CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
