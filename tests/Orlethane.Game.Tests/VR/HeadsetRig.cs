using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Input;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.VR;

/// <summary>
/// The shipped player in the headset, standing on a stone floor: the rig is on, the scripted devices are the head
/// (1.7 m up, looking north) and the two controllers held before the chest.
/// </summary>
public sealed class HeadsetRig : IDisposable
{
    public readonly GameFixture Fixture = new();
    public readonly ScriptedInput Devices = new();
    public readonly Node Player;
    public readonly PlayerBody Body;
    public readonly PhysicalHand Left, Right;

    public HeadsetRig(Action<Scene>? dress = null)
    {
        XR.UseXR = true;
        Fixture.UseContentScenes();
        Orlethane.Engine.Interface.InterfaceSystem.Install(World, Devices);
        var scene = World.ActiveScene;
        PlayerRig.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        dress?.Invoke(scene);
        World.Spawn("Input").AddComponent<InputManager>();
        Track(Devices.Head, new Vector3(0f, 1.7f, 0f));
        Track(Devices.LeftHand, new Vector3(-0.2f, 1.2f, 0.35f));
        Track(Devices.RightHand, new Vector3(0.2f, 1.2f, 0.35f));
        Player = new ContentSceneSource(GameFixture.ContentRoot).Instantiate("player", scene);
        Player.Name = "Player";
        Body = Player.GetComponent<PlayerBody>()!;
        var hands = World.FindAll<PhysicalHand>();
        Left = hands.Single(h => h.IsLeft);
        Right = hands.Single(h => !h.IsLeft);
        Fixture.Host.Frames(10);
    }

    public World World => Fixture.World;

    public Node Camera => PlayerController.instance!.Node;

    public static void Track(TrackedReading reading, Vector3 position, Quaternion? rotation = null)
    {
        reading.Tracked = true;
        reading.Position = position;
        reading.Rotation = rotation ?? Quaternion.Identity;
    }

    public TrackedReading Reading(PhysicalHand hand) => hand.IsLeft ? Devices.LeftHand : Devices.RightHand;

    public void Stick(PhysicalHand hand, Vector2 v)
    {
        Reading(hand).Set(TrackedAxis.StickX, v.X);
        Reading(hand).Set(TrackedAxis.StickY, v.Y);
    }

    /// <summary>Holds a button of one controller for some frames, then lets it go and waits a frame.</summary>
    public void Press(PhysicalHand hand, TrackedButton button, int frames = 1)
    {
        Reading(hand).Set(button, true);
        Fixture.Host.Frames(frames);
        Reading(hand).Set(button, false);
        Fixture.Host.Frames(1);
    }

    public Vector3 Feet => Player.Position;

    public void Dispose() => Fixture.Dispose();
}
