using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.VR;

/// <summary>The sensor of an item copy in the hand: reports the first thing it touches that an item can be used on.</summary>
public sealed class XRUseItemHelper : Component, IContactReceiver, ITriggerReceiver
{
    public static readonly string[] interactableTags = ["Grab", "Push", "Ignite", "LevelDoor", "Pick", "Ladder", "Sign", "Area", "XRPuzzle"];

    public int layerMask = PhysicsLayers.AllLayers;

    public event Action<Collider>? OnCollideWithCorrectTag;

    public void ContactBegan(ContactReport contact) => Touched(contact.Collider);

    public void TriggerEntered(Collider own, Collider other) => Touched(other);

    private void Touched(Collider? c)
    {
        if (c == null) return;
        foreach (var tag in interactableTags)
        {
            if (c.Node.Tag != tag) continue;
            if ((layerMask & (1 << c.Node.Layer)) != 0) OnCollideWithCorrectTag?.Invoke(c);
            return;
        }
    }
}
