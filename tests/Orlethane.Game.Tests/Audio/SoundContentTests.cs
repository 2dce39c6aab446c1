/*
 * Checks the game's real sound content: each description must parse and name at least one take,
 * all of them listed in the index, and the descriptions expected by name must exist. The material
 * part of those names is read from a live Matter component, so it follows the game's own naming.
 */
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Audio;

public class SoundContentTests
{
    [Fact]
    public void EveryMaterialsDescriptionsReadAndNameOnlyIndexedTakes()
    {
        var root = GameFixture.ContentRoot;
        var index = File.ReadAllText(Path.Combine(root, "fakeDatabase.txt")).Split('%');
        // Clips are the part before the first '%', one to a line, with the name ending at the
        // first space.
        var clips = index[0].Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ')[0]).ToHashSet();
        var folder = Path.Combine(root, AssetIndexWriter.DescriptionFolder);
        var names = Directory.GetFiles(folder).Select(f => Path.GetFileNameWithoutExtension(f)!).ToHashSet();
        foreach (var file in Directory.GetFiles(folder))
        {
            var p = new SoundProperty(File.ReadAllText(file));
            Assert.NotEmpty(p.clipNames);
            Assert.All(p.clipNames, c => Assert.Contains(c, clips));
        }
        foreach (Matter.Material m in Enum.GetValues<Matter.Material>())
        {
            var word = m switch { Matter.Material.Silent => null, _ => MaterialWord(m) };
            // Silent and Dust are exempt; the others need all three impact strengths.
            if (word == null || m == Matter.Material.Dust) continue;
            foreach (var level in new[] { "low", "med", "high" }) Assert.Contains("impact_" + word + "_" + level, names);
        }
        // Exact counts, so adding or removing a scrape or roll description means changing these
        // numbers.
        Assert.Equal(11, names.Count(n => n.StartsWith("scrape_", StringComparison.Ordinal)));
        Assert.Equal(3, names.Count(n => n.StartsWith("roll_", StringComparison.Ordinal)));
        Assert.Contains("flashback_flash", names);
    }

    private static string MaterialWord(Matter.Material m)
    {
        using var fx = new AudioFixture().Build();
        var matter = fx.Scene.Create("prop").AddComponent<Matter>();
        matter.material = m;
        fx.Frame();
        return matter.materialName;
    }
}
