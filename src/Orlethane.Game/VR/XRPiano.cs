/*
 * Turns a collider's entry into a note: TriggerEntered works out its place and pitch and raises a
 * request, and LateTick plays the clip at most once a frame. The pitch follows the touch's
 * projection on the line from the lowest to the highest sound position, which Began measures in
 * world space.
 */
using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.VR;

/// <summary>A keyboard a hand can play: a touch sounds a note pitched by where along the keys it falls.</summary>
public sealed class XRPiano : Component, ITriggerReceiver
{
    /// <summary>Touches closer together than this are one touch, s.</summary>
    private const float Debounce = 0.1f;

    public Vector3 myCenter;
    public Vector3 keyboard;
    public Node? lowestSoundPosition;
    public Node? highestSoundPosition;
    public AudioSource? source;
    public Vector2 minMaxPitch = new(0.5f, 2f);
    public AudioClip? clip;
    /// <summary>
    /// Far enough back that a touch at time zero already passes the debounce.
    /// </summary>
    public float lastClickTime = -1000f;
    public bool request;

    protected override void Began()
    {
        myCenter = Node.GetComponent<Collider>()?.Bounds.Center ?? Node.Position;
        if (lowestSoundPosition != null && highestSoundPosition != null) keyboard = highestSoundPosition.Position - lowestSoundPosition.Position;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (other.IsTrigger || Time.Now - lastClickTime < Debounce || lowestSoundPosition == null) return;
        lastClickTime = (float)Time.Now;
        var p = other.ClosestPoint(myCenter);
        if (source != null) source.Node.Position = p;
        float len = keyboard.LengthSquared();
        // With no measured length the share is 0, which avoids a division by zero and gives the
        // lowest pitch.
        float t = len > 1e-12f ? Vector3.Dot(p - lowestSoundPosition.Position, keyboard) / len : 0f;
        // Squaring makes the pitch climb slowly at first: with the default range, halfway along
        // gives 0.5 + 0.25 * 1.5 = 0.875.
        if (source != null) source.Pitch = minMaxPitch.X + MathF.Min(t * t, 1f) * (minMaxPitch.Y - minMaxPitch.X);
        request = true;
    }

    protected override void LateTick()
    {
        if (!request) return;
        request = false;
        if (source != null && clip != null)
        {
            source.Clip = clip;
            source.Play();
        }
    }
}
