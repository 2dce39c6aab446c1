using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"crouch" and "stand": one press of the crouch control, which turns crouching on or off, unless he is already so.</summary>
public sealed record CrouchStep(string Where, bool Down) : RouteStep(Where)
{
    /// <summary>Game seconds the body may take to go down or up.</summary>
    private const double Seconds = 1;

    public override string Text => Down ? "crouch" : "stand";

    private static bool Crouched => CameraAnim.instance?.SetCrouch == true;

    public override void Play(RoutePlayer bot)
    {
        bot.Player(this);
        // A ducked head stays down until it rises, whatever the game made of it across a return from the menu.
        if ((bot.Hands.Ducked ?? Crouched) == Down) return;
        bot.Hands.Crouch(true);
        bot.Frame(this);
        bot.Hands.Crouch(false);
        // A frame with the control up, so that the next press is a press again.
        bot.Frame(this);
        if (!bot.Until(this, () => Crouched == Down, Seconds))
            throw new RouteFailure(this, Down ? "the body did not crouch" : "the body did not stand up");
    }
}
