/*
 * Plays the player's death as a single routine and brings the player back afterwards. AddDamage
 * starts Death when health reaches zero; Death takes control away, sinks and rolls the view, eases
 * the text in and waits until it has been read or skipped. It then calls ResetGame, and either
 * loads the menu scene or fades the text out and hands control back. The steps share the alpha of
 * deathText and a timer field that a gesture can push past its limit.
 */
using System.Numerics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Monsters;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Player;

public sealed partial class HealthSystem
{
    /// <summary>Seconds the death text stays once fully shown.</summary>
    public const float DeathTextTime = 5.5f;

    /// <summary>Health the player comes back with.</summary>
    public const float RestoredHealth = 50f;

    /// <summary>The entry whose death never ends a hard game: the player cannot avoid it.</summary>
    private const string UnavoidableDeath = "DeathGrunt_22_Chancel";

    private float mfTextOnScreenCount;

    /// <summary>Whether the death about to be shown ends the game.</summary>
    private bool endsGame;

    /// <summary>
    /// The timer is only checked once the text is nearly opaque and the fade complete, so an
    /// earlier gesture is remembered and ends the wait at that point.
    /// </summary>
    private void SkipDeathText(Gesture gesture, string? tag) => mfTextOnScreenCount = 100f;

    private IEnumerator<object?> Death()
    {
        // Set first because AddDamage returns early while it is true, so another hit cannot start
        // a second Death routine.
        IsDead = true;
        if (rb != null) rb.IsKinematic = true;
        PlayerController.DenyHandByForce(false, true);
        SanitySystem.SetSanityDrainDisabled(true);
        AIState.BroadcastMessage(AIState.MessageType.eVyrEnemyMessage_PlayerDead);
        Lantern.Off();
        if (SanitySystem.instance.IsAlive()) SanitySystem.GiveSanityDamage(SanitySystem.instance!.sanityAmount - 40f, false);
        Lantern.BlockLantern = true;
        PlayerController.BlockCrouch = true;
        PlayerController.FreezeMovement = true;
        Inventory.SetInventoryDisabled(true);
        // The crosshair would sit in the middle of the words; it comes back with the player unless a script hid it.
        bool crosshairShown = Crosshair.instance.IsAlive() && Crosshair.instance!.image is { IsEnabled: true };
        Crosshair.ShowCrosshair(false);
        Music.PlayMusic(deathMusic, false, 1f, 0.2f, 11, 0f);
        SoundManager.ManipulateAudioListener(0f, 6.6666665f);
        float sinkLimit = CameraAnim.instance is { SetCrouch: true } ? -0.7f : -1.3f;
        float fade = 0f, sink = 0f, roll = 0f;
        // Clears the 100 that a skip in an earlier death leaves behind, which would cut this wait
        // short.
        mfTextOnScreenCount = 0f;
        if (deathText != null) deathText.Node.LocalScale = new Vector3(0.8f);
        bool first = true;

        // Sinking, then the text, until it has been read.
        while (true)
        {
            float dt = Time.Delta;
            sink = MathF.Max(sink - 1.2f * dt, sinkLimit);
            CameraAnim.SetOffsetProperty(new Vector3(0f, sink, 0f), 1000f, 1000f);
            roll = MathF.Min(roll + 55f * dt, 65f);
            PlayerController.SetRotateProperty(roll, 10f, 572.9578f);
            if (first)
            {
                first = false;
                ShowDeathText();
                VolumeController.SetValue(VolumeController.VolumeType.Blackout, 1f, 3f);
                if (InputManager.instance.IsAlive()) InputManager.instance!.OnGesture += SkipDeathText;
            }
            fade = MathF.Min(fade + dt / 3f, 1f);
            if (fade > 0.75f) ShowScreen(true);
            GrowText(dt, +1f);
            // Alpha passes 0.9 after about 4.6 seconds, later than the 3-second fade, so an
            // unskipped text holds the loop for about 10 seconds. Without a deathText, TextAlpha
            // is 1 and only the fade delays the timer.
            if (TextAlpha > 0.9f && fade >= 1f)
            {
                mfTextOnScreenCount += dt;
                if (mfTextOnScreenCount > DeathTextTime) break;
            }
            yield return Wait.Frame;
        }
        if (InputManager.instance.IsAlive()) InputManager.instance!.OnGesture -= SkipDeathText;
        VolumeController.SetValue(VolumeController.VolumeType.Blackout, 0f, 4.4f);
        // Runs with IsDead still true and the body still kinematic, so damage is ignored while the
        // checkpoint loads.
        ResetGame();
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, 0.7f, 1.2f, 2.5f, 1f);

        // A rate of 0 keeps the alpha as it is for half a second while the text goes on growing.
        for (float t = 0f; t < 0.5f; t += Time.Delta)
        {
            GrowText(Time.Delta, 0f);
            yield return Wait.Frame;
        }
        if (endsGame)
        {
            World.LoadScene("menu_bg");
            yield break;
        }
        // Here fade is only a timer: from 1 it runs out in about 1.33 seconds, while the text
        // needs at most 1.18 to turn transparent, so the screen is hidden after the text has gone.
        while (fade >= 0f)
        {
            GrowText(Time.Delta, -0.85f);
            fade -= 0.75f * Time.Delta;
            yield return Wait.Frame;
        }
        Lantern.BlockLantern = false;
        PlayerController.BlockCrouch = false;
        PlayerController.FreezeMovement = false;
        Inventory.SetInventoryDisabled(false);
        SanitySystem.SetSanityDrainDisabled(false);
        IsDead = false;
        if (rb != null) rb.IsKinematic = false;
        damageEffect = true;
        ShowScreen(false);
        if (crosshairShown) Crosshair.ShowCrosshair(true);
    }

    private void ShowDeathText()
    {
        // Decided before the null check below, so a hard game ends even when there is no
        // deathText.
        endsGame = Scenario.HardMode() && deathHintEntry != UnavoidableDeath;
        string? text = endsGame
            ? LangAdapter.FindEntry("Hints", "HardModeDeath")
            : LangAdapter.FindEntry(deathHintCat, deathHintEntry);
        if (string.IsNullOrEmpty(text)) text = LangAdapter.FindEntry("Hints", "DefaultDeath");
        if (deathText == null) return;
        deathText.Text = text ?? "";
        var c = deathText.Color;
        deathText.Color = new Vector4(c.X, c.Y, c.Z, 0f);
    }

    private float TextAlpha => deathText?.Color.W ?? 1f;

    /// <summary>The text keeps growing; <paramref name="alphaRate"/> above 0 eases it in, below 0 fades it at that rate.</summary>
    private void GrowText(float dt, float alphaRate)
    {
        if (deathText == null) return;
        var c = deathText.Color;
        // Easing in adds half the remaining gap per second, so alpha nears 1 without reaching it;
        // that is why Death waits for 0.9.
        float a = alphaRate > 0f ? c.W + dt * (1f - c.W) * 0.5f : MathF.Max(0f, c.W + alphaRate * dt);
        deathText.Color = new Vector4(c.X, c.Y, c.Z, a);
        deathText.Node.LocalScale += new Vector3(0.02f * dt);
    }

    private void ShowScreen(bool show)
    {
        if (deathText?.Node.Parent is { } screen && screen.ActiveSelf != show) screen.SetActive(show);
    }

    /// <summary>Puts the player back on their feet at the last checkpoint.</summary>
    public void ResetGame()
    {
        PlayerController.SetRotateProperty(0f, 1000000f, 10000000f);
        CameraAnim.SetOffsetProperty(Vector3.Zero, 1000f, 1000f);
        healthAmount = RestoredHealth;
        // Agrees with ApplyHurt, which gives 1 - 50/50 = 0 at the restored health. Since 50 is
        // under the regeneration ceiling, the next Tick also refreshes the speed multiplier and
        // screen effect.
        hurtWeight = 0f;
        if (SanitySystem.instance.IsAlive() && SanitySystem.instance!.sanityAmount < 40f)
            SanitySystem.GiveSanityDamage(SanitySystem.instance.sanityAmount - 40f, false);
        SoundManager.ManipulateAudioListener(1f, 1f);
        PlayerController.DenyHandByForce(false, true);
        CheckPointManager.LoadCheckPoint();
        // Raised last, so subscribers run after LoadCheckPoint has returned and health is
        // restored, but before Death clears IsDead.
        Restored?.Invoke();
    }
}
