/*
 * Tests path planning and walking for an agent on a flat floor with box obstacles. The constructor
 * builds the same floor, wall, counter and agent for each test; a test then sets a destination,
 * which plans the path at once, and steps the host to make the agent walk. Steps are a sixtieth of
 * a second, so distances follow directly from speed and step count. Most walks either go round the
 * wall or run along z = -8, where nothing is in the way.
 */
namespace Pelimo.Engine.Tests.Navigation;

public sealed class NavigationTests : IDisposable
{
    private const float Radius = 0.4f;

    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });
    private readonly GameObject wall;
    private readonly NavigationAgent agent;

    public NavigationTests()
    {
        // A 20 x 20 floor split by a wall along z from -6 to 6, with a counter in the far corner.
        var floor = new GameObject("floor");
        // The box is 1 high, so its centre at -0.5 puts the walking surface at y = 0.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var surface = floor.AddComponent<NavigationSurface>();
        // Ground closer than this to an obstacle is not walkable, so the wall, 1 x 12, acts on
        // paths as if it reached 0.9 in x and 6.4 in z.
        surface.agentRadius = Radius;
        wall = Obstacle("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 12f));
        Obstacle("counter", new Vector3(5f, 0.5f, 5f), new Vector3(2f, 1f, 2f));
        agent = new GameObject("walker").AddComponent<NavigationAgent>();
        agent.transform.position = new Vector3(-5f, 0f, 0f);
        agent.speed = 2f;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_path_goes_around_obstacles_hidden_or_not_and_the_agent_walks_it_to_the_end(bool wallHidden)
    {
        // A hidden wall must still block the path, so both cases expect the same detour.
        wall.SetActive(!wallHidden);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.Equal(PathStatus.Complete, agent.pathStatus);

        var corners = new List<Vector3>();
        agent.GetPathCorners(corners);
        var length = 0f;
        var from = agent.transform.position;
        foreach (var corner in corners)
        {
            // Samples each straight leg about fifty times, as both corners can be clear of the
            // wall while the line between them cuts through it.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(from, corner, t);
                // Only half the agent radius is demanded as clearance, which leaves room for
                // corners that lie slightly inside the full margin.
                Assert.False(MathF.Abs(p.X) < 0.5f + (Radius / 2f) && MathF.Abs(p.Z) < 6f + (Radius / 2f), $"the path crosses the wall at {p}");
            }

            length += Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(corner.X, corner.Z));
            from = corner;
        }

        Assert.Equal(length, agent.remainingDistance, 3);
        // The shortest way rounds the wall at (-0.9, 6.4) and (0.9, 6.4), or the same at negative
        // z: 7.6 + 1.8 + 7.6 = 17.0.
        Assert.InRange(length, 16.5f, 17.6f);
        // The remaining distance is also 0 without a path, so hasPath is needed to tell arrival
        // from having nowhere to go. At speed 2 the walk takes about 8.5 of the 10 seconds
        // allowed.
        Assert.True(host.StepUntil(() => agent.hasPath && agent.remainingDistance == 0f, 60 * 10), "the agent did not arrive round the wall");
        Assert.Equal(new Vector3(5f, 0f, 0f), agent.transform.position);
    }

    /// <summary>
    /// In order: open floor; the middle of the counter; a point in the margin at the wall's end; a
    /// point 0.4 beyond the floor's edge; and one far outside. The third and fourth are moved to
    /// nearby ground and still count as complete.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, PathStatus.Complete)]
    [InlineData(5f, 5f, PathStatus.Partial)]
    [InlineData(0.2f, 6.3f, PathStatus.Complete)]
    [InlineData(10.4f, -3f, PathStatus.Complete)]
    [InlineData(60f, 0f, PathStatus.Invalid)]
    public void A_destination_is_taken_as_it_is_snapped_onto_the_ground_cut_short_or_refused(float x, float z, PathStatus expected)
    {
        var target = new Vector3(x, 0f, z);
        var planned = agent.SetDestination(target);

        Assert.Equal(expected, agent.pathStatus);
        Assert.Equal(expected != PathStatus.Invalid, planned);
        Assert.Equal(planned, agent.hasPath);
        if (!planned)
        {
            Assert.Equal(0f, agent.remainingDistance);
            host.Step(10);
            Assert.Equal(new Vector3(-5f, 0f, 0f), agent.transform.position);
            return;
        }

        // The destination reads back as the point the path really ends at, not the one asked for,
        // so the gap between them shows how far it was moved.
        var end = agent.destination;
        var moved = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(x, z));
        if (expected == PathStatus.Partial)
        {
            // The counter's edge is 1 from its centre; the path ends on the ground beside it.
            Assert.InRange(moved, 1f + Radius - 0.01f, 1f + Radius + 0.4f);
        }
        else
        {
            Assert.InRange(moved, 0f, 1f);
        }
    }

    [Fact]
    public void An_agent_off_the_surface_gets_no_path()
    {
        agent.transform.position = new Vector3(40f, 0f, 0f);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Equal(PathStatus.Invalid, agent.pathStatus);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_agent_stops_its_stopping_distance_short_with_its_velocity_exactly_zero(float stopping)
    {
        agent.stoppingDistance = stopping;
        agent.transform.position = new Vector3(-5f, 0f, -8f);
        agent.SetDestination(new Vector3(5f, 0f, -8f));
        Assert.Equal(10f, agent.remainingDistance, 3);
        // One step first, because the velocity is zero before the walk begins and the wait below
        // would otherwise be met at once. It also shows that full speed is reached without a
        // run-up.
        host.Step();
        Assert.Equal(2f, agent.velocity.Length(), 3);
        Assert.True(host.StepUntil(() => agent.velocity == Vector3.Zero, 60 * 10), "the agent did not stop");
        Assert.Equal(5f - stopping, agent.transform.position.X, 3);
        // The remaining distance is measured to the destination itself, so a walk that ends 1.5
        // short still reports 1.5.
        Assert.Equal(stopping, agent.remainingDistance, 3);
        Assert.True(agent.remainingDistance <= agent.stoppingDistance + 1e-3f);
        host.Step(5);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Theory]
    [InlineData(0f, 4.37f, -7.13f)]
    [InlineData(0.1f, 4.37f, -7.13f)]
    [InlineData(0.37f, -2.91f, 8.05f)]
    [InlineData(0.05f, 7.77f, 3.3f)]
    public void An_agent_that_has_arrived_reports_no_more_than_its_stopping_distance_left(float stopping, float x, float z)
    {
        // Walkers that wait for an arrival compare the two; a float left over past the stopping
        // distance would make them wait for a time-out instead.
        agent.stoppingDistance = stopping;
        agent.speed = 3.3f;
        agent.transform.position = new Vector3(-6.3f, 0f, -7.9f);
        Assert.True(agent.SetDestination(new Vector3(x, 0f, z)));
        // The distance check keeps an agent that has not yet set off, whose velocity is zero too,
        // from passing as arrived.
        Assert.True(host.StepUntil(() => agent.velocity == Vector3.Zero && agent.remainingDistance < 1f, 60 * 20), "the agent did not arrive");
        Assert.True(agent.remainingDistance <= agent.stoppingDistance, $"{agent.remainingDistance} left, stopping at {agent.stoppingDistance}");

        // The next walk starts afresh from there.
        Assert.True(agent.SetDestination(new Vector3(-6.3f, 0f, -7.9f)));
        // The arrival must not leave its small remaining distance behind: the new path is measured
        // in full.
        Assert.True(agent.remainingDistance > 5f);
        host.Step();
        Assert.Equal(3.3f, agent.velocity.Length(), 3);
    }

    [Fact]
    public void A_speed_change_applies_mid_walk_and_the_agent_turns_toward_its_motion()
    {
        agent.transform.position = new Vector3(-5f, 0f, -8f);
        agent.SetDestination(new Vector3(5f, 0f, -8f));
        // Half a second at speed 2 covers 1 unit, from -5 to -4; the next half second at speed 4
        // covers 2 more, to -2.
        host.Step(30);
        Assert.Equal(-4f, agent.transform.position.X, 3);
        agent.speed = 4f;
        host.Step(30);
        Assert.Equal(-2f, agent.transform.position.X, 3);
        Assert.Equal(4f, agent.velocity.Length(), 3);
        Assert.True(VectorMath.Angle(Vector3.UnitX, agent.transform.forward) < 0.5f);
    }

    [Fact]
    public void A_stopped_agent_holds_its_path_and_a_reset_one_drops_it()
    {
        agent.transform.position = new Vector3(-5f, 0f, -8f);
        agent.SetDestination(new Vector3(5f, 0f, -8f));
        host.Step(10);
        // Stopping only pauses the walk: the path stays and clearing the flag resumes it without a
        // new destination, while ResetPath below drops it for good.
        agent.isStopped = true;
        var held = agent.transform.position;
        host.Step(10);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        host.Step();
        Assert.True(agent.transform.position.X > held.X);
        agent.ResetPath();
        held = agent.transform.position;
        host.Step(10);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(held, agent.transform.position);
    }

    /// <summary>
    /// The collider gives the size and the obstacle component makes the navigation surface avoid
    /// it; the object is returned so that a test can hide it.
    /// </summary>
    private static GameObject Obstacle(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<NavigationObstacle>();
        return go;
    }
}
