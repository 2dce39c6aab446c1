/*
 * Collects every control name found in the English text and checks that Hint.NameControls replaces
 * each with a phrase while the headset is on.
 */
using System.Text.RegularExpressions;
using Orlethane.Game.Input;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.VR;

public sealed class HeadsetHintWordsTests
{
    [Fact]
    public void Every_control_a_hint_names_is_told_in_the_headsets_own_words()
    {
        using var fx = new GameFixture();
        fx.LoadContentTexts();
        fx.World.Spawn("Texts").AddComponent<Orlethane.Game.Foundation.LangAdapter>();
        XR.UseXR = true;
        var english = File.ReadAllText(Path.Combine(GameFixture.ContentRoot, "text", "english.xml"));
        // The file is XML, so a hint's brackets are escaped there: the pattern takes "inventory"
        // out of the escaped form of <inventory>.
        var controls = Regex.Matches(english, "&lt;([a-z]+)&gt;").Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            string named = Hint.NameControls("<" + control + ">");
            // A bracketed name has no space in it, so a space proves that it was replaced by
            // several words.
            Assert.True(named.Contains(' ', StringComparison.Ordinal), $"the headset names <{control}> as \"{named}\"");
        }
        Orlethane.Game.Foundation.Settings.swipeInventory = false;
        Assert.Equal("the right primary button", Hint.NameControls("<inventory>"));
    }
}
