using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Interaction;

#pragma warning disable IDE1006 // Level scripts are named after their scenes.
public sealed class Scenario_handling : Scenario
{
    public readonly List<string> Calls = new();

    public void LeverMoved(string entity, int state) => Calls.Add(entity + ":" + state.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Pressed(string entity) => Calls.Add("pressed:" + entity);
}
#pragma warning restore IDE1006

/// <summary>The player in a stone room with things to take hold of under "Entities", a level script listening, and the mouse to work them.</summary>
public sealed class HandlingRig : IDisposable
{
    public readonly PlayerRig Rig;
    public readonly Scenario_handling Level;
    public Node Entities = null!;

    public HandlingRig(Action<HandlingRig, Scene> dress, Vector3 start = default, Action<PlayerController>? beforeFirstFrame = null)
    {
        Rig = new PlayerRig(start, scene =>
        {
            Entities = scene.World.Spawn("Entities");
            dress(this, scene);
        }, beforeFirstFrame);
        var level = Rig.World.Spawn("Level").AddComponent<Scenario_handling>();
        Scenario.currentScenario = level;
        level.BufferizeMethods();
        Level = level;
        Rig.Fixture.Host.Frames(5);
    }

    public World World => Rig.World;

    public Node Entity(string name, Vector3 at)
    {
        var n = Entities.World.Spawn(name);
        n.SetParent(Entities);
        n.Position = at;
        return n;
    }

    /// <summary>A dynamic box on a hinge at <paramref name="anchor"/> (its own frame), about <paramref name="axis"/>.</summary>
    public static HingeJoint Hinged(Node n, Vector3 size, float mass, Vector3 anchor, Vector3 axis, float min, float max)
    {
        n.AddComponent<BoxCollider>().Size = size;
        var rb = n.AddComponent<Rigidbody>();
        rb.Mass = mass;
        var j = n.AddComponent<HingeJoint>();
        j.Anchor = anchor;
        j.Axis = axis;
        j.SetLimits(min, max);
        j.Spring = 500f;
        j.Damper = 50f;
        return j;
    }

    /// <summary>Clicks to take what is in focus and keeps the button down.</summary>
    public void Take()
    {
        Rig.Devices.Press(MouseButton.Left);
        Rig.Fixture.Host.Frame();
    }

    public void Drag(Vector2 countsPerFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Rig.Devices.MoveMouseBy(countsPerFrame);
            Rig.Fixture.Host.Frame();
        }
    }

    /// <summary>Draws circles with the mouse, <paramref name="radius"/> counts a frame, a sixteenth of a turn each frame; anticlockwise on screen when <paramref name="turns"/> is positive.</summary>
    public void Circle(float turns, float radius = 40f)
    {
        int frames = (int)MathF.Round(MathF.Abs(turns) * 16f);
        for (int i = 0; i < frames; i++)
        {
            circlePhase += MathF.Sign(turns) * MathF.PI / 8f;
            Rig.Devices.MoveMouseBy(new Vector2(MathF.Cos(circlePhase), MathF.Sin(circlePhase)) * radius);
            Rig.Fixture.Host.Frame();
        }
    }

    private float circlePhase;

    public void LetGo()
    {
        Rig.Devices.Release(MouseButton.Left);
        Rig.Fixture.Host.Frame();
    }

    /// <summary>The throw: the right button while holding.</summary>
    public void Throw()
    {
        Rig.Devices.Press(MouseButton.Right);
        Rig.Fixture.Host.Frame();
        Rig.Devices.Release(MouseButton.Right);
        Rig.Devices.Release(MouseButton.Left);
        Rig.Fixture.Host.Frame();
    }

    public void Run(float seconds) => Rig.Fixture.Host.RunSeconds(seconds);

    public void Dispose() => Rig.Dispose();
}
