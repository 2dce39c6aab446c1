using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

public sealed class HandAdapterTests
{
    private static Node Place(HeadsetRig rig, string prefab, Vector3 at, Quaternion? rotation = null)
    {
        // Built where it stands: a hinge takes its anchor in the world from where its leaf is when it is made.
        var place = rig.World.Spawn(prefab + "_place");
        place.Position = at;
        place.Rotation = rotation ?? Quaternion.Identity;
        var n = new ContentSceneSource(GameFixture.ContentRoot).Instantiate(prefab, rig.World.ActiveScene, place);
        rig.Fixture.Host.Frames(2);
        return n;
    }

    [Fact]
    public void DisablingTakesTheDoorOutOfTheHandAndSkipsTheAdaptersThatAreGone()
    {
        using var rig = new HeadsetRig();
        var door = Place(rig, "door", new Vector3(2f, 0f, 3f)).GetComponentInChildren<Door>()!;
        var button = Place(rig, "button", new Vector3(-2f, 1.2f, 3f)).GetComponent<Button>()!;
        var ladder = Place(rig, "ladder", new Vector3(-4f, 0f, 3f)).GetComponent<LadderArea>()!;
        var grabbable = door.xrInteractableWrapper!.xrGrabbable!;
        Assert.True(rig.Right.ForceGrab(grabbable));

        door.SetInteractionDisabled(true);
        Assert.Null(rig.Right.Held);
        Assert.False(grabbable.IsEnabled);
        door.SetInteractionDisabled(false);
        Assert.True(grabbable.IsEnabled);

        // A button's and a ladder's adapters destroyed themselves; disabling them must not reach for one.
        button.SetInteractionDisabled(true);
        ladder.SetInteractionDisabled(true);
        Assert.False(button.IsEnabled);
        Assert.False(ladder.IsEnabled);
        Assert.NotNull(button.Node.GetComponent<XRButtonWrapper>());
    }

    [Fact]
    public void TheHandsPullOnADoorTurnsItsHingeWhileTheHandNeverDrivesItsBody()
    {
        using var rig = new HeadsetRig();
        // The door as it stands, opening toward the player (−z).
        var door = Place(rig, "door", new Vector3(0f, 0f, 2.2f), Quaternion.Identity).GetComponentInChildren<Door>()!;
        var g = door.xrInteractableWrapper!.xrGrabbable!;
        Assert.Equal(0f, g.MaxHeldVelocity);
        // The hand reaches out to the leaf (tracking metres are 1.2 world metres) and takes it.
        HeadsetRig.Track(rig.Devices.RightHand, new Vector3(0.2f, 1.0f, 1.72f));
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.True(rig.Right.ForceGrab(g));
        Assert.True(door.IsInteractNow);
        // Drawing the controller back toward the body pulls the door open toward the player.
        for (int i = 0; i < 40; i++)
        {
            rig.Reading(rig.Right).Position += new Vector3(0f, 0f, -0.02f);
            rig.Fixture.Host.Frame();
        }
        rig.Fixture.Host.RunSeconds(0.5f);
        // The hand's pull reached the door: its hinge is asked to turn open.
        var hinge = door.Node.GetComponent<Orlethane.Engine.Physics.Joints.HingeJoint>()!;
        Assert.True(hinge.SpringTarget > 10f, $"the hinge is asked for {hinge.SpringTarget}");
        // And the leaf follows its hinge.
        Assert.True(door.currentAngle > 60f, $"the leaf stands at {door.currentAngle} degrees");
        rig.Right.Release();
        Assert.False(door.IsInteractNow);
    }

    [Fact]
    public void AHandKeepsItsFirstFollowDistanceThroughADoorAndALadder()
    {
        using var rig = new HeadsetRig();
        float first = rig.Right.MaxFollowDistance;
        var door = Place(rig, "door", new Vector3(2f, 0f, 3f)).GetComponentInChildren<Door>()!;
        var ladder = Place(rig, "ladder", new Vector3(-2f, 0f, 3f)).GetComponent<XRLadder>()!;
        rig.Right.ForceGrab(door.xrInteractableWrapper!.xrGrabbable!);
        Assert.Equal(XRFingerRepeater.MAX_FOLLOW_DISTANCE, rig.Right.MaxFollowDistance);
        rig.Right.Release();
        Assert.Equal(first, rig.Right.MaxFollowDistance);
        rig.Right.ForceGrab(ladder.grabbable!);
        Assert.Equal(1.5f, rig.Right.MaxFollowDistance);
        rig.Right.Release();
        Assert.Equal(first, rig.Right.MaxFollowDistance);
    }

    [Fact]
    public void ARungWithoutALadderIsHarmless()
    {
        using var rig = new HeadsetRig();
        var rung = rig.World.Spawn("Rung");
        rung.Position = new Vector3(0.2f, 1.2f, 0.5f);
        rung.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.05f, 0.05f);
        var x = rung.AddComponent<XRLadder>();
        rig.Fixture.Host.Frame();
        Assert.Null(x.host);
        Assert.True(rig.Right.ForceGrab(x.grabbable!));
        rig.Fixture.Host.Frames(5);
        rig.Right.Release();
        rig.Fixture.Host.Frames(5);
        Assert.False(x.IsEnabled);
        Assert.True(float.IsFinite(rig.Player.GetComponent<Rigidbody>()!.Velocity.Length()));
    }

    [Fact]
    public void HandOverHandTheBodyRisesNoFasterThanTheCapAndFallsWhenLetGo()
    {
        using var rig = new HeadsetRig();
        var ladder = Place(rig, "ladder", new Vector3(0f, 0f, 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)).GetComponent<XRLadder>()!;
        var body = rig.Player.GetComponent<Rigidbody>()!;
        Assert.True(rig.Right.ForceGrab(ladder.grabbable!));
        Assert.True(rig.Left.ForceGrab(ladder.grabbable!));
        Assert.False(body.UseGravity);
        float top = 0f;
        for (int i = 0; i < 30; i++)
        {
            // Both controllers yanked down far: the hands stay on the rung and the body follows their pull.
            rig.Reading(rig.Right).Position += new Vector3(0f, -0.05f, 0f);
            rig.Reading(rig.Left).Position += new Vector3(0f, -0.05f, 0f);
            rig.Fixture.Host.Frame();
            top = MathF.Max(top, body.Velocity.Y);
        }
        Assert.InRange(top, 0.3f, 0.8001f);
        rig.Right.Release();
        rig.Left.Release();
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void CarriedOverTheTopByTheHandsPullTheBodyIsLeftFreeToStandOnTheLanding()
    {
        using var rig = new HeadsetRig();
        var ladder = Place(rig, "ladder", new Vector3(0f, 0f, 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)).GetComponent<XRLadder>()!;
        var body = rig.Player.GetComponent<Rigidbody>()!;
        Assert.True(rig.Right.ForceGrab(ladder.grabbable!));
        Assert.True(rig.Left.ForceGrab(ladder.grabbable!));
        bool carried = false;
        for (int i = 0; i < 600 && !(carried && !body.IsKinematic); i++)
        {
            rig.Reading(rig.Right).Position += new Vector3(0f, -0.02f, 0f);
            rig.Reading(rig.Left).Position += new Vector3(0f, -0.02f, 0f);
            rig.Fixture.Host.Frame();
            carried |= body.IsKinematic;
        }
        Assert.True(carried, "the ladder never carried the body over its top");
        // No hand of the ladder's own was ever taken, so no letting go would free the body: the carry's end must.
        Assert.False(body.IsKinematic);
        Assert.True(Vector3.Distance(body.Node.Position, ladder.host!.finalPos) < 0.01f, $"the body stopped at {body.Node.Position}");
    }
}
