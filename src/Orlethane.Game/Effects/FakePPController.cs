using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Effects;

/// <summary>
/// The cheap stand-in for the full-screen effects where the chain is switched off (a headset with effects off):
/// tinted planes before the eye take the weights of the effects they stand for.
/// </summary>
public sealed class FakePPController : Component
{
    /// <summary>One tinted plane and the effects whose largest weight it shows.</summary>
    public sealed class FakePPEffect
    {
        public List<MorvanePostProcessingEffectInfo> linkedEffects = new();

        /// <summary>Also shown while the full chain runs.</summary>
        public bool useAlways;

        public MeshRenderer? fakePlane;

        /// <summary>Linear RGBA at weight 0 and at weight 1.</summary>
        public Vector4 minValue, maxValue;

        public void SetWeight(float weight)
        {
            if (!UseFakePP && !useAlways) weight = 0;
            if (fakePlane == null) return;
            fakePlane.Visible = weight > 0;
            var m = fakePlane.SharedMaterial;
            if (m != null) m.Tint = Vector4.Lerp(minValue, maxValue, Approach.Clamp01(weight));
        }

        public void Discard() => SetWeight(0);
    }

    public List<FakePPEffect> effects = new();

    /// <summary>Shows a fog look when the engine's fog is on and the chain is off.</summary>
    public MeshRenderer? fakeFogPlane;

    /// <summary>
    /// The full chain runs in flat mode, with effects on, or in retro mode; only a headset with effects off gets the
    /// planes, so that flat mode never shows both.
    /// </summary>
    public static bool UseFakePP => XR.UseXR && !Settings.usePP && !Settings.demakeMode;

    protected override void Tick()
    {
        RenderQuality.Of(World).ScreenEffects = !UseFakePP;
        foreach (var e in effects)
        {
            float w = 0;
            foreach (var r in e.linkedEffects) w = MathF.Max(w, MathF.Max(0, r.weight));
            e.SetWeight(w);
        }
        if (fakeFogPlane != null) fakeFogPlane.Visible = UseFakePP && RenderSettings.Of(World).FogEnabled;
    }

    protected override void Destroying()
    {
        foreach (var e in effects) e.Discard();
    }
}
