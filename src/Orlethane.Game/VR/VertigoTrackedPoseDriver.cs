using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>
/// Writes the headset's pose to the camera. Near madness the view lags the real head, more and more as sanity
/// runs out; half the camera's shake is added to the head.
/// </summary>
public sealed class VertigoTrackedPoseDriver : TrackedPoseDriver
{
    /// <summary>Below this sanity the lag sets in.</summary>
    private const float VertigoSanity = 15f;

    public float lerpPow;
    public float lerpSpeed = 6f;
    public float fadeSpeed = 0.5f;

    public bool useVertigo => lerpPow > 0f && Settings.xrVertigoEffect && !PauseBackgroundHandler.Frozen;

    protected override void Tick()
    {
        bool mad = SanitySystem.instance.IsAlive() && SanitySystem.instance!.sanityAmount < VertigoSanity;
        lerpPow += ((mad ? 1f : 0f) - lerpPow) * Vec.Clamp01(Time.RealDelta * fadeSpeed);
        base.Tick();
    }

    protected override bool UpdatesIn(PoseUpdates phase) =>
        useVertigo ? phase != PoseUpdates.PhysicsStep : base.UpdatesIn(phase);

    protected override void SetLocalPose(Vector3 localPosition, Quaternion localRotation)
    {
        if (useVertigo)
        {
            float k = MathF.Pow(Time.RealDelta * lerpSpeed, lerpPow);
            localPosition = Vector3.Lerp(Node.LocalPosition, localPosition, Vec.Clamp01(k));
            localRotation = Quaternion.Slerp(Node.LocalRotation, localRotation, Vec.Clamp01(k));
        }
        if (Settings.xrShakeCamera) localPosition += (CameraAnim.instance?.ShakeOffset ?? Vector3.Zero) * 0.5f;
        base.SetLocalPose(localPosition, localRotation);
    }
}
