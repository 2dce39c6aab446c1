namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "new game": starts the game as the program does, at the boot scene with an empty data folder, and at the menu
/// presses New game, the house's campaign and the difficulty of the run, reads past the opening words and arrives
/// in the first level.
/// </summary>
public sealed record NewGameStep(string Where) : RouteStep(Where)
{
    public const string Boot = "boot", Menu = "menu_bg", Opening = "disclaimer";

    /// <summary>The menu's difficulty buttons, by the stored difficulty.</summary>
    private static readonly string[] Difficulties = { "Safe", "Normal", "Hard" };

    public override string Text => "new game";

    public override void Play(RoutePlayer bot)
    {
#pragma warning disable RS0030 // Session set-up: the program starting, as it does at its boot scene.
        bot.Session.World.LoadScene(Boot);
#pragma warning restore RS0030
        Shell.Await(bot, this, Menu, level: false);
        Shell.Press(bot, this, "Menu/Main/Choices/NewGame");
        Shell.Press(bot, this, "Menu/Campaign/Choices/House");
        Shell.Press(bot, this, "Menu/DifficultyHouse/Choices/" + Difficulties[bot.Difficulty ?? 1]);
        Shell.Await(bot, this, Opening, level: false);
        // The opening words go by themselves after a while; a press after the first moments goes past them at once.
        bot.UntilReal(this, () => false, ReadSeconds);
        if (Shell.In(bot, Opening) && bot.Hands.Confirm()) bot.Frame(this);
    }

    /// <summary>Real seconds the opening words are read before the press.</summary>
    private const double ReadSeconds = 1.5;
}
