using Orlethane.Engine.Diagnostics;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>What the shell tells the player when something of theirs could not be done: a line on the message display.</summary>
public static class ShellNotice
{
    public const string Category = "Menu";
    public const string SaveNotWritten = "SaveNotWritten";
    public const string SaveNotRead = "SaveNotRead";
    public const string SettingsNotWritten = "SettingsNotWritten";
    public const string SettingsNotRead = "SettingsNotRead";
    public const string AutosaveNotWritten = "AutosaveNotWritten";
    public const string TranslationNotRead = "TranslationNotRead";
    public const string SceneMissing = "SceneMissing";
    public const string EndOfBuiltGame = "EndOfBuiltGame";

    /// <summary>Seconds a notice stays.</summary>
    public const float ShowSeconds = 6;

    /// <summary>The end of the built game stays longer: it is the last thing the player reads.</summary>
    public const float EndSeconds = 15;

    /// <summary>The last notice shown, for the menu's own line and for tests.</summary>
    public static string Last { get; private set; } = "";

    public static void Show(string entry)
    {
        Last = LangAdapter.FindEntry(Category, entry) ?? entry;
        // Before the first scene with a message line (a translation refused at the start), the notice waits for the menu.
        if (Message.instance is not { IsAlive: true })
        {
            held = entry;
            return;
        }
        Message.ShowMessage(Last, entry == EndOfBuiltGame ? EndSeconds : ShowSeconds);
    }

    private static string? held;

    /// <summary>Shows the notice that came while no message line was there; called by the menu once its line exists.</summary>
    public static void ShowHeld()
    {
        if (held is not { } entry) return;
        held = null;
        Show(entry);
    }

    [StaticReset]
    internal static void Reset()
    {
        Last = "";
        held = null;
    }
}
