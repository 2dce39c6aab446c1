using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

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

    // A one-shot sound watched until it has played out: its name, the use it was started in, and the frame it began.
    private string? watchedName;
    private int watchedUse;
    private long watchedFrom;

    /// <summary>
    /// Hands the source back once this use's sound has stopped playing: at once when it never began, else looked at
    /// every frame from the next. The slot watches by itself, so a sound started costs no garbage.
    /// </summary>
    public void HandBackWhenDone(string soundName)
    {
        if (!Source.IsAlive || !Source.IsPlaying)
        {
            if (Source.IsAlive) SoundManager.HandBack(this, soundName);
            return;
        }
        watchedName = soundName;
        watchedUse = Use;
        watchedFrom = Time.Frame;
    }

    protected override void Tick()
    {
        if (watchedName == null || Time.Frame == watchedFrom) return;
        if (watchedUse != Use)
        {
            watchedName = null;
            return;
        }
        if (Source.IsAlive && Source.IsPlaying) return;
        var name = watchedName;
        watchedName = null;
        if (Source.IsAlive) SoundManager.HandBack(this, name);
    }

    protected override void TurnedOff() => SoundManager.Free(this);
}
