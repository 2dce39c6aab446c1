using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Player;

public sealed class HeadOffsetTests
{
    private sealed class HeadProbe : Scenario
    {
        public void Lower(float y) => MovePlayerHeadPos(0, y, 0, 1, 0.5f);
        public void Hurt(float amount) => GivePlayerDamage(amount, "BloodSplat", false, false);
    }

    /// <summary>
    /// A hurt player pants, and a level that lowers his head while he is hurt (waking on a cell floor at health 30)
    /// keeps it low: the panting rides on the scripted offset, and neither it nor a fresh hurt puts the head back up.
    /// </summary>
    [Fact]
    public void PantingIsAddedToTheScriptedHeadOffsetNotWrittenOverIt()
    {
        using var rig = new PlayerRig();
        var health = rig.Player.GetComponentInChildren<HealthSystem>()!;
        var camera = rig.Player.GetComponentInChildren<CameraAnim>()!;
        var script = new HeadProbe();
        health.healthAmount = 30;
        script.Lower(-1);
        rig.Fixture.Host.RunSeconds(6);
        Assert.Equal(-1f, camera.constantOffset.Y, 2);

        // Walked about and then standing, he pants, on top of the lowered head.
        rig.Hold(Key.W, 2);
        script.Hurt(5);
        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            rig.Fixture.Host.Frame();
            heights.Add(camera.constantOffset.Y + camera.pantHeight);
        }
        Assert.Equal(-1f, camera.constantOffset.Y, 2);
        Assert.True(heights.Max() - heights.Min() > 0.005f, $"the head moved {heights.Max() - heights.Min()} m while panting");
    }
}
