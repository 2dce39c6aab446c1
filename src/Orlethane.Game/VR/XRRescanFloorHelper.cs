/*
 * Measures the floor with the hand: StartRescan shows the marker at eye height, Tick lowers it
 * after the hand, and FinishRescan turns its final height into Offset and stores it. The node's
 * active state is the mode switch: Created loads the stored offset and switches the node off, so
 * Tick does its work only between StartRescan and FinishRescan.
 */
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;
using Link = Orlethane.Game.VR.XRHandPlayerControllerLink;

namespace Orlethane.Game.VR;

/// <summary>
/// Lets the player mark the real floor: the marker follows the controlling hand down, never up, and any headset
/// button ends the scan. The result is kept in the preferences.
/// </summary>
public sealed class XRRescanFloorHelper : Component
{
    public const string PreferenceKey = "FLOOR_OFFSET";

    /// <summary>The marker sits this far below the lowest point the hand reached.</summary>
    private const float MarkerDrop = 0.075f;

    public static float Offset;

    public List<PhysicalHand> hands = [];

    /// <summary>The marker's prefab.</summary>
    public string marker = "";

    public Node? particleTransform;
    public PlayerBody? player;
    public Node? backButton;
    public SettingsScreen? settingsRoot;
    public Node? cameraTransform;

    protected override void Created()
    {
        settingsRoot ??= World.FindFirst<SettingsScreen>(includeInactive: true);
        player ??= World.FindFirst<PlayerBody>(includeInactive: true);
        if (hands.Count == 0) hands.AddRange(World.FindAll<PhysicalHand>(includeInactive: true));
        if (!string.IsNullOrEmpty(marker))
        {
            // A prefab that fails this way leaves no marker; a scan can still be started and
            // ended, and FinishRescan then measures from the camera's height.
            try
            {
                particleTransform = Prefabs.Instantiate(marker);
                particleTransform.SetActive(false);
            }
            catch (InvalidOperationException) { particleTransform = null; }
        }
        Offset = Preferences.GetFloat(PreferenceKey, 0f);
        cameraTransform = World.FindFirst<Camera>()?.Node;
        Node.SetActive(false);
    }

    public void StartRescan()
    {
        settingsRoot?.Node.SetActive(false);
        Node.SetActive(true);
        backButton?.SetActive(false);
        if (particleTransform != null)
        {
            particleTransform.SetActive(true);
            // The marker only ever moves down, so it has to start above the hand; begun below it,
            // it would not follow until the hand went lower still.
            if (cameraTransform != null) particleTransform.Position = cameraTransform.Position;
        }
    }

    protected override void Tick()
    {
        // Chosen anew each tick, so a change of the controlling hand counts at once.
        var hand = hands.FirstOrDefault(h => h.IsAlive() && h.IsLeft == Settings.leftHandControl);
        if (hand != null && particleTransform != null)
        {
            float y = (hand.Follow?.Position ?? hand.Node.Position).Y - MarkerDrop;
            var p = particleTransform.Position;
            // Keeps the lowest height reached: a hand at 0.10 puts the marker at 0.025, and
            // raising the hand to 0.50 leaves it there.
            if (y < p.Y) particleTransform.Position = p with { Y = y };
        }
        if (Link.Crouch.Down || Link.Cancel.Down || Link.Journal.Down || Link.Submit.Down
            || Link.TeleportLeftHand.Down || Link.TeleportRightHand.Down) FinishRescan();
    }

    public void FinishRescan()
    {
        settingsRoot?.Node.SetActive(true);
        var back = backButton;
        // The delay lets the press that ended the scan pass before the back button is there again.
        SmartInvoke.Invoke(() => back?.SetActive(true), 0.1f);
        Node.SetActive(false);
        particleTransform?.SetActive(false);
        float markerHeight = particleTransform?.Position.Y ?? cameraTransform?.Position.Y ?? 0f;
        float origin = player?.TrackingContainer?.Position.Y ?? 0f;
        // Positive when the marker ends below the tracking container: a container at 0 and a
        // marker at -0.05 give 0.05.
        Offset = origin - markerHeight;
        Preferences.SetFloat(PreferenceKey, Offset);
    }

    /// <summary>
    /// Clears only the value in memory; the preference stays, and Created reads it again.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics() => Offset = 0f;
}
