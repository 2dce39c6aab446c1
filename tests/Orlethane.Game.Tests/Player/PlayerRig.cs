using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Player;

/// <summary>
/// A stone room with the shipped player prefab standing in it, driven by scripted devices: a floor, a wall ahead
/// to the north, a ramp and a flight of stairs to the east, and a ledge to the west.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public readonly GameFixture Fixture = new();
    public readonly ScriptedInput Devices = new();
    public readonly Node Player;
    public readonly PlayerController Controller;
    public readonly Rigidbody Body;

    /// <param name="beforeFirstFrame">Runs once the player is made, before any of his hooks beyond creation.</param>
    public PlayerRig(Vector3 start = default, Action<Scene>? dress = null, Action<PlayerController>? beforeFirstFrame = null)
    {
        XR.UseXR = false;
        World.AddSystem(new InputSystem(Devices));
        var scene = World.ActiveScene;
        Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        dress?.Invoke(scene);
        World.Spawn("Input").AddComponent<InputManager>();
        Player = new ContentSceneSource(GameFixture.ContentRoot).Instantiate("player", scene);
        Player.Name = "Player";
        Player.Position = start;
        Controller = PlayerController.instance!;
        Body = Player.GetComponent<Rigidbody>()!;
        beforeFirstFrame?.Invoke(Controller);
        Fixture.Host.Frames(10);
    }

    public World World => Fixture.World;

    public Node Camera => Controller.Node;

    public static Node Box(Scene scene, string name, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        var n = scene.World.Spawn(name);
        n.Position = centre;
        n.Rotation = Rotations.FromEuler(euler);
        n.AddComponent<BoxCollider>().Size = size;
        return n;
    }

    public void Hold(Key key, float seconds)
    {
        Devices.Press(key);
        Fixture.Host.RunSeconds(seconds);
        Devices.Release(key);
    }

    /// <summary>Runs for a while and gives the feet positions of every frame.</summary>
    public List<Vector3> Track(float seconds)
    {
        var list = new List<Vector3>();
        int frames = (int)MathF.Round(seconds / Fixture.Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Fixture.Host.Frame();
            list.Add(Body.Position);
        }
        return list;
    }

    /// <summary>Runs for a while and gives, for each frame, the camera's horizontal speed over it (m/s) and the feet's height after it.</summary>
    public List<(float Pace, float Feet)> ViewPace(float seconds)
    {
        var list = new List<(float, float)>();
        var last = Camera.Position;
        int frames = (int)MathF.Round(seconds / Fixture.Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Fixture.Host.Frame();
            var d = Camera.Position - last;
            last = Camera.Position;
            list.Add((new Vector2(d.X, d.Z).Length() / Fixture.Host.FrameSeconds, Body.Position.Y));
        }
        return list;
    }

    public float Yaw => Rotations.ToEuler(Controller.rotationInputLerped).Y;

    public void Dispose() => Fixture.Dispose();
}
