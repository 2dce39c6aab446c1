/*
 * Moves the shipped player by headset input alone or by direct teleport requests, and measures
 * where the feet, the eyes and the crouch state end up. Tests write poses, sticks and buttons into
 * the rig's scripted devices, let the host run, then read rig.Feet, the camera or the static
 * instances. Tracked metres become 1.2 world metres, so a head tracked at 1.7 gives eyes at 2.04.
 * A teleport has an order that the tests wait on: the request, a fade, Teleporting turning true,
 * then the walk until it turns false.
 */
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Input;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

public sealed class HeadsetMovementTests
{
    [Fact]
    public void TheMoveStickWalksTheBodyAlongTheHead()
    {
        using var rig = new HeadsetRig();
        var start = rig.Feet;
        rig.Stick(rig.Left, new Vector2(0f, 1f));
        rig.Fixture.Host.RunSeconds(1.5f);
        var d = rig.Feet - start;
        // The head looks along +Z, so a stick pushed forward must show up in Z with next to no
        // sideways drift.
        Assert.InRange(d.Z, 1.5f, 3.5f);
        Assert.InRange(MathF.Abs(d.X), 0f, 0.1f);
    }

    [Fact]
    public void PausedTheBodyStandsStillWhateverTheStick()
    {
        using var rig = new HeadsetRig();
        PauseBackgroundHandler.Frozen = true;
        var start = rig.Feet;
        rig.Stick(rig.Left, new Vector2(0f, 1f));
        rig.Fixture.Host.RunSeconds(1f);
        // Height is left out of the comparison, so only movement across the floor counts.
        Assert.True(Vector3.Distance(start with { Y = 0 }, rig.Feet with { Y = 0 }) < 0.02f);
    }

    [Fact]
    public void ATeleportFadesThenWalksToTheMarkAndStops()
    {
        using var rig = new HeadsetRig();
        var teleport = XRTeleport.instance!;
        teleport.TryToTeleport(new Vector3(0f, 0f, 4f));
        // The request only begins the fade; the walk, and with it Teleporting, starts some frames
        // later.
        Assert.False(teleport.Teleporting);
        rig.Fixture.Host.RunSeconds(0.2f);
        Assert.True(teleport.Teleporting);
        Assert.True(rig.Fixture.Host.RunUntil(() => !teleport.Teleporting, 3f));
        // The walk may stop up to half a metre short of the mark at 4, or 0.2 past it.
        Assert.InRange(rig.Feet.Z, 3.5f, 4.2f);
    }

    [Fact]
    public void TheRightHandPointedSteeplyDownBeforeTheChestThrowsItsArcPastHisOwnBodyOntoTheFloor()
    {
        using var rig = new HeadsetRig();
        // A step forward first: the body's capsule slides out toward where he walks, under the hand.
        rig.Stick(rig.Left, new Vector2(0f, 1f));
        rig.Fixture.Host.RunSeconds(0.5f);
        rig.Stick(rig.Left, Vector2.Zero);
        rig.Fixture.Host.RunSeconds(0.5f);
        // A turn of 1.1 radians about X tips the hand's forward direction about 63 degrees below
        // level.
        HeadsetRig.Track(rig.Devices.RightHand, new Vector3(0.12f, 1.45f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f));
        rig.Devices.RightHand.Set(TrackedButton.StickPress, true);
        rig.Fixture.Host.Frames(20);
        var arc = rig.Right.Node.GetComponentInChildren<Teleporter>()!;
        Assert.True(arc.aiming);
        Assert.True(arc.hitting, $"the arc came down on '{arc.aimHit.Collider?.Node.Path}'");
        Assert.Equal("Floor", arc.aimHit.Node.Name);
        // Holding the stick press aims and letting it go commits to the teleport, so the arc has
        // to be checked before this.
        rig.Devices.RightHand.Set(TrackedButton.StickPress, false);
        rig.Fixture.Host.RunSeconds(0.3f);
        Assert.True(XRTeleport.instance!.Teleporting || Vector3.Distance(rig.Feet, Vector3.Zero) > 0.1f);
    }

    [Fact]
    public void AimedAtTheLidOfALooseCrateTheTeleportSetsHimOnItWholeWhereTheWalkWouldSlamIntoIt()
    {
        // The rig calls its dress action before it instantiates the player, so the crate is
        // already in the scene when the player arrives.
        Node? crate = null;
        using var rig = new HeadsetRig(scene =>
        {
            crate = new ContentSceneSource(GameFixture.ContentRoot).Instantiate("crate", scene);
            crate.Position = new Vector3(0f, 0f, 3.5f);
        });
        var lid = crate!.GetComponent<BoxCollider>()!;
        var teleport = XRTeleport.instance!;
        // The mark is at the height of the lid, 0.6, and the lid's collider goes along with it to
        // say what was aimed at.
        teleport.TryToTeleport(new Vector3(0f, 0.6f, 3.5f), lid);
        // The start has to be awaited first: Teleporting is still false during the fade, so
        // waiting only for false would return at once.
        Assert.True(rig.Fixture.Host.RunUntil(() => teleport.Teleporting, 1f));
        Assert.True(rig.Fixture.Host.RunUntil(() => !teleport.Teleporting, 3f));
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.False(crate.GetComponent<Breakable>()!.IsBroken);
        Assert.Equal(0.6f, rig.Feet.Y, 0.06f);
        Assert.True(Vector2.Distance(new Vector2(rig.Feet.X, rig.Feet.Z), new Vector2(crate.Position.X, crate.Position.Z)) < 0.3f, $"the feet at {rig.Feet}, the crate at {crate.Position}");
        // The crate is loose, so landing on it could push it; less than 0.3 from where it was
        // placed is accepted.
        Assert.True(Vector2.Distance(new Vector2(crate.Position.X, crate.Position.Z), new Vector2(0f, 3.5f)) < 0.3f, $"the crate was shoved to {crate.Position}");
    }

    [Fact]
    public void AnAreaThatCallsBackWithThePlayerStopsTheWalkAtOnce()
    {
        using var rig = new HeadsetRig();
        var teleport = XRTeleport.instance!;
        // The mark is far enough away that the walk is still under way after half a second.
        teleport.TryToTeleport(new Vector3(0f, 0f, 8f));
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.True(teleport.Teleporting);
        SimpleTriggerEvents.Raise("Player", "AreaOnTheWay");
        // No frame runs between the event and this check, so the handler itself has to end the
        // walk.
        Assert.False(teleport.Teleporting);
    }

    [Fact]
    public void TheCrouchButtonLowersTheEyesToTheCrouchHeightAndBack()
    {
        using var rig = new HeadsetRig();
        // Measured from the feet, so the height of the ground under the body does not matter.
        float Eyes() => rig.Camera.Position.Y - rig.Feet.Y;
        Assert.Equal(1.7f * 1.2f, Eyes(), 0.05f);
        rig.Press(rig.Right, TrackedButton.Secondary);
        rig.Fixture.Host.RunSeconds(3f);
        Assert.True(CameraAnim.instance!.SetCrouch);
        Assert.Equal(XRCrouchHeight.TEODIN_CROUCH_CAMERA_HEIGHT, Eyes(), 0.05f);
        // The same button toggles: a second press stands him up again.
        rig.Press(rig.Right, TrackedButton.Secondary);
        rig.Fixture.Host.RunSeconds(3f);
        Assert.Equal(1.7f * 1.2f, Eyes(), 0.05f);
    }

    [Fact]
    public void DuckingBelowTheThresholdCrouchesTheGameAndTheViewFollowsTheHead()
    {
        using var rig = new HeadsetRig();
        // A head tracked at 1.0 gives eyes at 1.2 in the world.
        HeadsetRig.Track(rig.Devices.Head, new Vector3(0f, 1.0f, 0f));
        rig.Fixture.Host.RunSeconds(1f);
        Assert.True(XRCrouchHeight.CrouchedXRManually);
        Assert.True(CameraAnim.instance!.SetCrouch);
        // Already below the crouch eye height when it crossed: no shift, the real head is the view.
        Assert.Equal(1.2f, rig.Camera.Position.Y - rig.Feet.Y, 0.05f);
        HeadsetRig.Track(rig.Devices.Head, new Vector3(0f, 1.7f, 0f));
        rig.Fixture.Host.RunSeconds(3f);
        Assert.False(CameraAnim.instance.SetCrouch);
        Assert.Equal(1.7f * 1.2f, rig.Camera.Position.Y - rig.Feet.Y, 0.05f);
    }

    /// <summary>
    /// A crouch by the button is kept in the save; a duck of the real head is not: continued standing, he stands,
    /// and does not look out from 0.9 m lower until he ducks and rises again.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ASaveKeepsTheCrouchOfTheButtonButNotTheDuckOfTheHead(bool byButton, bool crouchedAfterLoad)
    {
        using var rig = new HeadsetRig();
        if (byButton) rig.Press(rig.Right, TrackedButton.Secondary);
        else HeadsetRig.Track(rig.Devices.Head, new Vector3(0f, 1.0f, 0f));
        rig.Fixture.Host.RunSeconds(1f);
        Assert.True(CameraAnim.instance!.SetCrouch);
        SaveManager.SaveCurrentScene();
        // He stands up again after saving, so a crouch seen after the load can only have come from
        // the save.
        if (byButton) rig.Press(rig.Right, TrackedButton.Secondary);
        else HeadsetRig.Track(rig.Devices.Head, new Vector3(0f, 1.7f, 0f));
        rig.Fixture.Host.RunSeconds(1f);
        Assert.False(CameraAnim.instance.SetCrouch);
        SaveManager.LoadCurrentScene();
        // Gives the view time to settle, since the eye height is checked as well as the crouch
        // flag.
        rig.Fixture.Host.RunSeconds(3f);
        Assert.Equal(crouchedAfterLoad, CameraAnim.instance.SetCrouch);
        float eyes = crouchedAfterLoad ? XRCrouchHeight.TEODIN_CROUCH_CAMERA_HEIGHT : 1.7f * 1.2f;
        Assert.Equal(eyes, rig.Camera.Position.Y - rig.Feet.Y, 0.05f);
    }
}

/// <summary>Raises the collide callback event as an area does when the player walks into it.</summary>
internal static class SimpleTriggerEvents
{
    public static void Raise(string a, string b)
    {
        // An event can be raised only from inside its own class, so its private static delegate is
        // fetched by name. If that name changes, the field is null and Raise quietly does nothing,
        // which shows up only as a failed assertion in the calling test.
        var field = typeof(SimpleTrigger).GetField("OnTriggered", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
        var del = (Action<string, string, int>?)field?.GetValue(null);
        del?.Invoke(a, b, 1);
    }
}
