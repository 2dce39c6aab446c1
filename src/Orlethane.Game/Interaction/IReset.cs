namespace Orlethane.Game.Interaction;

/// <summary>A prop that a script can return to the state it was created in.</summary>
public interface IReset
{
    void ResetProp();
}
