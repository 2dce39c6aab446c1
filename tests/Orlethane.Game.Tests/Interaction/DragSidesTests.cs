using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Interaction;

/// <summary>
/// A door, a wall lever and a drawer as the game ships them, taken with the mouse from where a player may stand to them
/// and dragged: each goes the way the hand goes, from either side or either hand of it, and stays there in the hand.
/// </summary>
public sealed class DragSidesTests
{
    /// <summary>Mouse counts a frame, and frames, of one drag: up pushes, down pulls.</summary>
    private const float Counts = 20f;
    private const int Frames = 20;

    /// <summary>What a drag is seen to move: the node taken, the point followed on it, and the focus the eye is laid on.</summary>
    private sealed record Thing(Node Node, Func<Vector3> Point, Node Focus);

    /// <summary>The prefab made in place under an entity of that name: its joints are tied to the world where they are made.</summary>
    private static Node Prefab(HandlingRig h, Scene scene, string prefab, string name, Vector3 at, float yaw)
    {
        var entity = h.Entity(name, at);
        entity.Rotation = Rotations.FromEuler(new Vector3(0, yaw, 0));
        return new ContentSceneSource(GameFixture.ContentRoot).Instantiate(prefab, scene, entity);
    }

    private static Node FocusOf(Node n) => n.GetComponentInChildren<CrosshairTarget>(true)?.target ?? n;

    /// <summary>A plank door in its frame at z = 3, opening toward −z, left standing 45 degrees ajar.</summary>
    private static Thing Door(HandlingRig h, Scene s)
    {
        var root = Prefab(h, s, "door", "door_1", new Vector3(0, 0, 3), 0);
        var door = root.GetComponentInChildren<Door>()!;
        door.SetClosed(false, false);
        door.AutoClose = false;
        door.currentAngle = 45f;
        var leaf = door.Node;
        return new Thing(leaf, () => leaf.Position + Vector3.Transform(new Vector3(0.2f, 0, 0), leaf.Rotation), FocusOf(leaf));
    }

    /// <summary>A wall lever on a wall at z = 3, facing −z: its tip is followed.</summary>
    private static Thing Lever(HandlingRig h, Scene s)
    {
        PlayerRig.Box(s, "Wall", new Vector3(0, 1.5f, 3.3f), new Vector3(4, 3, 0.6f));
        var root = Prefab(h, s, "lever", "lever_1", new Vector3(0, 1.3f, 3f), 180f);
        var handle = root.GetComponentInChildren<Lever>()!.Node;
        return new Thing(handle, () => handle.Position + Vector3.Transform(new Vector3(0, 0.45f, 0), handle.Rotation), FocusOf(handle));
    }

    /// <summary>A cabinet at z = 3, its drawer drawing out toward −z.</summary>
    private static Thing Drawer(HandlingRig h, Scene s)
    {
        var root = Prefab(h, s, "drawer_cabinet", "drawer_1", new Vector3(0, 0, 3f), 180f);
        var drawer = root.GetComponentInChildren<SlideJoint>()!.Node;
        return new Thing(drawer, () => drawer.Position, FocusOf(drawer));
    }

    public static TheoryData<string, Vector3, float, float> Cases => new()
    {
        // The door, from the side it opens toward and from the side it opens away from: pushed and pulled.
        { "door", new Vector3(0.4f, 0, 1.3f), 0f, 1f },
        { "door", new Vector3(0.4f, 0, 1.3f), 0f, -1f },
        { "door", new Vector3(0.1f, 0, 3.9f), 180f, 1f },
        { "door", new Vector3(0.1f, 0, 3.9f), 180f, -1f },
        // The lever and the drawer, stood to from the left of them and from the right: up and down, in and out.
        { "lever", new Vector3(-0.5f, 0, 2.2f), 0f, 1f },
        { "lever", new Vector3(-0.5f, 0, 2.2f), 0f, -1f },
        { "lever", new Vector3(0.5f, 0, 2.2f), 0f, 1f },
        { "lever", new Vector3(0.5f, 0, 2.2f), 0f, -1f },
        { "drawer", new Vector3(-0.45f, 0, 2.0f), 0f, 1f },
        { "drawer", new Vector3(-0.45f, 0, 2.0f), 0f, -1f },
        { "drawer", new Vector3(0.45f, 0, 2.0f), 0f, 1f },
        { "drawer", new Vector3(0.45f, 0, 2.0f), 0f, -1f },
    };

    /// <param name="up">+1: the mouse pushed up (away, or up for the lever), after a drag down that leaves it room; −1: drawn down.</param>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_drag_moves_the_thing_the_way_the_hand_goes(string kind, Vector3 feet, float yaw, float up)
    {
        Thing thing = null!;
        using var h = new HandlingRig((h, s) => thing = kind switch
        {
            "door" => Door(h, s),
            "lever" => Lever(h, s),
            _ => Drawer(h, s),
        });
        PlayerController.Teleport(feet, Rotations.FromEuler(new Vector3(0, yaw, 0)));
        h.Run(1f);
        var eye = PlayerController.GetCameraPosition();
        PlayerController.Teleport(h.Rig.Body.Node.Position, Rotations.LookRotation(thing.Focus.Position - eye));
        h.Run(0.3f);
        var focus = Scaner.mainInstance?.scannedObject;
        Assert.True(focus != null && (focus == thing.Node || thing.Node.IsChildOf(focus) || focus.IsChildOf(thing.Node)), $"the focus rests on {focus?.Name ?? "nothing"}");

        // Away from his eye for the door and the drawer, up for the lever.
        float Reading() => kind == "lever" ? thing.Point().Y : Vector3.Distance(thing.Point(), PlayerController.GetCameraPosition());
        h.Take();
        var interactable = thing.Node.GetComponentInParent<Interactable>()!;
        Assert.True(interactable.IsInteractNow, $"the {kind} was not taken, focus on {Scaner.mainInstance?.scannedObject?.Name}, {Vector3.Distance(eye, thing.Focus.Position):0.00} m off, grabbed {PlayerController.instance?.GrabObject?.Node.Name}");
        if (up > 0)
        {
            // Drawn the other way first, to leave it room to go.
            h.Drag(new Vector2(0, -Counts), Frames);
            h.Run(0.3f);
        }
        float before = Reading();
        h.Drag(new Vector2(0, up * Counts), Frames);
        h.Run(1f);
        float moved = Reading() - before;
        Assert.True(moved * up > 0.04f, $"dragged {(up > 0 ? "up" : "down")}, the {kind} went {moved:0.000} m {(kind == "lever" ? "up" : "away")}");

        // Held still, it stays where the hand left it.
        var held = thing.Point();
        h.Run(0.5f);
        Assert.True(Vector3.Distance(thing.Point(), held) < 0.01f, $"the {kind} drifts in the hand: {held} -> {thing.Point()}");
        h.LetGo();
    }
}
