using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>A named particle effect shown at its object, switched on and off by scripts and kept in the save.</summary>
public sealed class ParticleHandler : Component, ISave
{
    /// <summary>Multiplies the effect's start colours, alpha included.</summary>
    public Vector4 color = Vector4.One;

    public string particleName = "";

    public Node? particleInstance;

    /// <summary>The effect is off; may be set in the scene so that it starts off.</summary>
    public bool disabled;

    protected override void Created()
    {
        if (!disabled) StartParticle();
    }

    public void StartParticle()
    {
        if (particleInstance.IsAlive() && particleInstance!.ActiveInHierarchy) return;
        ParticleTemplates.Register();
        var template = FakeDatabase.FindParticle<ParticleTemplate>(particleName);
        if (template == null) return;
        disabled = false;
        particleInstance = ParticleManager.CreateParticle(template, Node, makeAsChild: true);
        particleInstance.Name = Name;
        foreach (var e in particleInstance.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            e.StartColourMin *= color;
            e.StartColourMax *= color;
        }
    }

    public void StopParticle()
    {
        if (particleInstance == null) return;
        disabled = true;
        if (particleInstance.IsAlive()) ParticleManager.DisableParticle(particleInstance);
        particleInstance = null;
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<ParticleHandler>(), disabled);

    public void OnLoad(DataOutput data)
    {
        bool stored = disabled;
        if (!data.BoolKeys.TryGetValue(this.GetHierarchyPath<ParticleHandler>(), ref stored)) return;
        disabled = stored;
        if (disabled) StopParticle();
        else StartParticle();
    }
}
