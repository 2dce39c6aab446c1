using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Interaction;

/// <summary>Bare trigger areas as things to look at and to use an item on, seen by the player's focus like solid things.</summary>
public sealed class AreaFocusTests
{
    /// <summary>A bare area as levels lay them: tagged "Area", on the layer sight rays ignore, a trigger box and nothing else.</summary>
    private static Node Area(HandlingRig h, string name, Vector3 at, Vector3 size)
    {
        var n = h.Entity(name, at);
        n.Tag = Scenario.AreaTag;
        n.Layer = Interactable.IgnoreRaycastLayer;
        var box = n.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return n;
    }

    private static Node? Focused => Scaner.mainInstance!.scannedObject;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bare_area_with_a_look_at_callback_is_seen_unless_something_solid_stands_before_it(bool hidden)
    {
        using var h = new HandlingRig((h, s) =>
        {
            Area(h, "AreaLook", new Vector3(0, 1.4f, 1.6f), new Vector3(0.6f, 0.6f, 0.2f));
            if (hidden) PlayerRig.Box(s, "screen", new Vector3(0, 1.4f, 0.9f), new Vector3(1.2f, 1.2f, 0.05f));
        });
        h.Level.WatchLooks("AreaLook");
        h.Run(0.5f);
        if (hidden)
        {
            Assert.Null(Focused);
            Assert.Empty(h.Level.Calls);
        }
        else
        {
            Assert.Equal("AreaLook", Focused?.Name);
            Assert.Equal(["looked:AreaLook:1"], h.Level.Calls);
        }
    }

    [Fact]
    public void A_switched_off_area_whose_scene_gave_it_a_sign_reports_each_look_once_when_the_script_also_watches_it()
    {
        // As the wine cellar's face in the vault: the scene binds the look, the script registers it again while the
        // area is still switched off, and a trigger switches it on. Each look hurt his sanity twice.
        Node area = null!;
        using var h = new HandlingRig((h, s) =>
        {
            area = Area(h, "AreaFace", new Vector3(0, 1.4f, 1.6f), new Vector3(0.6f, 0.6f, 0.2f));
            area.AddComponent<Sign>().SetCallback(nameof(Scenario_handling.LookedAt), false);
            area.SetActive(false);
        });
        h.Level.WatchLooks("AreaFace");
        area.SetActive(true);
        h.Run(0.5f);
        Assert.Equal(["looked:AreaFace:1"], h.Level.Calls);
        Assert.Single(area.Components.OfType<Sign>());
    }

    [Fact]
    public void An_area_to_use_an_item_on_takes_the_focus_only_while_an_item_is_held_ready()
    {
        using var h = new HandlingRig((h, s) =>
        {
            s.World.Spawn("UseItems").AddComponent<UseItemCallbackContainer>();
            Area(h, "AreaUse", new Vector3(0, 1.4f, 1.4f), new Vector3(0.4f, 0.4f, 0.4f));
        });
        UseItemCallbackContainer.AddUseItemCallback("use", "key_1", "AreaUse", "Pressed", true);
        h.Run(0.3f);
        Assert.Null(Focused);

        UseItemCallbackContainer.PrepareAreasForUseItem(true);
        h.Run(0.3f);
        Assert.Equal("AreaUse", Focused?.Name);

        UseItemCallbackContainer.PrepareAreasForUseItem(false);
        h.Run(0.3f);
        Assert.Null(Focused);
        var area = h.Entities.Find("AreaUse")!;
        Assert.Equal(Interactable.IgnoreRaycastLayer, area.Layer);
        Assert.Null(area.GetComponent<CrosshairTarget>());
    }

    [Fact]
    public void An_area_the_sight_can_meet_does_not_hide_a_thing_inside_it()
    {
        PickUpObject pick = null!;
        using var h = new HandlingRig((h, s) =>
        {
            // A look area round the jar, on the layer the sight ray meets, as a sign leaves it.
            var around = Area(h, "AreaRound", new Vector3(0, 1.4f, 1.0f), new Vector3(1.5f, 1.5f, 1.5f));
            around.Layer = 0;
            var jar = h.Entity("jar_1", new Vector3(0, 1.4f, 1.2f));
            jar.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.26f, 0.16f);
            jar.AddComponent<Rigidbody>().IsKinematic = true;
            pick = jar.AddComponent<PickUpObject>();
            pick.item = new Item { SubType = Item.EntitySubType.Puzzle, NameInLangFile = "jar", ImageFile = "jar" };
        });
        h.Run(0.5f);
        Assert.Same(pick.Node, Focused);
    }
}
