/*
 * Checks a navigation agent end to end: which points the baked mesh calls walkable, how a path is
 * planned, and how the agent moves along it frame by frame. Each test builds its own copy of the
 * same small house, bakes it, then alternates between setting destinations and running frames at
 * 60 per second. Planning shows up as soon as a destination is set, while position and velocity
 * change only as frames run. The assertions therefore mix immediate checks on the path with checks
 * on the node after a stretch of simulated time.
 */
using System.Numerics;
using HollowHouse.Platform.Tests.Physics;

namespace HollowHouse.Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Two rooms split by a wall along x = 0 with a doorway at z = 4..5 closed by a door (marked to be ignored),
    /// a sofa in the right room, and an agent in the left room.
    /// </summary>
    private static PhysicsFixture House(Action<Scene>? extra = null) => new(s =>
    {
        // The floor's top is at y = 0, since its centre is at -0.1 and it is 0.2 thick; the
        // walkability points and destinations below use that height.
        PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 12));
        PhysicsFixture.Box(s, "wall_a", new Vector3(0, 1.5f, -1f), new Vector3(0.2f, 3, 10));
        PhysicsFixture.Box(s, "wall_b", new Vector3(0, 1.5f, 5.5f), new Vector3(0.2f, 3, 1));
        var door = PhysicsFixture.Box(s, "Box11", new Vector3(0, 1, 4.5f), new Vector3(0.1f, 2, 1));
        // The door box fills the whole opening between the two walls, so the rooms connect on the
        // mesh only because the bake skips it.
        door.AddComponent<NavIgnore>();
        PhysicsFixture.Box(s, "sofa", new Vector3(5, 0.4f, 0), new Vector3(2, 0.8f, 4));
        var enemy = s.CreateObject("morvane");
        enemy.Node.Position = new Vector3(-5, 0, 0);
        enemy.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
        enemy.AddComponent(new NavMeshAgent { speed = 3f, stoppingDistance = 0.5f });
        extra?.Invoke(s);
        // Baking comes last so that the mesh reflects all the boxes and the agent placed above.
        NavMeshBaker.Bake(s, new NavMeshBakeSettings());
    });

    private static NavMeshAgent Agent(PhysicsFixture f) => f.Scene.Find("morvane")!.GetComponent<NavMeshAgent>()!;

    [Fact]
    public void The_bake_keeps_doorways_passable_and_furniture_and_walls_blocked()
    {
        using var f = House();
        var mesh = f.Scene.Navigation!;
        // This point is the middle of the closed door; the next two are inside the wall and the
        // sofa.
        Assert.True(mesh.IsWalkable(new Vector3(0, 0, 4.5f)));
        Assert.False(mesh.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(mesh.IsWalkable(new Vector3(5, 0, 0)));
        Assert.True(mesh.IsWalkable(new Vector3(-5, 0, 0)));
        // The agent's own capsule does not block the floor it stands on.
        Assert.True(mesh.IsWalkable(new Vector3(-5, 0, 0.1f)));
    }

    [Fact]
    public void An_agent_walks_around_obstacles_through_the_doorway_and_stops_within_its_stopping_distance()
    {
        using var f = House();
        var agent = Agent(f);
        var goal = new Vector3(8, 0, 0);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        float planned = agent.remainingDistance;
        // The straight line is 13 units long but crosses the wall. Going by the doorway near (0,
        // 0, 4.5) takes about 16, so a plan longer than 14 shows that the detour was found.
        Assert.True(planned > Vector3.Distance(new Vector3(-5, 0, 0), goal) + 1f, $"planned {planned}");
        var node = f.Scene.Find("morvane")!.Node;
        // Ten seconds at 3 units per second allows 30 units, nearly twice the way, so the agent
        // has time to arrive and come to rest.
        for (int i = 0; i < 600; i++)
        {
            f.Engine.RunFrame(1f / 60f);
            var p = node.Position;
            // Never inside the wall or the sofa.
            Assert.False(MathF.Abs(p.X) < 0.2f && (p.Z < 3.9f || p.Z > 5.1f), $"in the wall at {p}");
            Assert.False(p.X > 4f && p.X < 6f && p.Z > -2f && p.Z < 2f, $"in the sofa at {p}");
        }
        float left = Vector3.Distance(node.Position, goal);
        // The lower bound matters too: with a stopping distance of 0.5 the agent must halt short
        // of the goal, not walk onto it.
        Assert.InRange(left, 0.3f, 0.55f);
        Assert.InRange(agent.remainingDistance, 0f, 0.55f);
        Assert.True(agent.velocity.Length() < 0.1f);
        // Facing the way it walked last: roughly toward the goal.
        Assert.True(Vector3.Dot(node.Forward, Vector3.Normalize(goal - node.Position)) > 0.5f);
    }

    [Fact]
    public void Setting_the_destination_in_the_same_cell_every_frame_does_not_plan_again_but_one_behind_a_wall_does()
    {
        using var f = House();
        var agent = Agent(f);
        agent.destination = new Vector3(-2, 0, 3);
        // Read after the first destination is set, so the plan made for that one is already in the
        // baseline.
        int plans = agent.PlanCount;
        for (int i = 0; i < 10; i++)
        {
            // The goal creeps from x = -2 to -1.955 over the ten frames, small enough to stay in
            // one cell.
            agent.destination = new Vector3(-2 + i * 0.005f, 0, 3);
            f.Engine.RunFrame(1f / 60f);
        }
        Assert.Equal(plans, agent.PlanCount);
        // Beyond the wall: a new way through the doorway.
        agent.destination = new Vector3(3, 0, 3);
        // No frame runs between setting the destination and this check, so the new plan must be
        // made by the setter itself.
        Assert.Equal(plans + 1, agent.PlanCount);
        Assert.True(agent.remainingDistance > Vector3.Distance(f.Scene.Find("morvane")!.Node.Position, new Vector3(3, 0, 3)) + 0.5f);
    }

    [Fact]
    public void Disabling_moving_and_enabling_puts_the_agent_back_on_the_mesh_where_it_was_moved()
    {
        using var f = House();
        var agent = Agent(f);
        agent.destination = new Vector3(8, 0, 0);
        // Half a second leaves the agent still under way, so it has a path to lose when it is
        // disabled.
        f.Run(30);
        agent.enabled = false;
        // The new place is half a unit above the floor; the checks below expect x and z to be kept
        // and y to be brought down to 0.
        f.Scene.Find("morvane")!.Node.Position = new Vector3(-3, 0.5f, -4);
        agent.enabled = true;
        f.Run(1);
        var p = f.Scene.Find("morvane")!.Node.Position;
        Assert.Equal(-3f, p.X, 2);
        Assert.Equal(-4f, p.Z, 2);
        Assert.Equal(0f, p.Y, 2);
        Assert.False(agent.hasPath);
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(-3, 0, 2)));
        // Four seconds for a walk of 6 units, which takes about two at speed 3.
        f.Run(240);
        Assert.True(Vector3.Distance(f.Scene.Find("morvane")!.Node.Position, new Vector3(-3, 0, 2)) <= 0.55f);
    }

    [Fact]
    public void A_destination_at_its_own_position_halts_it_and_stopping_distance_zero_reaches_the_point()
    {
        using var f = House();
        var agent = Agent(f);
        agent.stoppingDistance = 0;
        agent.destination = new Vector3(-5, 0, 3);
        f.Run(150);
        Assert.True(agent.remainingDistance <= 0.1f, $"left {agent.remainingDistance}");
        agent.destination = new Vector3(-5, 0, -3);
        // A third of a second covers at most 1 of the 6 units, so the agent is still walking when
        // it is told to halt.
        f.Run(20);
        Assert.True(agent.velocity.Length() > 1f);
        agent.destination = f.Scene.Find("morvane")!.Node.Position;
        f.Run(60);
        Assert.True(agent.velocity.Length() < 0.05f);
        Assert.True(agent.remainingDistance <= 0.1f);
    }

    [Fact]
    public void A_chaser_following_a_target_that_walks_into_the_other_room_keeps_out_of_the_walls()
    {
        using var f = House();
        var agent = Agent(f);
        agent.speed = 2.5f;
        agent.stoppingDistance = 0.8f;
        var node = f.Scene.Find("morvane")!.Node;
        var target = new Vector3(-3, 0, -3);
        // Over 480 frames the target goes from (-3, 0, -3) to the doorway at (0, 0, 4.5) by frame
        // 120, to (3, 0, 4.5) by frame 200, and ends at (3, 0, -1.5). It covers the first leg at
        // about 4 units per second against the agent's 2.5, so the agent falls behind and must
        // find the doorway by its own path.
        for (int i = 0; i < 480; i++)
        {
            // The target walks to the doorway, through it and along the far room.
            var step = i < 120 ? new Vector3(3, 0, 7.5f) / 120f : i < 200 ? new Vector3(3f, 0, 0) / 80f : new Vector3(0, 0, -6f) / 280f;
            target += step;
            agent.destination = target;
            f.Engine.RunFrame(1f / 60f);
            var p = node.Position;
            Assert.False(MathF.Abs(p.X) < 0.2f && (p.Z < 3.9f || p.Z > 5.1f), $"in the wall at {p} (frame {i})");
        }
        Assert.True(node.Position.X > 0.5f, $"still in the first room at {node.Position}");
        // The stopping distance of 0.8 plus some room for lag behind a target that is still
        // moving.
        Assert.True(Vector3.Distance(node.Position, target) < 1.5f, $"{node.Position} far from {target}");
    }
}
