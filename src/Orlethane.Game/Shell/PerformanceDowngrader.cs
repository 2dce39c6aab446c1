using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Shell;

/// <summary>
/// Loads the processor for performance tests: every frame it repeats a piece of vector arithmetic
/// <see cref="amountOfWork"/> times and throws the result away. It changes nothing in the game.
/// </summary>
public sealed class PerformanceDowngrader : Component
{
    public int amountOfWork;

    public Vector3 first;

    public Vector3 second;

    /// <summary>Work on angles between the vectors rather than on their cross products.</summary>
    public bool angleCalculation;

    // A source of its own: a bench with the load must play the same game as one without it.
    private readonly SeededRandom random = new(0x5eed);

    // The results land here so that the compiler cannot leave the work out.
    private float sink;

    protected override void Created()
    {
        first = RandomVector();
        second = RandomVector();
    }

    private Vector3 RandomVector() => new(random.Range(-1000, 1000), random.Range(-1000, 1000), random.Range(-1000, 1000));

    protected override void Tick()
    {
        float total = 0f;
        var a = first;
        var b = second;
        for (int i = 0; i < amountOfWork; i++)
        {
            if (angleCalculation)
            {
                float cos = Vector3.Dot(a, b) / MathF.Max(a.Length() * b.Length(), 1e-6f);
                total += MathF.Acos(Math.Clamp(cos, -1f, 1f));
            }
            else
            {
                total += Vector3.Normalize(Vector3.Cross(a, b) + Vector3.One).Y;
            }
            // Turn one a little so that no two repetitions are the same sum.
            a = new Vector3(a.Y, a.Z, a.X + 1f);
        }
        sink = total;
    }

    /// <summary>The last frame's thrown-away result.</summary>
    public float LastResult => sink;
}
