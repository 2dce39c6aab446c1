/*
 * Plays a headset and its two hands through a HeadsetRig and checks the parts around them:
 * controller buzzes, the lantern, the calibration and floor scan screens, the satchel and journal
 * buttons, and the panels before the eyes. Each test makes its own rig first, sets a pose, a
 * button or a game value, and then runs frames so the components can react before the asserts read
 * them. Where a test calls a component directly and asserts with no frame between, the call itself
 * must have done the work. Much of the state is reached through statics such as Settings and
 * Inventory.instance, which belong to the game the rig has running.
 */
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

public sealed class RigPartsTests
{
    [Fact]
    public void TheTriggerBuzzesOncePerPressAndReleaseAndATakeBuzzesHarder()
    {
        using var rig = new HeadsetRig();
        var controller = XRSystem.Of(rig.World).RightController;
        var box = rig.World.Spawn("Box");
        box.Position = rig.Right.PalmPosition;
        box.AddComponent<Orlethane.Engine.Physics.BoxCollider>().Size = new Vector3(0.1f);
        var g = box.AddComponent<Grabbable>();
        rig.Fixture.Host.Frame();

        // The strength is read with no frame in between, so the take must set its pulse at once.
        // The waits of 0.3 seconds keep the pulses apart, so each assert reads its own.
        rig.Right.ForceGrab(g);
        Assert.Equal(0.2f, controller.VibrationAmplitude, 1e-4f);
        rig.Fixture.Host.RunSeconds(0.3f);
        rig.Right.Release();
        Assert.Equal(0.1f, controller.VibrationAmplitude, 1e-4f);
        // The box sits in the palm, so it has to go before the trigger is pulled, or the press
        // could take it again and buzz as a take.
        rig.World.Destroy(box);

        // The trigger's own pulses with an empty hand: one faint one for the press, a fainter one for the release.
        rig.Fixture.Host.RunSeconds(0.3f);
        rig.Reading(rig.Right).Set(Orlethane.Engine.Input.TrackedAxis.Trigger, 1f);
        rig.Fixture.Host.Frames(2);
        Assert.Equal(0.01f, controller.VibrationAmplitude, 1e-4f);
        rig.Fixture.Host.RunSeconds(0.3f);
        rig.Reading(rig.Right).Set(Orlethane.Engine.Input.TrackedAxis.Trigger, 0f);
        rig.Fixture.Host.Frames(2);
        Assert.Equal(0.005f, controller.VibrationAmplitude, 1e-4f);
    }

    [Fact]
    public void AShakeBuzzesBothControllersForItsWholeLength()
    {
        using var rig = new HeadsetRig();
        // One controller is checked for strength and the other for length. Both are read before
        // any frame runs, so the time left is still nearly the full 2 seconds.
        CameraAnim.StartScreenShake(1f, 1f, 0.5f, 0.5f);
        var xr = XRSystem.Of(rig.World);
        Assert.Equal(0.25f, xr.LeftController.VibrationAmplitude, 1e-4f);
        Assert.Equal(2f, xr.RightController.VibrationRemaining, 0.05f);
    }

    [Theory]
    [InlineData(0, true, true)]   // both: the handle lights it, a quick release puts out the one lit before
    [InlineData(3, false, false)] // none: neither part can be taken
    public void TheLanternSwitchesByTheHandleAsItsModeSays(int mode, bool lights, bool handleTakeable)
    {
        using var rig = new HeadsetRig();
        // The mode is set before the lantern is given, so the frames that bring the lantern out
        // already see it when they decide which hand the handle allows.
        Settings.xrLanternSwitchMode = mode;
        Inventory.instance!.HasLantern = true;
        rig.Fixture.Host.Frames(2);
        var lantern = rig.World.FindFirst<XRLantern>()!;
        var handle = lantern.defaultLanternHand!;
        Assert.Equal(handleTakeable ? HandType.Left : HandType.None, handle.AllowedHand);
        // The handler is called straight, past the handle's AllowedHand. In mode 3 the handle
        // allows no hand, and even then the call must not light the lantern.
        lantern.OnLanternGrab(rig.Left);
        Assert.Equal(lights, Lantern.IsLitNow);
        if (!lights) return;
        // Holding it keeps it lit; taken again while lit and let go at once, it goes out.
        rig.Fixture.Host.RunSeconds(1f);
        lantern.OnLanternRelease(rig.Left);
        Assert.True(Lantern.IsLitNow);
        // This take finds the lantern lit and lasts only 0.2 seconds, so its release puts the
        // flame out. The first take found it dark and lasted a second, so its release left the
        // flame burning.
        lantern.OnLanternGrab(rig.Left);
        rig.Fixture.Host.RunSeconds(0.2f);
        lantern.OnLanternRelease(rig.Left);
        Assert.False(Lantern.IsLitNow);
    }

    [Fact]
    public void TheLanternSwingsFromItsRingWhileHeldAndSettlesLockedSoonAfterItIsLetGo()
    {
        using var rig = new HeadsetRig();
        Inventory.instance!.HasLantern = true;
        rig.Fixture.Host.Frames(2);
        var lantern = rig.World.FindFirst<XRLantern>()!;
        // The lantern has several joints to pick from; the one under the handle is the ring that
        // the rest hangs by.
        var ring = lantern.joints.First(j => j.Node.IsChildOf(lantern.defaultLanternHand!.Node));
        var handle = lantern.defaultLanternHand!.Node;
        var mount = ring.Node.FindChild("Mount")!;
        // Shakes the handle sideways by up to 0.3, one step a frame, and leaves the widest swing
        // seen in lastPeak. A full sway takes about 16 frames (2π / 0.4), so 30 frames give nearly
        // two, and 10 still reach the far side once, at i = 4.
        void Jerk(int frames)
        {
            var start = handle.LocalPosition;
            float peak = 0f;
            for (int i = 0; i < frames; i++)
            {
                handle.LocalPosition = start + new Vector3(0.3f * MathF.Sin(i * 0.4f), 0f, 0f);
                rig.Fixture.Host.Frame();
                peak = MathF.Max(peak, ring.SwingAngle);
            }
            // The handle goes back to where it started, so each shake begins from the same place
            // and the offsets don't add up.
            handle.LocalPosition = start;
            lastPeak = peak;
        }

        // On the hip it hangs as made, however the body moves.
        Jerk(30);
        Assert.Equal(0f, lastPeak, 3);
        Assert.True(Vector3.Distance(mount.Position, handle.Position) < 1e-3f, "the lantern hangs off its handle");

        // In the hand it swings about its ring, never past its bail's reach, and the ring keeps it.
        lantern.OnLanternGrab(rig.Left);
        // Measured after the take and before the shake, so any later difference comes from the
        // swinging alone and would mean the ring had let go of the mount.
        float before = Vector3.Distance(mount.Position, ring.Node.Position);
        Jerk(30);
        // The lower bound matters as much as the upper: a joint still locked in the hand would
        // stay at 0 and fail here.
        Assert.InRange(lastPeak, 5f, XRLanternJoint.FreeSwing + 0.01f);
        Assert.Equal(before, Vector3.Distance(mount.Position, ring.Node.Position), 3);

        // Let go, it swings only a little, then is locked again.
        lantern.OnLanternRelease(rig.Left);
        // The shake starts right at the release, before the half second below in which the joint
        // must come to rest and lock.
        Jerk(10);
        Assert.True(lastPeak <= XRLanternJoint.LimitedSwing + 0.01f, $"it swung {lastPeak:0.0} degrees when let go");
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.Equal(XRLantern.JointMotion.Locked, ring.motion);
        Assert.Equal(0f, ring.SwingAngle, 3);
    }

    /// <summary>
    /// The widest swing of the latest Jerk, in degrees. Each call overwrites it, so it has to be
    /// read before the next one.
    /// </summary>
    private float lastPeak;

    [Fact]
    public void TheCalibrationScreenSavesOnAShortBackResetsOnALongOneAndLeavesByTheJournalButton()
    {
        using var rig = new HeadsetRig();
        // Inactive nodes are searched too, as the screen and its helpers may be switched off until
        // calibration starts.
        var screen = rig.World.FindFirst<XRMosaicController>(includeInactive: true)!;
        var helpers = rig.World.FindAll<XROffsetHelper>(includeInactive: true);
        var offset = helpers.Single(h => h.hand == rig.Right).offset!;
        // The offset as it was made, before anything is saved. All later checks measure from it,
        // so it must be read before the first Calibrate.
        var made = offset.LocalPosition;

        screen.Calibrate();
        rig.Fixture.Host.Frames(2);
        Assert.True(screen.IsCalibrating);
        Assert.All(helpers, h => Assert.True(h.EnableCalibration));
        // Moved, then a short press of back keeps it and closes.
        offset.LocalPosition = made + new Vector3(0f, 0.03f, 0f);
        rig.Press(rig.Left, TrackedButton.Secondary, 5);
        rig.Fixture.Host.Frames(2);
        Assert.False(screen.IsCalibrating);
        Assert.All(helpers, h => Assert.False(h.EnableCalibration));
        // The fallback of -1 keeps a missing key from passing for a saved height.
        Assert.Equal(made.Y + 0.03f, Orlethane.Engine.Storage.Preferences.GetFloat(offset.Name + "_position_y", -1f), 4);

        // Back held a second and more puts it as it was made, and its release saves nothing nor closes.
        screen.Calibrate();
        rig.Fixture.Host.Frames(2);
        rig.Press(rig.Left, TrackedButton.Secondary, 80);
        rig.Fixture.Host.Frames(2);
        Assert.True(screen.IsCalibrating);
        Assert.Equal(made, offset.LocalPosition);
        // The long press moved only the offset itself; the stored height is still the one from the
        // short press, 0.03 above the made one.
        Assert.Equal(made.Y + 0.03f, Orlethane.Engine.Storage.Preferences.GetFloat(offset.Name + "_position_y", -1f), 4);

        // The journal button leaves it as it was saved.
        rig.Press(rig.Right, TrackedButton.Primary, 2);
        rig.Fixture.Host.Frames(2);
        Assert.False(screen.IsCalibrating);
        // The offset stood at its made height after the reset, so being 0.03 higher again shows
        // that leaving this way brings back the stored pose.
        Assert.Equal(made.Y + 0.03f, offset.LocalPosition.Y, 4);
    }

    [Fact]
    public void TheFloorScanShowsItsWordsWhileTheHandMarksTheFloorAndAnyButtonEndsIt()
    {
        using var rig = new HeadsetRig();
        var scan = rig.World.FindFirst<XRRescanFloorHelper>(includeInactive: true)!;
        Assert.False(scan.Node.ActiveInHierarchy);
        scan.StartRescan();
        rig.Fixture.Host.Frames(2);
        Assert.True(scan.Node.FindChild("Sheet")!.ActiveInHierarchy);
        HeadsetRig.Track(rig.Devices.RightHand, new Vector3(0.2f, 0.1f, 0.3f));
        rig.Fixture.Host.Frames(5);
        // The container's height is read before the press, because the press sets the floor anew
        // and the last assert needs the height the marker was measured against.
        float container = rig.Body.TrackingContainer!.Position.Y;
        rig.Press(rig.Right, TrackedButton.Primary, 1);
        Assert.False(scan.Node.ActiveInHierarchy);
        // The marker sank with the hand, and the floor is taken from it.
        var marker = scan.particleTransform!;
        // The hand was lowered to 0.1, and the limit of 0.3 leaves room for a marker that has not
        // quite caught up or rests a little off the hand.
        Assert.True(marker.Position.Y < 0.3f, $"the marker stayed at {marker.Position.Y}");
        Assert.Equal(container - marker.Position.Y, XRRescanFloorHelper.Offset, 2);
    }


    [Fact]
    public void WithoutTheLanternNoModelShowsAndAFullLanternTakesNoOil()
    {
        using var rig = new HeadsetRig();
        var lantern = rig.World.FindFirst<XRLantern>()!;
        // With no lantern owned, no hand has been applied to the model, and its colliders must be
        // off as well, so that nothing unseen can be touched or taken.
        Assert.Equal(HandType.None, lantern.lastAppliedHandType);
        Assert.All(lantern.defaultLantern!.GetComponentsInChildren<Orlethane.Engine.Physics.Collider>(true), c => Assert.False(c.IsEnabled));
        Inventory.instance!.HasLantern = true;
        rig.Fixture.Host.Frames(2);
        Assert.Equal(HandType.Left, lantern.lastAppliedHandType);
        // An empty layer mask lets nothing be placed, which is how a full lantern turns oil away.
        // Once the oil is down to 40, the mask becomes oilMask within two frames.
        Assert.Equal(0, lantern.defaultPlacePoint!.AcceptedLayers);
        Lantern.instance!.Oil = 40f;
        rig.Fixture.Host.Frames(2);
        Assert.Equal(lantern.oilMask, lantern.defaultPlacePoint.AcceptedLayers);
    }

    [Fact]
    public void TheLanternHungAtTheHipShowsWithItsFlameOutUntilItIsLitAndLeavesHimHiddenInTheDark()
    {
        using var rig = new HeadsetRig();
        Inventory.instance!.HasLantern = true;
        // There is oil to burn, so the flame below is out because nobody has lit it and not
        // because the lantern is empty.
        Lantern.instance!.Oil = 40f;
        rig.Fixture.Host.RunSeconds(1f);
        var flame = Lantern.instance.lanternLight!;
        Assert.True(flame.Node.IsChildOf(rig.World.FindFirst<XRLantern>()!.defaultLantern!));
        Assert.False(flame.IsEnabled);
        Assert.True(SanitySystem.instance!.HideFromEnemies);
        Lantern.On(true);
        // Hiding is judged by SanitySystem while the game runs, so it gets half a second to notice
        // the light.
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.True(flame.IsEnabled);
        Assert.False(SanitySystem.instance.HideFromEnemies);
    }

    [Fact]
    public void WithTheButtonSetTheSubmitPressOpensAndShutsTheSatchelButNotThePressThatPutsAHintAway()
    {
        using var rig = new HeadsetRig();
        Settings.swipeInventory = false;
        var inv = Inventory.instance!;
        // A hint held the game until this frame, and the press that put it away let it run again.
        PauseBackgroundHandler.Frozen = true;
        rig.Fixture.Host.Frames(2);
        PauseBackgroundHandler.Frozen = false;
        // No frame runs between letting the game go and this press, so it counts as the press that
        // put the hint away, and the satchel must stay shut.
        rig.Press(rig.Right, TrackedButton.Primary);
        Assert.False(inv.isOpen);
        // Two frames of running game are enough to part the next press from the hint.
        rig.Fixture.Host.Frames(2);
        rig.Press(rig.Right, TrackedButton.Primary);
        Assert.True(inv.isOpen);
        rig.Fixture.Host.RunSeconds(1f);
        rig.Press(rig.Right, TrackedButton.Primary);
        Assert.False(inv.isOpen);
    }

    [Fact]
    public void TheJournalButtonHandsTheSatchelOverToTheJournalButNotThePauseMenu()
    {
        using var rig = new HeadsetRig();
        var helper = rig.World.FindFirst<JournalOpenHelper>()!;
        int intents = 0;
        helper.OnQuestOpenIntent.AddHandler(() => intents++);
        PauseBackgroundHandler.Frozen = true;
        // The game is frozen but the satchel is shut, as in the pause menu, so the intent must go
        // unheard. With the satchel open the same call raises it once and shuts the satchel.
        helper.Intent();
        Assert.Equal(0, intents);
        Inventory.Open(false);
        helper.Intent();
        Assert.Equal(1, intents);
        Assert.False(Inventory.instance!.isOpen);
    }

    [Fact]
    public void AStaticPanelSitsAtTheWorldPointAndAFollowedOneGlidesBackPastFiftyDegrees()
    {
        using var rig = new HeadsetRig();
        var still = rig.World.Spawn("Still");
        still.AddComponent<Orlethane.Engine.Interface.Canvas>();
        still.AddComponent<XRCanvasAlign>().type = XRCanvasAlign.CanvasType.Static;
        // The still panel is placed by this call, before the following one exists, so the two do
        // not share a placement.
        XRCanvasAlign.Align(true, false);
        var follow = rig.World.Spawn("Follow");
        follow.AddComponent<Orlethane.Engine.Interface.Canvas>();
        follow.AddComponent<XRCanvasAlign>();
        rig.Fixture.Host.Frames(3);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.9f, 0.72f), still.Position) < 1e-3f, still.Position.ToString());
        Assert.Equal(Settings.XrCanvasScale, still.LocalScale.X, 1e-6f);

        var rest = follow.Position;
        // A turn of 40 degrees stays within the 50 that a following panel puts up with, so it must
        // not move at all; the 55 below is past it and starts the glide.
        HeadsetRig.Track(rig.Devices.Head, new Vector3(0f, 1.7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathF.PI / 180f));
        rig.Fixture.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(rest, follow.Position) < 1e-3f);
        HeadsetRig.Track(rig.Devices.Head, new Vector3(0f, 1.7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 55f * MathF.PI / 180f));
        rig.Fixture.Host.RunSeconds(2f);
        var cam = rig.Camera;
        // A dot product above 0.999 means the panel faces within about 2.6 degrees of the camera's
        // direction. The move type being None again shows that the glide has ended and is not just
        // passing by.
        Assert.True(Vector3.Dot(follow.Forward, cam.Forward) > 0.999f);
        Assert.Equal(XRCanvasAlign.MoveToCameraType.None, follow.GetComponent<XRCanvasAlign>()!.moveToCamera);
    }
}
