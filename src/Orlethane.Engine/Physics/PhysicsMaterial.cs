namespace Orlethane.Engine.Physics;

/// <summary>How two surfaces' values are combined into the value of their contact.</summary>
public enum PhysicsCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>
/// Friction and bounciness of a collider's surface. Of two touching materials, the combine rule that comes later
/// in <see cref="PhysicsCombine"/> wins. A material may be shared; a change reaches every collider that uses it at the next step.
/// </summary>
public sealed class PhysicsMaterial
{
    public static readonly PhysicsMaterial Default = new() { Name = "Default" };

    public string Name { get; set; } = "material";

    /// <summary>Friction against sliding once moving (0 none; 1 strong).</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction that holds a resting body. The solver uses a single coefficient, the larger of the two.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0: no bounce, 1: keeps all its speed.</summary>
    public float Bounciness { get; set; }

    public PhysicsCombine FrictionCombine { get; set; } = PhysicsCombine.Average;

    public PhysicsCombine BounceCombine { get; set; } = PhysicsCombine.Average;

    internal float Friction => MathF.Max(DynamicFriction, StaticFriction);

    public static float Combine(float a, float b, PhysicsCombine ruleA, PhysicsCombine ruleB)
    {
        var rule = (PhysicsCombine)Math.Max((int)ruleA, (int)ruleB);
        return rule switch
        {
            PhysicsCombine.Minimum => MathF.Min(a, b),
            PhysicsCombine.Multiply => a * b,
            PhysicsCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
