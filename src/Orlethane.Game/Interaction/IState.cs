using Orlethane.Game.Foundation;

namespace Orlethane.Game.Interaction;

/// <summary>A prop with a state from 0 (its minimum end) to 1 (its maximum end) that scripts can drive, stick and connect.</summary>
public interface IState
{
    /// <summary>Raised with the state the prop reports; each kind says what and when.</summary>
    event Action<float>? OnStateChanged;

    /// <summary>Drives the prop toward the state, clamped to 0..1.</summary>
    void SetState(float state);

    float GetState();

    /// <summary>Holds the prop at an end so the player cannot move it away; <see cref="StuckState.None"/> frees it.</summary>
    void SetStuckState(StuckState state);

    /// <summary>When true, taking hold of a stuck prop frees it.</summary>
    void SetInteractionDisablesStuck(bool b);

    /// <summary>
    /// Makes this prop follow <paramref name="prop"/>; <paramref name="abInvert"/> turns s into 1 − s, and a nonzero
    /// <paramref name="alStatesUsed"/> follows only the state (alStatesUsed + 1) / 2.
    /// </summary>
    /// <exception cref="NotImplementedException">This kind cannot follow that leader.</exception>
    void Subscribe(IState prop, bool abInvert, int alStatesUsed);
}
