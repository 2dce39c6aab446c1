using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>A copy of oil or a potion set into its place on the rig is used as a press on the satchel's slot would.</summary>
public static class XRSatchelUse
{
    public const string OilCopyName = "XRPOINTERITEMLampOil";
    public const string PotionCopyName = "XRPOINTERITEMHealth";

    public static void UseCopy(Grabbable copy) => XRUIPointer.instance?.UseHeldCopy(copy);
}
