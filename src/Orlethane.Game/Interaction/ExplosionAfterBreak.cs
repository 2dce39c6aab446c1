using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Input;

namespace Orlethane.Game.Interaction;

/// <summary>On a broken prop: throws the pieces outward with the speed the prop had, and can let them fade away.</summary>
public sealed class ExplosionAfterBreak : Component
{
    /// <summary>Outward speed given to each piece, m/s.</summary>
    public float breakImpulse = 3f;

    /// <summary>The pieces vanish once a second has passed.</summary>
    public bool dissolve;

    /// <summary>Seconds the vanishing takes.</summary>
    public float dissolveTime = 1f;

    public Vector3 origVelocity;
    public bool origVelocityInjected;
    public float startTimeStamp;

    public void InjectVelocity(Vector3 vel)
    {
        origVelocity = vel;
        origVelocityInjected = true;
    }

    protected override void Created()
    {
        if (!XR.UseXR) return;
        foreach (var b in Node.GetComponentsInChildren<Rigidbody>(true))
            if (!b.IsKinematic && b.Node.GetComponent<Interactable>() == null) b.Node.AddComponent<GrabObject>();
    }

    protected override void Began()
    {
        if (origVelocityInjected)
            foreach (var b in Node.GetComponentsInChildren<Rigidbody>())
                b.Velocity = Vec.Normalized(b.WorldCenterOfMass - Node.Position) * breakImpulse + origVelocity;
        startTimeStamp = (float)Time.Now;
    }

    protected override void Tick()
    {
        if (!dissolve || Time.Now - startTimeStamp <= 1f) return;
        dissolve = false;
        StartRoutine(Vanish());
    }

    private IEnumerator<object?> Vanish()
    {
        yield return Wait.Seconds(dissolveTime);
        Node.SetActive(false);
    }
}
