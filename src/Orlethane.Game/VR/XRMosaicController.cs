using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Link = Orlethane.Game.VR.XRHandPlayerControllerLink;

namespace Orlethane.Game.VR;

/// <summary>
/// The screen on which the player sets where his hands sit on the controllers. Opened from the settings, it shows
/// its words and lets the offsets be moved; the journal or submit button leaves without saving, a short press of
/// back or crouch saves and closes, and holding one of them for a second puts the offsets back as they came.
/// </summary>
public sealed class XRMosaicController : Component
{
    public const float HOLDING_TIME = 1f;

    public BoundEvent CloseWithoutSaving { get; } = new();
    public BoundEvent SaveAndClose { get; } = new();
    public BoundEvent ResetToDefaults { get; } = new();
    public BoundEvent InitCalibration { get; } = new();

    public Node? backButton;
    public float primaryTime;
    public bool holdingDone;

    /// <summary>The screen's words and frame, shown while calibrating; the controller itself keeps running hidden or not.</summary>
    public Node? screen;

    public bool IsCalibrating => screen is { ActiveSelf: true };

    protected override void TurnedOn()
    {
        holdingDone = true;
        primaryTime = 0f;
    }

    public void Calibrate()
    {
        backButton?.SetActive(false);
        screen?.SetActive(true);
        // A button still held from the settings screen counts only once it has come up.
        holdingDone = true;
        primaryTime = 0f;
        InitCalibration.Invoke();
    }

    protected override void Tick()
    {
        if (!IsCalibrating) return;
        if (Link.Journal.Down || Link.Submit.Down)
        {
            CloseWithoutSaving.Invoke();
            Close(0f);
            return;
        }
        bool holding = Link.Crouch.Held || Link.Cancel.Held;
        if (holding && !holdingDone) primaryTime += Time.RealDelta;
        if (primaryTime > HOLDING_TIME)
        {
            holdingDone = true;
            ResetToDefaults.Invoke();
            primaryTime = 0f;
        }
        else if (primaryTime > 0f && !holding)
        {
            SaveAndClose.Invoke();
            Close(0.1f);
        }
        if (!holding)
        {
            primaryTime = 0f;
            holdingDone = false;
        }
    }

    private void Close(float backAfter)
    {
        screen?.SetActive(false);
        var back = backButton;
        if (backAfter <= 0f) back?.SetActive(true);
        else SmartInvoke.Invoke(() => back?.SetActive(true), backAfter);
    }
}
