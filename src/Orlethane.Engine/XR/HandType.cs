namespace Orlethane.Engine.XR;

/// <summary>Which hands may take a grabbable.</summary>
public enum HandType
{
    Both = 0,
    Right = 1,
    Left = 2,
    None = 3,
}
