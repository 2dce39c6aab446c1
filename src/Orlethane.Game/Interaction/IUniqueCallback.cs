namespace Orlethane.Game.Interaction;

/// <summary>An entity with one level-script callback of its own.</summary>
public interface IUniqueCallback
{
    void SetCallbackFunc(string s);
}
