namespace Orlethane.Playtest.Session;

/// <summary>Exit codes shared by every command.</summary>
public static class Outcome
{
    public const int Passed = 0;

    /// <summary>The command ran and found something wrong.</summary>
    public const int Failed = 1;

    /// <summary>The command could not run as asked (bad arguments, no display).</summary>
    public const int Unusable = 2;
}
