using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

/// <summary>The player's body: its blocks, its named speed multipliers and the teleport the level start uses.</summary>
public sealed class PlayerController : Component
{
    public static PlayerController? instance;

    /// <summary>While set, a crouch or stand request that is not forced is refused.</summary>
    public static bool BlockCrouch;

    public static bool BlockJump;

    /// <summary>While set, movement input gives the body no walking speed; looking around still works.</summary>
    public static bool FreezeMovement;

    public static bool FreezeRotation;

    /// <summary>Named speed factors; the player moves at the product of all of them.</summary>
    public static readonly SmartDictionary<MultipliersProperty> Multipliers = new();

    /// <summary>Three speed factors, held by reference so that later changes take effect at once.</summary>
    public sealed class MultipliersProperty
    {
        public float moveSpeedMul = 1;
        public float runSpeedMul = 1;
        public float lookSpeedMul = 1;
    }

    /// <summary>Stores the record under the key; no record removes the key.</summary>
    public static void SetSpeedMultiplier(string key, MultipliersProperty? property)
    {
        if (property == null) Multipliers.RemoveSafety(key);
        else Multipliers.SetValueSafety(key, property);
    }

    public static bool IsContainSpeedMultiplier(string key) => Multipliers.ContainsKey(key);

    /// <summary>Stops the body and puts it at the position, facing the rotation.</summary>
    public static void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!instance.IsAlive()) return;
        instance!.Node.SetPositionAndRotation(position, rotation);
    }

    protected override void Created() => instance = this;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        BlockCrouch = BlockJump = FreezeMovement = FreezeRotation = false;
        Multipliers.Clear();
    }
}
