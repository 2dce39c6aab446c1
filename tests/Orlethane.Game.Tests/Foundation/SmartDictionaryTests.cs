/*
 * Checks SmartDictionary, the keyed store with guarded writes, change events and queries by key
 * prefix. One test covers what the guards refuse and which events are raised, the other how
 * prefixes are matched and stripped.
 */
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class SmartDictionaryTests
{
    [Fact]
    public void GuardsRefuseSeparatorsAndLeaveTheStoreAsItWas()
    {
        var d = new SmartDictionary<string>();
        var events = new List<(string, bool)>();
        d.OnSetValue += (k, s) => events.Add((k, s));
        d.SetValueSafety("a", "1");
        // A dollar sign or a line break is refused in a key, and a percent or dollar sign in a
        // value. The refusal comes before anything is stored.
        foreach (var (k, v) in new[] { ("x$", "v"), ("x\n", "v"), ("a", "1%"), ("a", "$") })
            Assert.Throws<InvalidDataException>(() => d.SetValueSafety(k, v));
        // The rules differ by side: a percent sign is allowed in a key and a line break in a
        // value.
        d.SetValueSafety("50%", "line\nbreak");
        Assert.Equal("1", d["a"]);
        Assert.False(d.RemoveSafety("missing"));
        Assert.True(d.RemoveSafety("a"));
        // True marks a set and false a removal. Refused writes and removing a missing key raise
        // nothing.
        Assert.Equal(new[] { ("a", true), ("50%", true), ("a", false) }, events);

        string output = "kept";
        Assert.False(d.TryGetValue("a", ref output));
        // A failed lookup leaves the caller's variable untouched instead of resetting it.
        Assert.Equal("kept", output);
    }

    [Fact]
    public void PrefixQueriesStripEveryOccurrenceAndRebuildsRaiseNothing()
    {
        var d = new SmartDictionary<int> { ["a/b/a/c"] = 1, ["a/x\r"] = 2, ["b/y"] = 3 };
        // Each a/ is removed, not just the leading one, so a/b/a/c becomes b/c. The trailing
        // carriage return is dropped too.
        Assert.Equal(new[] { ("b/c", 1), ("x", 2) }, d.GetValuesStartsWith("a/").ToArray());

        var levels = new SmartDictionary<int> { ["level1/lamp"] = 1, ["level10/lamp"] = 2, ["level2/lamp"] = 3 };
        int heard = 0;
        levels.OnSetValue += (_, _) => heard++;
        levels.SafeSpecific("level1");
        // The prefix is compared as plain text, so level10 is kept along with level1.
        Assert.Equal(new[] { "level1/lamp", "level10/lamp" }, levels.Keys);
        Assert.Equal(0, heard);
    }
}
