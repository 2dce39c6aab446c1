using Orlethane.Engine.Diagnostics;

namespace Orlethane.Game.Shell;

/// <summary>What the loading screen carries from the scene being left to the scene arriving.</summary>
public static class LoadingScreen
{
    /// <summary>True while a loading-screen object is enabled.</summary>
    public static bool Enabled { get; set; }

    public static string nextMap = "";

    /// <summary>The start-area entity the player is moved to on arrival.</summary>
    public static string position = "";

    public static string startSound = "";

    public static string endSound = "";

    public static void ClearStaticFields()
    {
        endSound = "";
        nextMap = "";
        position = "";
        startSound = "";
    }

    [StaticReset]
    internal static void Reset()
    {
        ClearStaticFields();
        Enabled = false;
    }
}
