/*
 * Loads whole levels from a small YAML content tree and checks the scene that results: roots,
 * rooms, prefab chains, numbered runs, references, events and hook order. The constructor gives
 * the world a ContentSceneSource with a RoomSection registered on it, so a test asks the world for
 * a scene by name, runs a frame and inspects ActiveScene. Two tests need content of their own and
 * replace that source with one over a second temporary folder. The fault tests check both sides of
 * a failure: the source throws an error that names the place, while the world keeps the scene it
 * had. Lamp.Made is static and records which Created hooks have run, so it has to be cleared where
 * a test counts from nothing.
 */
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Tests.Content;

[Collection(ProcessStateCollection.Name)]
public sealed class SceneFileTests : IDisposable
{
    /// <summary>
    /// The valve prefabs form a chain, valve_big on props/valve on props/valve_base, with different
    /// values set at different levels so that the level test can tell which one a value came from.
    /// Changing a number here changes what several tests expect.
    /// </summary>
    private readonly TempContent content = new TempContent()
        .With("prefabs/props/valve_base.yaml", """
            Valve: { turns: 1, mode: Fast, stops: [0, 90] }
            children:
              Wheel:
                at: [0, 0, 0.1]
                Lamp: { brightness: 0.5 }
            """)
        .With("prefabs/props/valve.yaml", """
            prefab: props/valve_base
            Valve: { turns: 2 }
            """)
        .With("prefabs/valve_big.yaml", """
            prefab: props/valve
            scale: 2
            Valve: { colour: "#ff0000", marks: { open: 1, shut: 0 } }
            children:
              Wheel: { Lamp: { lit: true } }
            """)
        .With("prefabs/door.yaml", "Gate: {}\n")
        .With("prefabs/common.yaml", """
            children:
              Scripting: { Lamp: {} }
            """)
        .With("scenes/cellar/lab.yaml", """
            include: [common]
            rooms:
              landing: { size: [6, 4, 8] }
              lab: { size: [12, 6, 16] }
            openings:
              - { between: [landing, lab], kind: stairs }
            entities:
              Valve_{1..4}: { prefab: valve_big, at: [-1.5, 1.2, 6], step: [1, 0, 0] }
              Exit: { prefab: door, layer: 3, tag: exit, rotation: [0, 90, 0] }
              Lever:
                active: true
                Switch:
                  door: "@Exit"
                  light: "@Valve_2/Wheel"
                  pulled:
                    - { target: Exit, call: Gate.Open, arg: 2.5 }
                    - { target: "@Entities/Exit", call: Gate.Close }
            """);

    private readonly HeadlessHost host = new();
    private readonly RoomSection rooms = new();
    private readonly ContentSceneSource source;

    public SceneFileTests()
    {
        // The list outlives a test because it is static, so paths left by the test before would
        // otherwise still be in it.
        Lamp.Made.Clear();
        source = new ContentSceneSource(content.Root);
        // The handler has to be registered before a scene with rooms is loaded, because an
        // unclaimed top-level section is reported as an error, as the 'roomz' case shows.
        source.AddSectionHandler(rooms);
        host.World.SceneSource = source;
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TheRoomsAreToldWhereTheEntitiesThatTakeUpRoomStand()
    {
        // This content has its own folder, and its own source and handler below, so the expected
        // positions do not depend on the shared level.
        var own = new TempContent()
            .With("prefabs/crate.yaml", "children:\n  Body: { BoxCollider: { Size: [0.6, 0.6, 0.6] } }\n")
            .With("scenes/store.yaml", """
                rooms:
                  store: { size: [6, 4, 6] }
                entities:
                  mark: { at: [1, 0, 1] }
                  lamp: { at: [2, 2, 2], Light: { Range: 3 } }
                  area: { at: [3, 0, 3], BoxCollider: { IsTrigger: true, Size: [2, 2, 2] }, Lamp: {} }
                  crate_{1..2}: { prefab: crate, at: [-1, 0, 0], step: [0, 0, 1.5] }
                  valve: { at: [0, 1, -2], Valve: {} }
                """);
        try
        {
            var source = new ContentSceneSource(own.Root);
            var seen = new RoomSection();
            source.AddSectionHandler(seen);
            host.World.SceneSource = source;
            host.World.LoadScene("store");
            host.Frame();
            // Marks, lights and trigger areas take no room; a body, or a thing that is more than a light, does.
            Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(-1, 0, 1.5f), new Vector3(0, 1, -2) }, seen.Occupied);
        }
        finally { own.Dispose(); }
    }

    [Fact]
    public void APrefabReachesItsOwnRootByCaretWhateverTheInstanceIsCalled()
    {
        // The prefab file is called panel but its instance is called Anything, so a target written
        // as a name could not match both. The caret is resolved from the button up to the root of
        // the prefab instance.
        var own = new TempContent()
            .With("prefabs/panel.yaml", """
                Gate: {}
                children:
                  Button:
                    Switch:
                      pulled:
                        - { target: "@^", call: Gate.Close }
                """)
            .With("scenes/hall.yaml", """
                nodes:
                  Anything: { prefab: panel }
                """);
        try
        {
            host.World.SceneSource = new ContentSceneSource(own.Root);
            host.World.LoadScene("hall");
            host.Frame();
            // Entries under 'nodes' become scene roots, unlike those under 'entities', which hang
            // below a root called Entities.
            var gate = host.World.ActiveScene.FindRoot("Anything")!.GetComponent<Gate>()!;
            host.World.ActiveScene.Find("Anything/Button")!.GetComponent<Switch>()!.Pulled.Invoke();
            Assert.Equal(1, gate.Closed);
        }
        finally { own.Dispose(); }
    }

    [Fact]
    public void ALevelLoadsWithItsRoomsPrefabChainsRunsReferencesAndEvents()
    {
        host.World.LoadScene("cellar/lab");
        host.Frame();

        var scene = host.World.ActiveScene;
        // The order is that of building: the included prefab first, under its own name, then the
        // level root that holds the rooms, then the entities.
        Assert.Equal(new[] { "common", "Level", "Entities" }, scene.Roots.Select(r => r.Name));
        Assert.Equal(new[] { "landing", "lab", "openings:1" }, rooms.Seen);
        Assert.Equal(new[] { "landing", "lab" }, scene.Find("Level")!.Children.Select(c => c.Name));
        Assert.Equal(new[] { "Valve_1", "Valve_2", "Valve_3", "Valve_4", "Exit", "Lever" }, scene.Find("Entities")!.Children.Select(c => c.Name));

        // Three levels of prefab: each states only what differs.
        var third = scene.Find("Entities/Valve_3")!;
        var valve = third.GetComponent<Valve>()!;
        // Turns is 2 because props/valve overrides the 1 of its base, Fast comes down from the
        // base untouched, and the colour comes from valve_big, where ff becomes 1 and 00 becomes
        // 0.
        Assert.Equal((2, ValveMode.Fast, new Vector3(1, 0, 0)), (valve.Turns, valve.Mode, valve.Colour));
        Assert.Equal(new[] { 0f, 90f }, valve.Stops);
        Assert.Equal(1, valve.Marks["open"]);
        // The first valve stands at x = -1.5 and the step is 1, so the third is at -1.5 + 2 × 1 =
        // 0.5.
        Assert.Equal(new Vector3(0.5f, 1.2f, 6), third.LocalPosition);
        Assert.Equal(new Vector3(2), third.LocalScale);
        var lamp = third.Find("Wheel")!.GetComponent<Lamp>()!;
        // Children are merged by name as well: brightness comes from the Wheel of the base and lit
        // from the Wheel of valve_big, on one Lamp.
        Assert.Equal((0.5f, true), (lamp.Brightness, lamp.Lit));

        var exit = scene.Find("Entities/Exit")!;
        Assert.Equal((3, "exit"), (exit.Layer, exit.Tag));
        Assert.Equal(90, exit.LocalEulerAngles.Y, 3);

        var lever = scene.Find("Entities/Lever")!.GetComponent<Switch>()!;
        var gate = exit.GetComponent<Gate>()!;
        // The same kind of "@" reference gives a component or a node according to the type of the
        // field: Door receives the Gate on Exit, Light the Wheel node itself.
        Assert.Same(gate, lever.Door);
        Assert.Same(scene.Find("Entities/Valve_2/Wheel"), lever.Light);
        Assert.True(lever.DoorKnownAtCreation);
        Assert.Contains("common/Scripting", Lamp.Made);

        lever.Pulled.Invoke();
        Assert.Equal(new[] { 2.5f }, gate.Opened);
        Assert.Equal(1, gate.Closed);
    }

    [Fact]
    public void APrefabMadeAtRunTimeIsCreatedBeforeTheCallerRenamesOrParentsIt()
    {
        host.World.LoadScene("cellar/lab");
        host.Frame();
        // Loading the level has already recorded its own lamps, and the next check compares the
        // whole list.
        Lamp.Made.Clear();

        var made = Prefabs.Instantiate("props/valve");
        // No frame has run since Instantiate, so the hook ran inside the call. The recorded path
        // shows the node still at the top and named after the last part of the prefab path.
        Assert.Equal(new[] { "valve/Wheel" }, Lamp.Made);
        made.Name = "Spare";
        made.SetParent(host.World.ActiveScene.Find("Entities"));
        Assert.Equal("Entities/Spare/Wheel", made.Find("Wheel")!.Path);

        var child = Prefabs.Instantiate("door", made);
        Assert.Same(made, child.Parent);
        Assert.NotNull(child.GetComponent<Gate>());
    }

    /// <summary>
    /// Lines count from 1 in the file where the fault is found, which need not be the scene. In the
    /// loop case the scene asks for loop_a, which asks for loop_b, and the error belongs to loop_b
    /// because its first line closes the circle.
    /// </summary>
    [Theory]
    [InlineData("entities:\n  A: { prefab: nosuch }\n", "scenes/bad.yaml", 2, "'nosuch'")]
    [InlineData("entities:\n  A:\n    Lampp: {}\n", "scenes/bad.yaml", 3, "'Lampp'")]
    [InlineData("entities:\n  A:\n    Lamp: { brightnes: 2 }\n", "scenes/bad.yaml", 3, "'brightnes'")]
    [InlineData("entities:\n  A:\n    Lamp:\n      brightness: bright\n", "scenes/bad.yaml", 4, "'bright'")]
    [InlineData("entities:\n  A:\n    Valve: { mode: Medium }\n", "scenes/bad.yaml", 3, "'Medium'")]
    [InlineData("entities:\n  A:\n    Valve: { colour: [1, 2] }\n", "scenes/bad.yaml", 3, "2 items")]
    [InlineData("entities:\n  A: { layer: Ghosts }\n", "scenes/bad.yaml", 2, "'Ghosts'")]
    [InlineData("entities:\n  A: { step: [1, 0, 0] }\n", "scenes/bad.yaml", 2, "'step'")]
    [InlineData("entities:\n  A:\n    Switch: { door: \"@Nowhere\" }\n", "scenes/bad.yaml", 3, "'@Nowhere'")]
    [InlineData("entities:\n  A: {}\n  B:\n    Switch: { door: \"@A\" }\n", "scenes/bad.yaml", 4, "has no Gate")]
    [InlineData("entities:\n  A:\n    Switch:\n      pulled: [{ target: Ghost, call: Gate.Open, arg: 1 }]\n", "scenes/bad.yaml", 4, "'Ghost'")]
    [InlineData("entities:\n  A:\n    Switch:\n      pulled: [{ target: A, call: Gate.Shut }]\n", "scenes/bad.yaml", 4, "'Shut'")]
    [InlineData("entities:\n  A: { prefab: loop_a }\n", "prefabs/loop_b.yaml", 1, "'loop_a'")]
    [InlineData("entities:\n  A:\n    Switch:\n      pulled: [{ target: A, call: Gate.Open }]\n", "scenes/bad.yaml", 4, "add 'arg'")]
    [InlineData("roomz:\n  a: {}\n", "scenes/bad.yaml", 1, "'roomz'")]
    [InlineData("entities:\n  A: { at: [1, 2 }\n  B: {}\n", "scenes/bad.yaml", 2, "A: { at: [1, 2 }")]
    public void BadInputNamesFileLineAndWordAndLeavesTheSceneAsItWas(string scene, string file, int line, string word)
    {
        content.With("scenes/bad.yaml", scene)
            .With("prefabs/loop_a.yaml", "prefab: loop_b\n")
            .With("prefabs/loop_b.yaml", "prefab: loop_a\n");
        // A good level is loaded first so that there are roots and created lamps that a
        // half-finished build could disturb.
        host.World.LoadScene("cellar/lab");
        host.Frame();
        // A copy is taken so that the later comparison is against the roots of this moment, not
        // against a list that may have changed with the scene.
        var before = host.World.ActiveScene.Roots.ToArray();
        int made = Lamp.Made.Count;

        var error = Assert.Throws<ContentException>(() =>
        {
            // Build is called directly because the world does not pass the exception on. Hooks are
            // held during the build, and leaving the using block ends the hold even when Build
            // throws, so the lamp count afterwards shows that no Created hook of a discarded node
            // ran.
            using (host.World.HoldHooks()) source.Build("bad", host.World.ActiveScene);
        });

        Assert.Equal((file, line), (error.File, error.Line));
        Assert.Contains(word, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, host.World.ActiveScene.Roots);
        Assert.Equal(made, Lamp.Made.Count);
    }

    [Fact]
    public void AWorldAskedForABadSceneKeepsTheOneItHas()
    {
        content.With("scenes/bad.yaml", "entities:\n  A:\n    Lamp: { brightness: bright }\n");
        host.World.LoadScene("cellar/lab");
        host.Frame();
        var before = host.World.ActiveScene;

        // Neither this call nor the frame after it may throw: a bad scene must leave the running
        // one in place, with its common, Level and Entities roots still alive.
        host.World.LoadScene("bad");
        host.Frame();

        Assert.Same(before, host.World.ActiveScene);
        Assert.Equal(3, before.Roots.Count);
        Assert.All(before.Roots, r => Assert.True(r.IsAlive));
    }
}
