/*
 * Checks damage, death, revival, slow healing and falls on the player's health. PossessionsRig
 * supplies the player with his health, sanity and death text, and tests act through the static
 * HealthSystem calls or the component itself. Death plays out over several seconds of frames, so
 * its stages are checked in order as time runs.
 */
using System.Numerics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Possessions;

public sealed class HealthTests
{
    [Fact]
    public void ThePlayerDiesAndComesBackAtTheCheckpointWithHalfHealth()
    {
        using var p = new PossessionsRig();
        var checkpoint = new Vector3(3, 0, -4);
        // Restored is raised on revival, and this handler does the moving; the position checks at
        // the end rest on it.
        HealthSystem.Restored += () => PlayerController.Teleport(checkpoint, Quaternion.Identity);
        Lantern.BlockLantern = false;

        // The last argument decides whether damage may kill: without it, 100 damage stops at 10
        // health.
        HealthSystem.AddDamage(100, eVyrDamageType.Claws, true, false);
        Assert.Equal(10f, p.Health.healthAmount);
        Assert.False(HealthSystem.IsDead);

        HealthSystem.AddDamage(100, eVyrDamageType.Claws, true, true);
        Assert.True(HealthSystem.IsDead);
        p.Run(1f);
        // Negative damage heals, but not the dead: health has to stay at 0.
        HealthSystem.AddDamage(-40, eVyrDamageType.Empty, false, false);
        Assert.Equal(0f, p.Health.healthAmount);
        Assert.True(PlayerController.FreezeMovement && Lantern.BlockLantern);
        p.Run(4f);
        Assert.True(p.DeathText.Node.Parent!.ActiveSelf);
        Assert.Equal(LangAdapter.FindEntry("Hints", "DefaultDeath"), p.DeathText.Text);

        Assert.True(p.Rig.Fixture.Host.RunUntil(() => !HealthSystem.IsDead, 20f));
        // The tolerance leaves room for the slow healing that resumes once he is alive.
        Assert.Equal(50f, p.Health.healthAmount, 0.5f);
        Assert.Equal(40f, p.Sanity.sanityAmount, 0.5f);
        Assert.Equal(checkpoint.X, p.Rig.Body.Position.X, 0.05f);
        Assert.Equal(checkpoint.Z, p.Rig.Body.Position.Z, 0.05f);
        Assert.False(PlayerController.FreezeMovement || Lantern.BlockLantern || p.Rig.Body.IsKinematic);
        Assert.False(p.DeathText.Node.Parent!.ActiveSelf);
    }

    [Fact]
    public void AGestureCutsTheDeathTextShort()
    {
        using var p = new PossessionsRig();
        HealthSystem.AddDamage(100, eVyrDamageType.Empty, false, true);
        p.Run(5f);
        Input.InputManager.ReleaseGesture(Input.Gesture.AnyButton, null);
        p.Run(0.2f);
        Assert.Equal(50f, p.Health.healthAmount, 0.5f);
    }

    [Fact]
    public void HealthCreepsBackToFiftyTwoAndNoFurther()
    {
        using var p = new PossessionsRig();
        // Healing runs at 0.3 a second: 60 seconds take 30 to 48. Another 20 would reach 54, so
        // the cap of 52 shows. Health already above the cap, like 70, is left alone.
        p.Health.healthAmount = 30;
        p.Run(60f);
        Assert.Equal(48f, p.Health.healthAmount, 0.3f);
        p.Run(20f);
        Assert.Equal(52f, p.Health.healthAmount, 0.01f);
        p.Health.healthAmount = 70;
        p.Run(5f);
        Assert.Equal(70f, p.Health.healthAmount);
    }

    /// <summary>
    /// Damage starts at exactly 12, and the hardest fall stops at 10 health, the same floor as
    /// non-lethal damage.
    /// </summary>
    [Theory]
    [InlineData(11.9f, 100f)]
    [InlineData(12f, 90f)]
    [InlineData(14f, 60f)]
    [InlineData(25f, 10f)]
    public void FallsHurtByImpactSpeedAndNeverKill(float speed, float left)
    {
        using var p = new PossessionsRig();
        p.Health.Land(speed);
        Assert.Equal(left, p.Health.healthAmount);
        Assert.False(HealthSystem.IsDead);
    }

    [Fact]
    public void FallingOutOfTheWorldKills()
    {
        using var p = new PossessionsRig();
        PlayerController.Teleport(new Vector3(0, -101, 0), Quaternion.Identity);
        p.Frames(2);
        Assert.True(HealthSystem.IsDead);
    }
}
