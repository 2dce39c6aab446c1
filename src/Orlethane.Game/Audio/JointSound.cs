using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Audio;

/// <summary>
/// The sound of a jointed prop: a movement loop whose volume and pitch follow the body's speed, and a knock at either
/// end stop. The stops come from the prop's lever or wheel, or from a watch on a plain hinge that this adds.
/// </summary>
public sealed class JointSound : Component
{
    /// <summary>Game seconds after a level start during which settling joints stay quiet.</summary>
    private const float QuietAfterLoad = 5;

    /// <summary>Real seconds within which a second stop knock is swallowed.</summary>
    private const float StopGap = 0.25f;

    /// <summary>Movement volume travelled per second, roughly.</summary>
    private const float VolumeRate = 2;

    public enum PreviousPlayedSound { MaxLimit = 0, MinLimit = 1, Move = 2 }

    /// <summary>Which sounded last; a stop sounds once per arrival. Starts at the maximum, so the first one there is silent.</summary>
    public PreviousPlayedSound previousPlayedSound = PreviousPlayedSound.MaxLimit;

    /// <summary>Linear measures the body's velocity, Angular its spin.</summary>
    public MovableObject.MoveType type;

    /// <summary>Descriptions of the movement loop and the two stop knocks.</summary>
    public string moveSound = "", minLimitSound = "", maxLimitSound = "";

    /// <summary>Speed above which the movement sounds, m/s or rad/s; also the end-stop band of an added hinge watch, degrees.</summary>
    public float minSoundSpeed = 0.1f;

    /// <summary>Speed of full movement volume and highest pitch, m/s or rad/s.</summary>
    public float maxSoundSpeed = 2;

    /// <summary>Volume scale of the movement and the knocks, 0 to 1.</summary>
    public float maxVolume = 0.8f;

    /// <summary>Pitch range of the movement, as factors.</summary>
    public float minFreq = 0.95f, maxFreq = 1.1f;

    public AudioSource? audioSource;
    public Rigidbody? rb;
    public SoundProperty? moveSnt, minLimitSnt, maxLimitSnt;

    /// <summary>The last measured speed.</summary>
    public float speed;

    /// <summary>Real time of the last knock, seconds.</summary>
    public double limitSoundTimeStamp = double.NegativeInfinity;

    private ILimit? limits;

    protected override void Began()
    {
        rb = Node.GetComponentInParent<Rigidbody>(includeInactive: true);
        if (rb != null) rb.Interpolation = Interpolation.Interpolate;
        audioSource = Node.GetComponent<AudioSource>() ?? MakeSource();
        audioSource.PlayOnTurnOn = false;
        audioSource.Spread = ExtensionMethods.SoundSpread;

        moveSnt = FakeDatabase.FindProperty(moveSound, showError: true, preloadAsync: false);
        minLimitSnt = FakeDatabase.FindProperty(minLimitSound, showError: true, preloadAsync: true);
        maxLimitSnt = FakeDatabase.FindProperty(maxLimitSound, showError: true, preloadAsync: true);
        if (moveSnt != null)
        {
            audioSource.LoadFromSoundProperty(moveSnt);
            moveSnt.SetClip(audioSource);
        }
        else IsEnabled = false;
        audioSource.Loop = true;
        audioSource.Volume = 0;

        limits = Node.GetComponent<ILimit>();
        if (limits == null && Node.GetComponent<HingeJoint>() != null)
        {
            var monitor = Node.AddComponent<JointLimitMonitor>();
            monitor.eps = minSoundSpeed;
            limits = monitor;
        }
        if (limits == null) return;
        if (minLimitSnt != null) limits.OnNearMin += OnNearMin;
        if (maxLimitSnt != null) limits.OnNearMax += OnNearMax;
    }

    private AudioSource MakeSource()
    {
        var node = World.Spawn("JointSound");
        var at = rb?.WorldCenterOfMass ?? Node.Position;
        if (Node.GetComponent<HingeJoint>() is { } hinge)
        {
            // On the hinge line, nearest the body's middle: a door creaks at its hinges, not in the air beside them.
            var anchor = Node.TransformPoint(hinge.Anchor);
            var axis = Node.TransformDirection(hinge.Axis);
            at = axis.LengthSquared() == 0 ? anchor : anchor + Vector3.Dot(at - anchor, Vector3.Normalize(axis)) * Vector3.Normalize(axis);
        }
        node.SetParent(rb?.Node ?? Node, keepWorldPose: false);
        node.Position = at;
        return node.AddComponent<AudioSource>();
    }

    protected override void Tick()
    {
        if (SoundManager.TimeSinceLevelLoad < QuietAfterLoad || audioSource is not { IsAlive: true } source || moveSnt == null) return;
        speed = rb == null ? 0 : (type == MovableObject.MoveType.Linear ? rb.Velocity : rb.AngularVelocity).Length();
        if (speed > minSoundSpeed)
        {
            if (previousPlayedSound != PreviousPlayedSound.Move)
            {
                source.MinDistance = moveSnt.MinDistance;
                source.MaxDistance = moveSnt.MaxDistance;
                source.Loop = true;
            }
            previousPlayedSound = PreviousPlayedSound.Move;
            if (!source.IsPlaying) source.Play();
        }
        if (previousPlayedSound != PreviousPlayedSound.Move) return;
        float t = maxSoundSpeed == minSoundSpeed ? 1 : Math.Clamp((speed - minSoundSpeed) / (maxSoundSpeed - minSoundSpeed), 0, 1);
        source.Pitch = minFreq + (maxFreq - minFreq) * t;
        float v = source.Volume;
        v += (t * maxVolume * moveSnt.Volume - v) * Math.Clamp(VolumeRate * Time.Delta / (MathF.Abs(v - t * maxVolume) + 0.0001f), 0, 1);
        source.Volume = v;
        if (source.Volume == 0) source.Stop();
    }

    public void OnNearMin() => Knock(PreviousPlayedSound.MinLimit, minLimitSnt);

    public void OnNearMax() => Knock(PreviousPlayedSound.MaxLimit, maxLimitSnt);

    private void Knock(PreviousPlayedSound end, SoundProperty? knock)
    {
        if (previousPlayedSound == end || Time.RealNow - limitSoundTimeStamp < StopGap || audioSource is not { IsAlive: true } source) return;
        limitSoundTimeStamp = Time.RealNow;
        source.Stop();
        source.LoadFromSoundProperty(knock);
        knock?.PlayOneShot(source, maxVolume);
        previousPlayedSound = end;
        speed = 0;
    }

    protected override void Destroying()
    {
        if (limits == null) return;
        limits.OnNearMin -= OnNearMin;
        limits.OnNearMax -= OnNearMax;
    }
}
