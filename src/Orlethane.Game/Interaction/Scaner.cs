using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Interaction;

/// <summary>The focus scanner: the interactable the player is looking at.</summary>
public sealed class Scaner : Component
{
    /// <summary>The player's scanner.</summary>
    public static Scaner? mainInstance;

    /// <summary>The focused object, or none.</summary>
    public Node? scannedObject { get; private set; }

    /// <summary>Raised on every focus change with the new focus, or none.</summary>
    public event Action<Node?>? OnScanChanged;

    /// <summary>Forgets the focus, so that the targets in range are found anew.</summary>
    public void Clear()
    {
        scannedObject = null;
        OnScanChanged?.Invoke(null);
    }

    protected override void Created() => mainInstance ??= this;

    protected override void Destroying()
    {
        if (mainInstance == this) mainInstance = null;
    }

    [StaticReset]
    internal static void Reset() => mainInstance = null;
}
