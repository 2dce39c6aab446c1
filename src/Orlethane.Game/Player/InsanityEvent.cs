using System.Numerics;
using Orlethane.Engine.Audio;

namespace Orlethane.Game.Player;

/// <summary>
/// One hallucination: a whispered voice with its subtitle, a red-sepia fade with a sound, a looping sound with
/// particles, footsteps that circle in from nowhere, or a plain sound, whichever the first filled field makes it.
/// </summary>
public sealed class InsanityEvent
{
    public enum InsanityEventSet { Default = 0, Ch01 = 1, Ch02 = 2, Ch03 = 3 }

    /// <summary>Plays only while sanity is at or below this.</summary>
    public float maxSanity = 100f;

    /// <summary>The chapter it belongs to; Default plays anywhere.</summary>
    public InsanityEventSet set;

    /// <summary>Subtitle entry of category "Voice"; set, the event is a voice named like <see cref="engSound"/>.</summary>
    public string subtitleEntry = "";

    public AudioClip? engSound;

    /// <summary>Sound volume, 0..1.</summary>
    public float volume = 1f;

    /// <summary>Seconds from the start of a fade to its sound.</summary>
    public float soundDelay;

    /// <summary>Only the alpha counts: above 0 the event is a red-sepia fade.</summary>
    public Vector4 fadeColor;

    /// <summary>The fade's ramps, seconds.</summary>
    public float fadeInTime, fadeOutTime;

    /// <summary>Short name of a particle effect.</summary>
    public string particle = "";

    /// <summary>Footsteps of an invisible walker.</summary>
    public AudioClip?[] steps = [];

    /// <summary>The walker's sound reaches from full to silent between these, metres.</summary>
    public float minDistance = 1f, maxDistance = 20f;

    /// <summary>Seconds between the first footsteps.</summary>
    public float stepTime = 0.6f;

    public int stepNum;

    /// <summary>Distance of the first footstep from the player, metres.</summary>
    public float initialDistance = 8f;

    /// <summary>After each step the pause and the distance are multiplied by these.</summary>
    public float timeMulPerStep = 1f, distanceMulPerStep = 1f;
}
