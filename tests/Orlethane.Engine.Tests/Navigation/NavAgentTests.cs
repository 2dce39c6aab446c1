/*
 * Walks agents through small built levels and checks their routes, stopping points and contact
 * with the walkable data. Rooms builds the two-room level and its mesh, Agent places a walker, and
 * WalkToEnd runs frames until the walker rests, checking the mesh after each one and returning
 * where it crossed the wall line. Those crossings tell which doorway was taken. A test must have
 * its mesh built before it sets a destination, and it disposes of the host itself. Assertions with
 * a float as third argument use it as a tolerance, not as a number of decimals.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Scenes;
using Xunit.Abstractions;

namespace Orlethane.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The host is handed over undisposed, so each caller takes it into a using variable.
    /// </summary>
    private static (HeadlessHost Host, NavMesh Mesh) Rooms()
    {
        var host = new HeadlessHost();
        var mesh = NavigationSystem.Of(host.World).Build(host.World.ActiveScene, Levels.TwoRoomsAndLanding());
        return (host, mesh);
    }

    private static NavAgent Agent(World world, Vector3 at, float stoppingDistance = 0f)
    {
        var node = world.Spawn("walker");
        node.Position = at;
        var agent = node.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>Runs until the agent stops moving; every frame the agent must stand on walkable data. Returns where it crossed x = 0.</summary>
    private static List<float> WalkToEnd(HeadlessHost host, NavMesh mesh, NavAgent agent, Action<int>? each = null)
    {
        var crossings = new List<float>();
        var last = agent.Node.Position;
        int still = 0;
        // Ten frames in a row without movement end the walk, and 2400 frames end it in any case,
        // so an agent that never settles fails the caller's checks instead of hanging the run.
        for (int frame = 0; frame < 60 * 40 && still < 10; frame++)
        {
            // The callback runs before the frame, so what it changes is acted on in the same frame
            // and must already satisfy the mesh check below.
            each?.Invoke(frame);
            host.Frame();
            var now = agent.Node.Position;
            Assert.True(mesh.SamplePosition(now, 0.02f, out _), $"off the walkable data at {now}");
            // Finds z at x = 0 on the straight line between two frames. From x = -0.1 to 0.3 the
            // wall line lies 0.1 / 0.4 = a quarter of the way, so a quarter of the change in z is
            // added.
            if (MathF.Sign(last.X) != MathF.Sign(now.X) && now.X != last.X) crossings.Add(last.Z + (now.Z - last.Z) * (-last.X / (now.X - last.X)));
            // A disabled agent stands still without having arrived, so its frames reset the count
            // and a pause does not end the walk.
            still = Vector3.Distance(now, last) < 1e-5f && agent.IsEnabled ? still + 1 : 0;
            last = now;
        }
        return crossings;
    }

    [Fact]
    public void AnAgentGoesThroughTheDoorwayAndUpTheRampWithItsRemainingDistanceRightAtOnce()
    {
        var (host, mesh) = Rooms();
        using var _ = host;
        var agent = Agent(host.World, new Vector3(-6, 0, -3));
        var goal = new Vector3(8, 3, 4);
        Assert.True(agent.SetDestination(goal));
        // Read before any frame has run, so the path must be complete as soon as the destination
        // is set.
        float planned = agent.RemainingDistance;
        Assert.Equal(agent.Path.Length, planned, 0.01f);
        // The way leads through a doorway and up the ramp, so a remaining distance close to the
        // straight line would mean that the path was ignored.
        Assert.True(planned > Vector3.Distance(agent.Node.Position, goal) + 1f);

        float travelled = 0f;
        var previous = agent.Node.Position;
        var crossings = WalkToEnd(host, mesh, agent, _ =>
        {
            // Each call adds the movement of the frame before. The last frame is not added, but
            // the walk ends on frames that moved less than 0.00001.
            travelled += Vector3.Distance(previous, agent.Node.Position);
            previous = agent.Node.Position;
        });

        Assert.Single(crossings);
        // The ramp starts at z = -4, which makes the middle doorway the short way; the other one
        // lies at z 3 to 4.3.
        Assert.InRange(crossings[0], Levels.DoorA.Min, Levels.DoorA.Max);
        Assert.True(Vector3.Distance(agent.Node.Position, goal) < 0.1f, $"ended at {agent.Node.Position}");
        Assert.Equal(0f, agent.RemainingDistance, 0.01f);
        Assert.InRange(travelled, planned * 0.97f, planned * 1.03f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Its last piece ran up the landing toward +z: it faces that way.
        Assert.True(agent.Node.Forward.Z > 0.5f, $"faces {agent.Node.Forward}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AnAgentStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        var (host, mesh) = Rooms();
        using var _ = host;
        var agent = Agent(host.World, new Vector3(-8, 0, -4), stoppingDistance);
        agent.Speed = 5f;
        // Start and goal share the west room with nothing between them, so the straight distance
        // and the remaining path should agree at the stop.
        var goal = new Vector3(-2, 0, 3);
        agent.SetDestination(goal);
        WalkToEnd(host, mesh, agent);
        float left = Vector3.Distance(agent.Node.Position, goal);
        Assert.InRange(left, stoppingDistance - 0.1f, stoppingDistance + 0.1f);
        Assert.InRange(agent.RemainingDistance, stoppingDistance - 0.1f, stoppingDistance + 0.1f);
    }

    [Fact]
    public void AnObstacleSwitchedOnInTheDoorwayReroutesAWalkingAgentThroughTheOther()
    {
        var (host, mesh) = Rooms();
        using var _ = host;
        var agent = Agent(host.World, new Vector3(-5, 0, -2));
        var goal = new Vector3(3, 0, -2);
        agent.SetDestination(goal);
        float direct = agent.RemainingDistance;

        var barrel = host.World.Spawn("barrel");
        barrel.Position = new Vector3(0, 0.6f, 0);
        barrel.SetActive(false);
        // At 1.3 deep and centred on z = 0, the barrel fills the middle doorway from -0.65 to
        // 0.65. It is inactive when the obstacle is added, so the first path still leads through
        // there.
        barrel.AddComponent(new NavObstacle { Size = new Vector3(0.6f, 1.2f, 1.3f) });

        // Frame 20 has to come while the agent is still west of the wall. Had it already passed,
        // the single crossing would lie in the first doorway.
        var crossings = WalkToEnd(host, mesh, agent, frame => { if (frame == 20) barrel.SetActive(true); });

        Assert.Single(crossings);
        Assert.InRange(crossings[0], Levels.DoorB.Min, Levels.DoorB.Max);
        Assert.True(Vector3.Distance(agent.Node.Position, goal) < 0.1f);

        // Switched off again, the short way is open once more.
        barrel.SetActive(false);
        agent.Warp(new Vector3(-5, 0, -2));
        // One frame runs with the barrel gone before the new path is asked for.
        host.Frame();
        agent.SetDestination(goal);
        Assert.Equal(direct, agent.RemainingDistance, 0.3f);
    }

    [Fact]
    public void APushedAgentComesBackOntoTheWalkableDataAndStillArrives()
    {
        var (host, mesh) = Rooms();
        using var _ = host;
        var agent = Agent(host.World, new Vector3(-6, 0, -3));
        var goal = new Vector3(4, 0, 3);
        agent.SetDestination(goal);
        // Shoved into the wall, then switched off for a while: it neither moves nor loses its way.
        WalkToEnd(host, mesh, agent, frame =>
        {
            // The wall's west face is at x = -0.1, so this point is inside it and above the floor.
            // The same frame must bring the agent back, as WalkToEnd checks the mesh right after
            // it.
            if (frame == 30) agent.Node.Position = new Vector3(-0.05f, 0.3f, -3f);
            if (frame == 31)
            {
                Assert.InRange(agent.Node.Position.X, -0.7f, -0.25f);
                agent.IsEnabled = false;
            }
            if (frame == 60)
            {
                // After 29 frames switched off it is still beside the wall. No new destination is
                // set after this, so arriving shows that the old one was kept.
                Assert.InRange(agent.Node.Position.X, -0.7f, -0.25f);
                agent.IsEnabled = true;
            }
        });
        Assert.True(Vector3.Distance(agent.Node.Position, goal) < 0.1f, $"ended at {agent.Node.Position}");
    }

    [Fact]
    public void WarpPlacesTheAgentAtOnceAndDropsItsPath()
    {
        var (host, _) = Rooms();
        using var __ = host;
        var agent = Agent(host.World, new Vector3(-6, 0, -3));
        agent.SetDestination(new Vector3(4, 0, 3));
        // The target is 0.4 above the floor and the agent lands on the floor below it. At a height
        // of 20 there is nothing walkable near enough, and the warp is refused.
        Assert.True(agent.Warp(new Vector3(-7, 0.4f, 2)));
        Assert.True(Vector3.Distance(new Vector3(-7, 0, 2), agent.Node.Position) < 1e-3f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.False(agent.Warp(new Vector3(-7, 20, 2)));
    }

    [Fact]
    public void ElevenAgentsInATwoFloorHouseStayOnTheMeshWhileTheyReplan()
    {
        using var host = new HeadlessHost();
        var nav = NavigationSystem.Of(host.World);
        nav.Build(host.World.ActiveScene, Levels.TwoFloorHouse());
        var agents = new List<NavAgent>();
        for (int i = 0; i < 11; i++)
        {
            // Even agents start on the ground floor and odd ones on the upper floor at 4.
            var a = Agent(host.World, new Vector3(4 + 3 * i, (i % 2) * 4, 4 + 2.5f * i));
            a.Speed = 4f;
            agents.Add(a);
        }
        var random = new Timing.SeededRandom(7);
        // An even number gives a goal on the upper floor and an odd one on the ground, so the
        // first goals send every agent to the other floor. The fixed seed makes each run draw the
        // same points.
        Vector3 Somewhere(int i) => new(random.Range(1f, 39f), (i + 1) % 2 * 4f, random.Range(1f, 39f));
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(Somewhere(i));
        host.Frames(10);

        const int frames = 600;
        for (int f = 0; f < frames; f++)
        {
            // Monsters re-aim a few times a second; so do these.
            if (f % 20 == 0) agents[f / 20 % agents.Count].SetDestination(Somewhere(f));
            host.Frame();
        }
        // Arrival is not required, since goals change on the way. What counts is that each agent
        // ends on the mesh with a usable position.
        Assert.All(agents, a => Assert.True(a.IsOnNavMesh));
        Assert.All(agents, a => Assert.False(float.IsNaN(a.Node.Position.X)));
    }
}
