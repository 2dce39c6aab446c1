/*
 * Checks SoundProperty, which reads a sound description from XML and then loads its clips, either
 * at once or in the background. The parsing tests build descriptions from the shared Props text,
 * and the loading tests go through FakeDatabase in a fixture world. Sources that ask for a clip
 * too early wait in sourcesAfterPreload until the load is done.
 */
using Orlethane.Engine.Audio;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Audio;

public class SoundPropertyTests
{
    /// <summary>
    /// A full, valid set of attributes. Tests derive variants by replacing "0.5" and " TRUE ", so
    /// these pieces must stay as they are and occur once. It is a constant because InlineData
    /// accepts nothing else.
    /// </summary>
    private const string Props = "Volume=\"0.5\" MinDistance=\"1.5\" MaxDistance=\"12\" Random=\"0\" Interval=\"0\" FadeEnd=\"false\" FadeStart=\"false\" " +
        "Stream=\"false\" Loop=\" TRUE \" Use3D=\"true\" Blockable=\"false\" BlockVolumeMul=\"1\" Priority=\"0\"";

    [Fact]
    public void ADescriptionReadsTheSameOnEveryDevice()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so a parser using the current culture would misread
        // "1.5".
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var p = new SoundProperty($"<X><SOUNDS><Main><A File=\"door/creak.ogg\"/><B File=\"door/creak\"/></Main></SOUNDS><PROPERTIES {Props}/>" +
                "<PROPERTIES " + Props.Replace("0.5", "0.9") + "/></X>");
            // A name without an extension gets ".ogg"; one that has it is left alone.
            Assert.Equal(new[] { "door/creak.ogg", "door/creak.ogg" }, p.clipNames);
            Assert.Equal(1.5f, p.MinDistance);
            // The first PROPERTIES element wins over the second, which says 0.9.
            Assert.Equal(0.5f, p.Volume);
            Assert.True(p.Loop);
            Assert.True(p.Use3D);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// In order: an unclosed root, missing attributes, a decimal comma, and a take without a File.
    /// </summary>
    [Theory]
    [InlineData("<X><PROPERTIES " + Props + "/>")]
    [InlineData("<X><PROPERTIES Volume=\"1\"/></X>")]
    [InlineData("<X><PROPERTIES " + "Volume=\"0,5\"" + "/></X>")]
    [InlineData("<X><SOUNDS><Main><A Name=\"a\"/></Main></SOUNDS></X>")]
    public void AnUnreadableDescriptionIsRefused(string text)
    {
        // The third case carries only a marker, swapped here for the full set with "0,5", so that
        // the comma is its single error.
        var e = Record.Exception(() => new SoundProperty(text.Replace("Volume=\"0,5\"", Props.Replace("0.5", "0,5"))));
        Assert.True(e is InvalidDataException or System.Xml.XmlException, e?.GetType().Name);
    }

    [Fact]
    public void AWordOtherThanTrueOrFalseIsRefused() =>
        Assert.Throws<InvalidDataException>(() => new SoundProperty("<X><PROPERTIES " + Props.Replace(" TRUE ", "yes") + "/></X>"));

    /// <summary>
    /// Leaving out the whole element is allowed, unlike an element with attributes missing.
    /// </summary>
    [Fact]
    public void WithoutPropertiesEverythingIsZero()
    {
        var p = new SoundProperty("<X/>");
        Assert.Equal(0, p.Volume);
        Assert.False(p.Loop);
        Assert.Empty(p.clipNames);
    }

    [Fact]
    public void MissingTakesAreSkippedAndAnEmptySetPlaysNothing()
    {
        using var fx = new AudioFixture().Clip("knock", 0.5f).Description("knock", new[] { "knock", "gone" })
            .Description("silence", new[] { "nothing", "none" }).Build();
        var knock = FakeDatabase.FindProperty("knock.snt")!;
        Assert.True(knock.ReadyToPlay);
        Assert.Single(knock.Clips!);

        var silence = FakeDatabase.FindProperty("silence")!;
        // Ready means that loading has finished, not that there is a clip: GetClip gives null and
        // PlayOneShot does nothing.
        Assert.True(silence.ReadyToPlay);
        Assert.Null(silence.GetClip());
        var source = fx.Scene.Create("s").AddComponent<AudioSource>();
        silence.PlayOneShot(source, 1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ABackgroundLoadServesEarlySourcesOnTheNextFrame()
    {
        using var fx = new AudioFixture().Clip("drip", 0.3f).Clip("drop", 0.3f).Description("drip", new[] { "drip", "drop" })
            .Description("empty", Array.Empty<string>()).Build();
        var p = FakeDatabase.FindProperty("drip", preloadAsync: true)!;
        Assert.False(p.ReadyToPlay);
        var source = fx.Scene.Create("s").AddComponent<AudioSource>();
        p.SetClip(source);
        p.SetClip(source);
        // The same source asked twice and is queued twice.
        Assert.Equal(2, p.sourcesAfterPreload.Count);
        // A synchronous load asked for meanwhile does not jump the queue.
        p.Preload();
        Assert.False(p.ReadyToPlay);
        fx.Frame();
        Assert.True(p.ReadyToPlay);
        Assert.Equal(2, p.Clips!.Count);
        Assert.NotNull(source.Clip);
        // A waiting source is given its clip but is not started.
        Assert.False(source.IsPlaying);
        Assert.Empty(p.sourcesAfterPreload);

        // With no takes there is nothing to wait for.
        Assert.True(FakeDatabase.FindProperty("empty", preloadAsync: true)!.ReadyToPlay);
    }
}
