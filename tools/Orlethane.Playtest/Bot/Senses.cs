using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// What the player knows of a monster: he sees it when it stands before his eyes with no wall between, and hears it
/// when a sound it makes reaches him. The bot decides by these alone, never by what the monster has in mind.
/// </summary>
public static class Senses
{
    /// <summary>Degrees off the middle of the view within which he sees a thing without turning: about the whole of the screen across.</summary>
    private const float ViewCone = 55f;

    /// <summary>Heights over a monster's feet that the eye looks for: its legs, its middle, its head.</summary>
    private static readonly float[] BodyHeights = { 0.5f, 1.1f, 1.7f };

    /// <summary>Metres from a monster within which a sound is taken for its own: its cry, its steps.</summary>
    private const float OwnSound = 1.5f;

    /// <summary>Whether the player sees the monster now, as he looks.</summary>
    public static bool Seen(Node monster)
    {
        if (!monster.IsAlive || !monster.ActiveInHierarchy || PlayerController.instance is not { } player) return false;
        var eye = player.Node;
        foreach (var h in BodyHeights)
        {
            var point = monster.Position + new Vector3(0, h, 0);
            var to = point - eye.Position;
            float length = to.Length();
            if (length < 1e-3f) return true;
            if (Vector3.Dot(to / length, eye.Forward) < MathF.Cos(ViewCone * MathF.PI / 180f)) continue;
            if (Clear(eye.Position, point, monster)) return true;
        }
        return false;
    }

    /// <summary>Whether a sound the monster makes reaches the player now.</summary>
    public static bool Heard(World world, Node monster)
    {
        if (!monster.IsAlive || !monster.ActiveInHierarchy || PlayerController.instance is not { } player) return false;
        var ear = player.Node.Position;
        foreach (var source in world.FindAll<AudioSource>())
        {
            if (!source.IsPlaying || source.Volume <= 0) continue;
            bool its = source.Node == monster || source.Node.IsChildOf(monster) || Vector3.Distance(source.Node.Position, monster.Position) <= OwnSound;
            if (its && Vector3.Distance(source.Node.Position, ear) <= source.MaxDistance) return true;
        }
        return false;
    }

    /// <summary>Nothing solid but the monster and the player's own body lies on the line between the two points.</summary>
    private static bool Clear(Vector3 from, Vector3 to, Node monster)
    {
        var d = to - from;
        float length = d.Length();
        int mask = PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        var body = PlayerController.instance?.Node is { } eye ? eye.Parent ?? eye : null;
        foreach (var hit in Physics.RaycastAll(from, d / length, length, mask).OrderBy(h => h.Distance))
        {
            if (hit.Node == monster || hit.Node.IsChildOf(monster)) return true;
            if (body != null && (hit.Node == body || hit.Node.IsChildOf(body))) continue;
            if (PlayerController.instance?.GrabObject is { } g && (hit.Node == g.Node || hit.Node.IsChildOf(g.Node))) continue;
            return false;
        }
        return true;
    }
}
