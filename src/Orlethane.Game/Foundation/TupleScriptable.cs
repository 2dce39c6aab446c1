namespace Orlethane.Game.Foundation;

/// <summary>A named pair of texts kept as a data asset; no code reads it.</summary>
public sealed class TupleScriptable
{
    public string Key = "";

    public string Value = "";
}
