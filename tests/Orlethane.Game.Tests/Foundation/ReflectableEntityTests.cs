/*
 * Checks how level data fills component fields by name. A variable is looked up in the
 * UserVariables XML, a component of the given type is sought from a node downward, and the text is
 * converted to the type of the named field. The tests also cover direct field access by name and
 * tell apart three outcomes: a quiet false, a logged false and an exception. TestSign is a
 * reflectable target with a base class, and PlainLamp is one that is not reflectable.
 */
using System.Numerics;
using System.Xml;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class ReflectableEntityTests
{
#pragma warning disable CS0649 // Filled by name, as level data does.
    private class SignBase : ReflectableEntity
    {
        protected float shown = 1;
#pragma warning disable CS0414 // Read through the by-name access only.
        /// <summary>
        /// Private to the base class, so a lookup by name on TestSign must not find it.
        /// </summary>
        private int hidden = 3;
#pragma warning restore CS0414
    }

    private sealed class TestSign : SignBase
    {
        public string text = "";
        public float delay;
        public int count;
        public bool lit;
        /// <summary>
        /// Has a type that SetUserVariable doesn't fill, so it must stay zero even though the level
        /// holds a matching variable.
        /// </summary>
        public Vector3 offset;
    }

    /// <summary>
    /// Has a delay field like TestSign's, so when it is refused the cause is its base class and not
    /// a missing field.
    /// </summary>
    private sealed class PlainLamp : Component
    {
        public float delay;
    }
#pragma warning restore CS0649

    /// <summary>
    /// Delay is given twice to show that the first entry wins. The text value mixes non-ASCII
    /// letters with a decimal comma, which must pass through unchanged.
    /// </summary>
    private const string Level =
        "<Entity><UserVariables>" +
        "<Var Name=\"Delay\" Value=\"1.5\"/><Var Name=\"Delay\" Value=\"9\"/>" +
        "<Var Name=\"Count\" Value=\"-12\"/><Var Name=\"Lit\" Value=\"True\"/>" +
        "<Var Name=\"Text\" Value=\"Ölçü 2,5\"/><Var Name=\"Offset\" Value=\"1 2 3\"/>" +
        "</UserVariables></Entity>";

    private static XmlNode LevelNode(string xml = Level) => ExtensionMethods.LoadXmlSafely(xml).DocumentElement!;

    [Theory]
    [MemberData(nameof(NumberTextTests.Cultures), MemberType = typeof(NumberTextTests))]
    public void UserVariablesFillFieldsTheSameInEveryLocale(string culture)
    {
        using var fx = new GameFixture(culture);
        var node = fx.World.ActiveScene.Create("sign");
        // The sign sits on a child while the calls below go to the parent, so the component has to
        // be found further down.
        var sign = node.CreateChild("body").AddComponent<TestSign>();
        var level = LevelNode();

        Assert.Equal("1.5", level.GetUserVariable("Delay"));
        // An absent variable reads as an empty string, not null.
        Assert.Equal("", level.GetUserVariable("Missing"));
        Assert.True(node.SetUserVariable<TestSign>("Delay", level, "delay", false));
        Assert.True(node.SetUserVariable<TestSign>("Count", level, "count", false));
        Assert.True(node.SetUserVariable<TestSign>("Lit", level, "lit", false));
        Assert.True(node.SetUserVariable<TestSign>("Text", level, "text", false));
        Assert.Equal((1.5f, -12, true, "Ölçü 2,5"), (sign.delay, sign.count, sign.lit, sign.text));

        // Nothing to copy, no such field, or a type the older form never wrote: no change and no message.
        Assert.False(node.SetUserVariable<TestSign>("Missing", level, "delay", false));
        Assert.False(node.SetUserVariable<TestSign>("Delay", level, "nothing", false));
        Assert.False(node.SetUserVariable<TestSign>("Offset", level, "offset", false));
        Assert.Equal(Vector3.Zero, sign.offset);
        Assert.Empty(fx.LogSink.Entries);
        // The variable and the field both exist here but the text isn't a number, so the
        // conversion error reaches the caller instead of becoming false.
        Assert.Throws<FormatException>(() => node.SetUserVariable<TestSign>("Text", level, "delay", false));
    }

    [Fact]
    public void AComponentThatIsNotReflectableIsReportedUnlessSilent()
    {
        using var fx = new GameFixture();
        var node = fx.World.ActiveScene.Create("lamp");
        var lamp = node.AddComponent<PlainLamp>();
        // The same refusal is made twice: silent suppresses only the message, and the result is
        // false both times.
        Assert.False(node.SetUserVariable<PlainLamp>("Delay", LevelNode(), "delay", silent: true));
        Assert.Empty(fx.LogSink.Entries);
        Assert.False(node.SetUserVariable<PlainLamp>("Delay", LevelNode(), "delay", silent: false));
        var entry = Assert.Single(fx.LogSink.Entries);
        // The message begins with the node's name and uses the full type name, which for this
        // nested class includes the outer class.
        Assert.Equal("lamp not contain " + typeof(PlainLamp).FullName + " or it's not reflectable class", entry.Message);
        Assert.Equal(0, lamp.delay);

        // No active sign below the object counts the same as a plain component.
        node.CreateChild("off").AddComponent<TestSign>().Node.SetActive(false);
        Assert.False(node.SetUserVariable<TestSign>("Delay", LevelNode(), "delay", silent: false));
        Assert.Equal(2, fx.LogSink.Entries.Count);
    }

    [Fact]
    public void FieldsByNameReachInheritedButNotBasePrivateFields()
    {
        using var fx = new GameFixture();
        var sign = fx.World.ActiveScene.Create("s").AddComponent<TestSign>();
        // A protected field of the base class can be both written and read through the derived
        // object.
        sign.SetFieldValue("shown", 0.25f);
        Assert.Equal(0.25f, sign.GetFieldValue("shown"));
        sign.SetFieldValue("text", "north");
        Assert.Equal("north", sign.text);
        Assert.ThrowsAny<Exception>(() => sign.GetFieldValue("hidden"));
        Assert.ThrowsAny<Exception>(() => sign.GetFieldValue("nothing"));
        // No conversion takes place here, unlike in SetUserVariable: a string can't be stored in
        // an int field.
        Assert.Throws<ArgumentException>(() => sign.SetFieldValue("count", "seven"));
    }

    [Fact]
    public void AVariableWithoutANameFailsTheLookup()
    {
        var level = LevelNode("<E><V><Var Value=\"1\"/><Var Name=\"A\" Value=\"2\"/></V></E>");
        // The search meets the nameless entry before it reaches A and fails there, so one bad
        // entry blocks the valid ones after it.
        Assert.ThrowsAny<Exception>(() => level.GetUserVariable("A"));
        // An element without children isn't an error and gives an empty string.
        Assert.Equal("", LevelNode("<E/>").GetUserVariable("A"));
    }
}
