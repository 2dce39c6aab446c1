using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Effects;

/// <summary>
/// A slow pulsing glow over a thing the player can use: it shows within a few metres and brightens while the
/// player looks straight at it.
/// </summary>
public sealed class InteractGlowing : Component
{
    /// <summary>Brightness while looked at (or in a headset), and otherwise.</summary>
    private const float Focused = 2.625f, Unfocused = 1.75f;

    /// <summary>Linear RGBA of the glow; alpha is its strength.</summary>
    public Vector4 illumColor = new(0.4980392f, 0.4980392f, 1f, 0.35f);

    public bool playerLookAtMe;

    public readonly List<Material> illumedMat = new();
    public readonly List<Node> allChildrenAndMe = new();

    private Scaner? scanner;

    /// <summary>1 within √12 m of the player's eye, 0 from 4 m on.</summary>
    public float PlayerIsNear
    {
        get
        {
            var cam = World.FindFirst<Camera>();
            if (cam == null) return 0;
            float d2 = Vector3.DistanceSquared(cam.Node.Position, Node.Position);
            return Approach.Clamp01((16 - d2) * 0.25f);
        }
    }

    protected override void Began()
    {
        foreach (var r in Node.GetComponentsInChildren<MeshRenderer>())
        {
            // The glow is laid over the renderer's own copy of its surface, so the shared one stays plain.
            var m = r.Material;
            if (m != null) illumedMat.Add(m);
        }
        Node.Walk(allChildrenAndMe.Add);
        scanner = Scaner.mainInstance;
        if (scanner != null) scanner.OnScanChanged += ScanChanged;
    }

    private void ScanChanged(Node? target) => playerLookAtMe = target != null && allChildrenAndMe.Contains(target);

    public void SetColor(Vector4 colour)
    {
        foreach (var m in illumedMat)
        {
            m.GlowColour = new Vector3(colour.X, colour.Y, colour.Z);
            m.Glow = colour.W;
        }
    }

    protected override void Tick()
    {
        float k = playerLookAtMe || XR.UseXR ? Focused : Unfocused;
        float pulse = Approach.Clamp01(0.75f + 0.25f * MathF.Sin(2f * (float)Time.Now));
        SetColor(illumColor * (k * PlayerIsNear * pulse));
    }

    protected override void TurnedOff() => SetColor(Vector4.Zero);

    protected override void Destroying()
    {
        if (scanner != null) scanner.OnScanChanged -= ScanChanged;
    }
}
