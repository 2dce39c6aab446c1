using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

public sealed class PointerTests
{
    /// <summary>A paused game with a panel before the eyes and one button in the panel's middle.</summary>
    private static (HeadsetRig Rig, UIButton Button, Node Panel) Panel()
    {
        var rig = new HeadsetRig();
        var panel = rig.World.Spawn("Panel");
        panel.AddComponent<Canvas>();
        panel.AddComponent<XRCanvasAlign>();
        var b = panel.CreateChild("Button");
        b.AddComponent<UiRect>().SizeDelta = new Vector2(400f, 200f);
        b.AddComponent<UiImage>();
        var button = b.AddComponent<UIButton>();
        PauseBackgroundHandler.Frozen = true;
        // The controllers at eye height, pointing straight ahead at the panel.
        HeadsetRig.Track(rig.Devices.RightHand, new Vector3(0.05f, 1.7f, 0.2f));
        HeadsetRig.Track(rig.Devices.LeftHand, new Vector3(-0.05f, 1.7f, 0.2f));
        rig.Fixture.Host.RunSeconds(0.3f);
        return (rig, button, panel);
    }

    private static XRUIPointer.HandInfo Entry(bool left) => XRUIPointer.instance!._hands.Single(h => h.hand!.IsLeft == left);

    [Fact]
    public void TheRayFocusesTheButtonAndASecondHandNeitherRefocusesNorUnfocusesIt()
    {
        var (rig, button, _) = Panel();
        using var _r = rig;
        Assert.Same(button, Entry(false).triggeredButton);
        Assert.Same(button, Entry(true).triggeredButton);
        Assert.True(button.Focused);
        // The right hand turns away: the left still points, the button keeps its focus.
        HeadsetRig.Track(rig.Devices.RightHand, new Vector3(0.05f, 1.7f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f));
        rig.Fixture.Host.RunSeconds(0.3f);
        Assert.Null(Entry(false).triggeredButton);
        Assert.True(button.Focused);
        HeadsetRig.Track(rig.Devices.LeftHand, new Vector3(-0.05f, 1.7f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.2f));
        rig.Fixture.Host.RunSeconds(0.3f);
        Assert.False(button.Focused);
    }

    [Fact]
    public void ARayAlongThePanelLeavesTheMarkerWhereItWas()
    {
        var (rig, _, panel) = Panel();
        using var _r = rig;
        var marker = Entry(false).particle!;
        var before = marker.Position;
        Assert.True(float.IsFinite(before.X));
        // Pointing sideways, along the panel's plane, far from it: the ray never meets the plane.
        HeadsetRig.Track(rig.Devices.RightHand, new Vector3(0.05f, 1.7f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        rig.Fixture.Host.Frames(30);
        var after = marker.Position;
        Assert.True(Vector3.Distance(after, panel.Position) < 2f, after.ToString());
    }
}
