using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// A light, or an ambient zone, that goes on and off at random, with a sound and a burst of particles at each switch.
/// It runs on real time, so a failing lamp keeps failing through the pause.
/// </summary>
public sealed class Flicker : Component, ISave
{
    /// <summary>Seconds the light stays on, and off.</summary>
    public float onMinTime = 0.05f, onMaxTime = 0.6f, offMinTime = 0.05f, offMaxTime = 0.3f;

    public string onSound = "", offSound = "", onPS = "", offPS = "";

    /// <summary>Metres of range in each phase.</summary>
    public float onRadius, offRadius;

    public Vector4 onColor, offColor;

    /// <summary>Fades between the phases over a random time in these ranges, seconds.</summary>
    public bool fade;

    public float faderOnMinTime, faderOnMaxTime, faderOffMinTime, faderOffMaxTime;

    public Light? light;
    public BoxLight? boxLight;
    public bool isBox, isRise, offSoundb, onSoundb, offPSb, onPSb;
    public float speed, targetRange, temp, timeToNext, coef, boxTemp;
    public Vector4 targetColor;

    protected override void Created()
    {
        light = GetComponent<Light>();
        if (light != null)
        {
            onColor = new Vector4(light.Colour, 1);
            onRadius = light.Range;
            // Equal ranges would leave nothing to move between; the light still switches colour.
            if (offRadius == onRadius) offRadius -= 0.001f;
        }
        else
        {
            Log.Info("Flicker set on BoxLight");
            boxLight = GetComponent<BoxLight>();
            isBox = true;
            onColor = boxLight?.color ?? Vector4.One;
            onRadius = 1;
            offRadius = 0;
            boxTemp = 1;
        }
        coef = MathF.Abs(offRadius - onRadius);
        offSoundb = offSound.Length > 0;
        onSoundb = onSound.Length > 0;
        offPSb = offPS.Length > 0;
        onPSb = onPS.Length > 0;
    }

    protected override void Tick()
    {
        if (!isBox && (light == null || !light.IsEnabled)) return;
        float dt = Time.RealDelta;
        float current = isBox ? boxTemp : light!.Range;
        float t = dt * speed * coef / (MathF.Abs(current - targetRange) + 0.001f);
        temp = t;
        t = Approach.Clamp01(t);
        if (isBox)
        {
            if (boxLight != null) boxLight.color += (targetColor - boxLight.color) * t;
            boxTemp += (targetRange - boxTemp) * t;
        }
        else
        {
            light!.Range += (targetRange - light.Range) * t;
            var c = new Vector4(light.Colour, 1);
            c += (targetColor - c) * t;
            light.Colour = new Vector3(c.X, c.Y, c.Z);
        }
        timeToNext -= dt;
        if (timeToNext > 0) return;
        Switch();
    }

    private void Switch()
    {
        var random = World.Random;
        bool leavingOn = isRise;
        float fadeTime = !fade ? 0 : leavingOn ? random.Range(faderOffMinTime, faderOffMaxTime) : random.Range(faderOnMinTime, faderOnMaxTime);
        speed = fadeTime == 0 ? 1e12f : 1 / fadeTime;
        timeToNext = (leavingOn ? random.Range(offMinTime, offMaxTime) : random.Range(onMinTime, onMaxTime)) + fadeTime;
        targetColor = leavingOn ? offColor : onColor;
        targetRange = leavingOn ? offRadius : onRadius;
        if (leavingOn ? offSoundb : onSoundb)
            EffectSounds.PlayAtEntity?.Invoke(leavingOn ? offSound : onSound, Node, Name + (leavingOn ? "_offSound" : "_onSound"));
        if (leavingOn ? offPSb : onPSb)
        {
            ParticleTemplates.Register();
            var template = FakeDatabase.FindParticle<ParticleTemplate>(leavingOn ? offPS : onPS);
            if (template != null) ParticleManager.CreateParticle(template, Node.Position);
        }
        isRise = !isRise;
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<Flicker>(), IsEnabled);

    public void OnLoad(DataOutput data)
    {
        bool on = IsEnabled;
        if (data.BoolKeys.TryGetValue(this.GetHierarchyPath<Flicker>(), ref on)) IsEnabled = on;
    }
}
