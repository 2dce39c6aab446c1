using System.Text.RegularExpressions;
using Orlethane.Playtest.Commands;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>
/// The bot's steps move nothing by writing it: the calls and fields they may not touch are banned by the analyser's
/// list beside them, and a property is written only through the devices. Reading a position to aim is allowed,
/// which the analyser cannot tell from writing one, so the writes are looked for here.
/// </summary>
public sealed partial class DevicesOnlyTests
{
    /// <summary>A write to where something stands, how it is turned or how it moves.</summary>
    [GeneratedRegex(@"\.(Position|Rotation|LocalPosition|LocalRotation|LocalScale|Velocity|AngularVelocity|IsKinematic|Mass|IsEnabled)\s*[-+*/]?=(?!=)")]
    private static partial Regex Moves();

    /// <summary>The writes allowed, each with the reason: the headset's tracked pose is what its device reports.</summary>
    private static readonly (string File, string Line, string Reason)[] Allowed =
    {
        ("VrHands.cs", "reading.Position = position;", "a tracked controller's reading is the device"),
        ("VrHands.cs", "reading.Rotation = rotation;", "a tracked controller's reading is the device"),
    };

    [Fact]
    public void The_bot_moves_the_world_only_through_its_devices()
    {
        var folder = SourceTree.Folder(Path.Combine("tools", "Orlethane.Playtest", "Bot"));
        Assert.NotNull(folder);
        var writes = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder!, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var line = lines[i].Trim();
                if (line.StartsWith("//", StringComparison.Ordinal) || !Moves().IsMatch(line)) continue;
                if (Allowed.Any(a => a.File == Path.GetFileName(file) && a.Line == line)) continue;
                writes.Add($"{Path.GetRelativePath(folder!, file)}:{i + 1}: {line}");
            }
        }
        Assert.True(writes.Count == 0, "the bot writes the world itself:\n" + string.Join("\n", writes));
    }

    [Fact]
    public void A_wait_for_what_a_monster_has_in_mind_is_refused_and_a_wait_for_what_is_seen_or_heard_is_read()
    {
        var e = Assert.Throws<FormatException>(() => Orlethane.Playtest.Bot.Route.Parse("r.route", "scene yard\nwait until grunt_1 is hunting\n"));
        Assert.Contains("a player cannot see what 'grunt_1' has in mind", e.Message, StringComparison.Ordinal);
        var route = Orlethane.Playtest.Bot.Route.Parse("r.route", "scene yard\nwait until grunt_1 is heard\nwait until grunt_1 is not in sight\nexpect grunt_1 is hunting\n");
        Assert.Equal(["wait until grunt_1 is heard", "wait until grunt_1 is not in sight", "expect grunt_1 is hunting"], route.Steps.Skip(1).Select(s => s.Text));
    }
}
