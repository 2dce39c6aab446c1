/*
 * Exercises the static hooks of MonsterLinks, DemakeFog and DarknessController, through which
 * other systems read and change the player's state. Each test changes one side, lets time pass or
 * forces a light check where needed, and reads the other side. The hooks are called directly, as a
 * monster or an effect would call them.
 */
using System.Numerics;
using Orlethane.Game.Effects;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Possessions;

/// <summary>What the monsters, the effects, the pause and the checkpoint hear from the player's possessions.</summary>
public sealed class LinksTests
{
    [Fact]
    public void MonstersSeeTheLanternTheDarkAndTheDeathAndTheirStrikesHurt()
    {
        using var p = new PossessionsRig();
        // Gives the darkness check time to run; the same wait follows the lighting of the lantern.
        p.Run(1f);
        Assert.True(MonsterLinks.HidesInDarkness() && DemakeFog.InDark() && DemakeFog.SanityLoss());
        Inventory.AddItem(PossessionsRig.Carried(Item.EntitySubType.Lantern, "lantern"));
        Lantern.Switch();
        Assert.True(MonsterLinks.LanternLit());
        p.Run(1f);
        Assert.False(MonsterLinks.HidesInDarkness() || DemakeFog.InDark());

        var target = MonsterLinks.DamageableOf(p.Rig.Player);
        Assert.Same(p.Health, target);
        Assert.False(MonsterLinks.AddDamage(target!, 30, DamageKind.Claws, true));
        Assert.Equal(70f, p.Health.healthAmount);
        // The return value tells whether the blow killed: 100 - 30 leaves 70 and gives false, and
        // the next 100 is more than what is left.
        Assert.True(MonsterLinks.AddDamage(target!, 100, DamageKind.Claws, true));
        Assert.True(MonsterLinks.PlayerDead());
    }

    [Fact]
    public void LookingAtAMonsterAsTheMonstersSayItDrainsInALitRoom()
    {
        using var p = new PossessionsRig();
        PossessionsRig.Light(p.Rig.World.ActiveScene, PlayerController.GetCameraPosition() + new Vector3(1, 0, 0), 6, Vector3.One);
        // A light added after the start counts only once the lights are collected again. With the
        // room lit, the loss below comes from looking alone.
        p.Sanity.CollectLights();
        MonsterLinks.LookAtEnemy = true;
        p.Run(10.25f);
        // About 8 lost in ten seconds, four times what the dark alone takes.
        Assert.Equal(92f, p.Sanity.sanityAmount, 0.5f);
        Assert.True(DarknessController.SanityDrainVolume() > 0.5f);
    }

    [Theory]
    [InlineData(0.1f, true, true)]   // too faint to count
    [InlineData(0.25f, false, true)] // enough to see by, not to hide from nothing
    [InlineData(0.4f, false, false)] // lit through
    public void AnAmbientBoxLightsThePlayerByItsValue(float value, bool dark, bool hidden)
    {
        using var p = new PossessionsRig();
        var box = p.Rig.World.ActiveScene.Create("Box").AddComponent<BoxLight>();
        box.addedValue = value;
        p.Sanity.CollectLights();
        // Called directly, so the result does not wait for game time. The cases place the limit
        // for dark between 0.1 and 0.25, and the limit for hiding between 0.25 and 0.4.
        p.Sanity.CheckInDarkness();
        Assert.Equal(dark, p.Sanity.InDark);
        Assert.Equal(hidden, p.Sanity.HideFromEnemies);
    }

    [Fact]
    public void TheSatchelStopsGameTimeWhileOpen()
    {
        using var p = new PossessionsRig();
        Inventory.Open(false);
        Assert.True(PauseBackgroundHandler.Frozen);
        Assert.Equal(0f, Engine.Timing.Time.Scale);
        // Both the freeze and the time scale are undone within the call; no frame runs before the
        // checks.
        Inventory.Close(true);
        Assert.False(PauseBackgroundHandler.Frozen);
        Assert.Equal(1f, Engine.Timing.Time.Scale);
    }
}
