namespace Orlethane.Art.Sound;

/// <summary>
/// The reverberation every sound of the house sits in: hard walls, so long and fairly bright, with early echoes
/// that thicken into a tail. Parallel damped combs, then diffusing all-passes.
/// </summary>
public sealed class StoneRoom
{
    /// <summary>Comb lengths in samples at 44.1 kHz for a middling vault; spread so no two share a rhythm.</summary>
    private static readonly int[] CombLengths = { 1557, 1617, 1491, 1422, 1277, 1356, 1188, 1116 };

    private static readonly int[] AllPassLengths = { 225, 556, 441, 341 };

    /// <summary>How much each comb loses in the walls per pass, 0 to 1; stone keeps much.</summary>
    private const float WallAbsorption = 0.22f;

    private readonly float[][] combs;
    private readonly float[] combStore;
    private readonly int[] combAt;
    private readonly float[][] allPasses;
    private readonly int[] allPassAt;
    private readonly float feedback;

    /// <param name="size">0 (a cell) to 1 (a great cellar); sets the delays and how long the tail rings.</param>
    /// <param name="spread">Samples added to every delay, so a second room for the other ear sounds unlike the first.</param>
    public StoneRoom(float size, int spread = 0)
    {
        size = Math.Clamp(size, 0f, 1f);
        float scale = 0.55f + 0.75f * size;
        feedback = 0.74f + 0.22f * size;
        combs = CombLengths.Select(n => new float[(int)(n * scale) + spread]).ToArray();
        combStore = new float[combs.Length];
        combAt = new int[combs.Length];
        allPasses = AllPassLengths.Select(n => new float[n + spread / 2]).ToArray();
        allPassAt = new int[allPasses.Length];
    }

    public float Process(float input)
    {
        float sum = 0f;
        float x = input * 0.12f;
        for (int c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            int at = combAt[c];
            float y = line[at];
            combStore[c] = y * (1f - WallAbsorption) + combStore[c] * WallAbsorption;
            line[at] = x + combStore[c] * feedback;
            combAt[c] = at + 1 == line.Length ? 0 : at + 1;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            int at = allPassAt[a];
            float b = line[at];
            line[at] = sum + b * 0.5f;
            sum = b - sum;
            allPassAt[a] = at + 1 == line.Length ? 0 : at + 1;
        }
        return sum;
    }

    /// <summary>Mixes the room into a mono clip in place: <paramref name="wet"/> 0 is dry, 1 is mostly room.</summary>
    public static void Apply(float[] x, float size, float wet)
    {
        if (wet <= 0f) return;
        var room = new StoneRoom(size);
        float dry = 1f - 0.5f * wet;
        for (int i = 0; i < x.Length; i++) x[i] = x[i] * dry + room.Process(x[i]) * wet;
    }

    /// <summary>Seconds the tail needs to die away, for a room of <paramref name="size"/>.</summary>
    public static float TailSeconds(float size) => 0.6f + 2.2f * Math.Clamp(size, 0f, 1f);
}
