using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Shell;

/// <summary>
/// A fixed text of a screen, looked up in the language files and looked up again whenever the language or the
/// settings change (the hand words of a hint follow the left-hand choice).
/// </summary>
public sealed class PreloadText : Component, ISettingsDependent
{
    public string category = "OptionsMenu";

    public string entry = "";

    /// <summary>"*" marks where the looked-up text goes; empty shows the text alone.</summary>
    public string template = "";

    /// <summary>Only a hard game changes the text; otherwise it stays as the screen was made.</summary>
    public bool hardmodeOnly;

    /// <summary>Raise the first letter of the result.</summary>
    public bool capitalized;

    /// <summary>When any are given, the text is shown only in these languages.</summary>
    public LangAdapter.Language[] specifiedLanguages = [];

    private LangAdapter? subscribed;

    // A screen opened in the middle of a frame starts its texts only on the next one: looking up here too keeps
    // its first drawn frame from showing blank words.
    protected override void TurnedOn() => SetupText();

    protected override void Began()
    {
        // The texts are loaded with the scene's adapter, which the first label of a scene without one makes.
        subscribed = LangAdapter.instance;
        subscribed.OnLanguageChanged += SetupText;
        SetupText();
    }

    protected override void Destroying()
    {
        if (subscribed != null) subscribed.OnLanguageChanged -= SetupText;
        subscribed = null;
    }

    public void SettingsChanged() => SetupText();

    public void SetupText()
    {
        if (hardmodeOnly && !Scenario.HardMode()) return;
        if (specifiedLanguages.Length > 0) Node.SetActive(specifiedLanguages.Contains(LangAdapter.CurrentLanguage));
        var text = LangAdapter.FindEntry(category, entry);
        if (string.IsNullOrEmpty(text)) return;
        if (!string.IsNullOrEmpty(template)) text = template.Replace("*", text, StringComparison.Ordinal);
        if (capitalized) text = text.Capitalize();
        if (Node.GetComponent<UiText>() is { } label) label.Text = text;
    }
}
