using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Audio;

/// <summary>
/// Marks a placed source of the sound manager's pool. Switching its object off, for whatever reason, hands the source
/// back; each hand-out starts a new use, so late clean-ups of an earlier use can tell it is no longer theirs.
/// </summary>
internal sealed class SoundSlot : Component
{
    public AudioSource Source = null!;

    /// <summary>Counts the hand-outs of this source.</summary>
    public int Use;

    /// <summary>The tag of a pending switch-off scheduled by a stop of this use, or empty.</summary>
    public string PendingTag = "";

    protected override void TurnedOff() => SoundManager.Free(this);
}
