using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>The headset's comfort vignette: it narrows the view as the body moves faster.</summary>
public sealed class MovementVignette : Component
{
    public MorvanePostProcessingEffectInfo? effectInfo;

    /// <summary>The player's body; its speed is taken from its motion between frames.</summary>
    public Node? playerBody;

    /// <summary>x: metres a second with no vignette, y: with the full vignette.</summary>
    public Vector2 minMaxVelocity = new(0.5f, 3f);

    /// <summary>Weight a second.</summary>
    public float lerpSpeed = 2f;

    private Vector3 lastPosition;
    private bool hasLast;

    protected override void Created()
    {
        effectInfo ??= EffectRecords.Get(EffectRecords.MovementVignette);
        if (effectInfo != null) effectInfo.weight = 0;
    }

    protected override void Tick()
    {
        float dt = Time.Delta;
        float velocity = 0;
        if (playerBody.IsAlive())
        {
            var p = playerBody!.Position;
            if (hasLast && dt > 0) velocity = Vector3.Distance(p, lastPosition) / dt;
            lastPosition = p;
            hasLast = true;
        }
        float min = minMaxVelocity.X, max = minMaxVelocity.Y;
        float target = !Settings.xrMovementVignette || min == max ? 0 : Approach.Clamp01((velocity - min) / (max - min));
        if (effectInfo != null) effectInfo.weight = Approach.Linear(effectInfo.weight, target, lerpSpeed * dt);
    }

    protected override void Destroying()
    {
        if (effectInfo != null) effectInfo.weight = 0;
    }
}
