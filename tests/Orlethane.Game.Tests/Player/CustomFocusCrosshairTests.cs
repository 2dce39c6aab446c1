using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Player;

public sealed class CustomFocusCrosshairTests
{
    [Fact]
    public void A_focus_icon_a_script_gave_is_kept_with_the_scene_and_comes_back_with_it()
    {
        using var fx = new GameFixture();
        var scene = fx.World.ActiveScene;
        var entities = scene.Create("Entities");
        var bed = scene.Create("bed_1", entities);
        var pillow = scene.Create("pillow", bed);
        pillow.Tag = "Grab";

        // With an old tag only the objects that carry it are retagged, and only they keep the new one.
        Assert.True(Scenario.SetEntityCustomFocusCrossHair("bed_1", "Push", "Grab"));
        Assert.Equal(("Untagged", "Push"), (bed.Tag, pillow.Tag));
        Assert.Null(bed.GetComponent<CustomFocusCrosshairCache>());
        Assert.False(Scenario.SetEntityCustomFocusCrossHair("bed_1", "Push", "Ignite"));
        Assert.True(Scenario.SetEntityCustomFocusCrossHair("bed_1", "Sign", ""));

        SaveManager.SaveCurrentScene();
        // A scene built anew: the tags as authored, and nothing added at run time.
        bed.Tag = "Untagged";
        pillow.Tag = "Grab";
        bed.GetComponent<CustomFocusCrosshairCache>()!.Destroy();
        pillow.GetComponent<CustomFocusCrosshairCache>()!.Destroy();
        fx.Host.Frame();
        Assert.True(SaveManager.LoadCurrentScene());
        Assert.Equal(("Sign", "Push"), (bed.Tag, pillow.Tag));
        Assert.Single(bed.GetComponents<CustomFocusCrosshairCache>());
    }
}
