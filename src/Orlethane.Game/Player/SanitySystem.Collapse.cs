using System.Numerics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

public sealed partial class SanitySystem
{
    /// <summary>Seconds the player lies on the floor after a collapse.</summary>
    public const float LyingTime = 12f;

    /// <summary>Sanity the player gets up with.</summary>
    public const float RecoveredSanity = 37f;

    private const string EarRing = "insanity_ear_ring";

    /// <summary>
    /// The player falls to the floor, lies a while hearing things, and gets up again. A game saved while he lay is
    /// continued with a whole collapse of its own, from the fall: he gets up about twelve seconds after the continue.
    /// </summary>
    public void Collapse()
    {
        if (collapsed) return;
        StartRoutine(Collapsing());
    }

    private IEnumerator<object?> Collapsing()
    {
        collapsed = true;
        SoundManager.PlaySoundAtEntity("", "player_bodyfall", Node, 0f, false, true);
        Lantern.Off();
        Lantern.BlockLantern = true;
        PlayerController.BlockCrouch = PlayerController.BlockJump = true;
        insanityMultiplier.moveSpeedMul = 0.2f;
        SoundManager.ManipulateAudioListener(0.75f, 6.6666665f);
        SoundManager.PlayClip(FakeDatabase.FindClip(EarRing), true, 1f, 5f, true, EarRing);
        float head = 0f, roll = 0f;
        while (head > -0.8f)
        {
            head = MathF.Max(-0.8f, head - 0.6f * Time.Delta);
            CameraAnim.SetOffsetProperty(new Vector3(0f, head, 0f), 1000f, 1000f);
            Roll(ref roll);
            yield return Wait.Frame;
        }
        float nextStep = World.Random.Range(1, 3);
        for (float t = 0f; t <= LyingTime; t += Time.Delta)
        {
            Roll(ref roll);
            nextStep -= Time.Delta;
            if (nextStep <= 0f)
            {
                nextStep = World.Random.Range(1, 3);
                SoundManager.PlaySoundAtEntity("", "step_sneak_rock_rev", Node, 0f, false, true);
            }
            yield return Wait.Frame;
        }
        SoundManager.ManipulateAudioListener(1f, 5f);
        insanityMultiplier.moveSpeedMul = 0.5f;
        PlayerController.SetRotateProperty(0f, 5f, 343.7747f);
        SoundManager.StopSound(EarRing, 3.3333333f);
        sanityAmount = RecoveredSanity;
        while (head < 0f)
        {
            head = MathF.Min(0f, head + 0.4f * Time.Delta);
            CameraAnim.SetOffsetProperty(new Vector3(0f, head, 0f), 1000f, 1000f);
            yield return Wait.Frame;
        }
        insanityMultiplier.moveSpeedMul = 1f;
        PlayerController.BlockCrouch = PlayerController.BlockJump = false;
        Lantern.BlockLantern = false;
        CameraAnim.SetOffsetProperty(Vector3.Zero, 1000f, 1000f);
        yield return Wait.Frame;
        collapsed = false;
    }

    private static void Roll(ref float roll)
    {
        roll = MathF.Min(35f, roll + 15f * Time.Delta);
        PlayerController.SetRotateProperty(roll, 10f, 572.9578f);
    }
}
