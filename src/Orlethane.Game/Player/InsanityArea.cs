using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Player;

/// <summary>
/// A volume where the mind may play tricks: at random moments while the player is inside it asks for an insanity
/// event, and with <see cref="autoDisable"/> it goes quiet after the first.
/// </summary>
public sealed class InsanityArea : ReflectableEntity, ITriggerReceiver
{
    /// <summary>Shortest and longest wait between two asks, seconds.</summary>
    public const float checkTimeMin = 1f, checkTimeMax = 15f;

    /// <summary>Switch the area off once it has started an event.</summary>
    public bool autoDisable;

    public bool playerInside;

    /// <summary>Seconds to the next ask.</summary>
    public float time;

    private static bool IsPlayer(Collider c) =>
        c.Node.Name == PlayerName || c.AttachedRigidbody?.Node.Name == PlayerName;

    private const string PlayerName = "Player";

    public void TriggerEntered(Collider own, Collider other)
    {
        if (IsPlayer(other)) playerInside = true;
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (IsPlayer(other)) playerInside = false;
    }

    protected override void Tick()
    {
        time -= Time.Delta;
        if (time > 0f) return;
        time = World.Random.Range(checkTimeMin, checkTimeMax);
        if (!playerInside || !InsanityEventController.NewEventIsPossible()) return;
        if (autoDisable)
        {
            // Through the level script, so that the switch is saved with the game.
            if (Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.SetEntityActive(Node, false);
            else Node.SetActive(false);
        }
        InsanityEventController.StartEvent();
    }
}
