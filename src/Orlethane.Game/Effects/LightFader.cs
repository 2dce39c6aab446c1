/*
 * Moves a light's colour and range to their targets at constant speeds. Setup sets targets and
 * speeds and enables the component; Tick advances the light and disables it on arrival, so being
 * enabled means a fade is running. Saving keeps the targets, and loading passes them to Setup with
 * no time, so a save made in mid-fade comes back at the fade's end.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// Fades a light to a colour and range on a script's request; added to the light when first needed and re-added by
/// the scene restore, which puts the light at its target at once.
/// </summary>
public sealed class LightFader : Component, ISave, ICached
{
    public Vector4 targetColor;

    /// <summary>Metres.</summary>
    public float targetRadius;

    public Light? light;

    /// <summary>Metres a second, and colour distance a second.</summary>
    public float rangeSpeed, colorSpeed;

    // Scripts fade four channels; the engine's light keeps three, so the fourth is kept beside it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Light, System.Runtime.CompilerServices.StrongBox<float>> Alphas = new();

    /// <summary>
    /// A light with no stored alpha counts as 1. The table is shared by all faders and holds lights
    /// weakly, so an entry does not keep its light alive.
    /// </summary>
    private static Vector4 ColourOf(Light l) => new(l.Colour, Alphas.TryGetValue(l, out var a) ? a.Value : 1f);

    private static void SetColour(Light l, Vector4 c)
    {
        l.Colour = new Vector3(c.X, c.Y, c.Z);
        Alphas.AddOrUpdate(l, new System.Runtime.CompilerServices.StrongBox<float>(c.W));
    }

    protected override void Created() => Prepare();

    /// <summary>
    /// Targets start from the light's present state, so whatever Setup is not given stays put. In
    /// mid-fade such a value stops where it is and does not go on to its old target.
    /// </summary>
    private void Prepare()
    {
        light = GetComponent<Light>();
        if (light != null)
        {
            targetColor = ColourOf(light);
            targetRadius = light.Range;
        }
        IsEnabled = false;
    }

    /// <summary>
    /// A negative colour channel or radius means "leave as it is", while 0 is a real target. With
    /// afTime 0 or less the light jumps to its targets and the component stays disabled.
    /// </summary>
    public void Setup(float afR, float afG, float afB, float afA, float afRadius, float afTime)
    {
        Prepare();
        if (light == null) return;
        if (afR >= 0) targetColor.X = afR;
        if (afG >= 0) targetColor.Y = afG;
        if (afB >= 0) targetColor.Z = afB;
        if (afA >= 0) targetColor.W = afA;
        if (afRadius >= 0) targetRadius = afRadius;
        if (afTime > 0)
        {
            // A range going from 6 m to 2 m in 4 s gets 1 metre a second. Colour is measured as
            // one four-channel distance, so its channels arrive together.
            rangeSpeed = MathF.Abs(light.Range - targetRadius) / afTime;
            colorSpeed = Vector4.Distance(ColourOf(light), targetColor) / afTime;
            IsEnabled = true;
        }
        else
        {
            SetColour(light, targetColor);
            light.Range = targetRadius;
        }
    }

    protected override void Tick()
    {
        if (light == null) return;
        float dt = Time.Delta;
        var c = ColourOf(light);
        // The small tolerance also keeps the division by len below away from zero.
        bool arrived = Vector4.DistanceSquared(c, targetColor) < 1e-10f;
        if (!arrived)
        {
            var to = targetColor - c;
            float len = to.Length();
            float step = colorSpeed * dt;
            SetColour(light, step >= len ? targetColor : c + to / len * step);
        }
        if (light.Range == targetRadius)
        {
            // Needs a tick that finds both colour and range already at their targets, so it comes
            // after the last step.
            if (arrived) IsEnabled = false;
        }
        else light.Range = Approach.Linear(light.Range, targetRadius, rangeSpeed * dt);
    }

    public void OnSave(DataInput data)
    {
        var path = this.GetHierarchyPath<LightFader>();
        data.FloatKeys.SetValueSafety(path + "_ColorR", targetColor.X);
        data.FloatKeys.SetValueSafety(path + "_ColorG", targetColor.Y);
        data.FloatKeys.SetValueSafety(path + "_ColorB", targetColor.Z);
        data.FloatKeys.SetValueSafety(path + "_ColorA", targetColor.W);
        data.FloatKeys.SetValueSafety(path + "_Radius", targetRadius);
    }

    public void OnLoad(DataOutput data)
    {
        var path = this.GetHierarchyPath<LightFader>();
        // A key missing from the save stays -1, which Setup reads as no change.
        float r = -1, g = -1, b = -1, a = -1, radius = -1;
        data.FloatKeys.TryGetValue(path + "_ColorR", ref r);
        data.FloatKeys.TryGetValue(path + "_ColorG", ref g);
        data.FloatKeys.TryGetValue(path + "_ColorB", ref b);
        data.FloatKeys.TryGetValue(path + "_ColorA", ref a);
        data.FloatKeys.TryGetValue(path + "_Radius", ref radius);
        Setup(r, g, b, a, radius, 0);
    }
}
