using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// Ray casts, navigation and the physics step on a stand-in house: a 30 × 20 m floor, outer walls, six rooms
/// with doorways and doors, furniture, loose items, trigger volumes, the player and two walking figures.
/// </summary>
public static class PhysicsBenchmarks
{
    /// <summary>The measurements on the game's own house (scene 0), and on the stand-in house with the prefix "synthetic_".</summary>
    public static void Run(IDictionary<string, double> r)
    {
        RunHouse(r);
        RunInPlay(r);
        var synthetic = new Dictionary<string, double>();
        RunSynthetic(synthetic);
        foreach (var (key, value) in synthetic)
        {
            r["synthetic_" + key] = value;
        }
    }

    private static void RunHouse(IDictionary<string, double> r)
    {
        using var engine = new Engine();
        HollowHouse.Content.GameScenes.Register(engine);
        var load = System.Diagnostics.Stopwatch.StartNew();
        engine.LoadScene(HollowHouse.Content.GameScenes.House);
        r["house_load_ms"] = load.Elapsed.TotalMilliseconds;
        var scene = engine.Scene!;
        for (int i = 0; i < 120; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        var physics = scene.Physics;
        var mesh = scene.Navigation!;
        var start = scene.FindAny("point_morvane")!.Node.Position;
        var far = scene.FindAny("point_granpa")!.Node.Position;
        var player = scene.FindAny("point_player")!.Node.Position;

        // The patrolling figure's five eye rays, fanned about the way toward the player's start.
        var eye = start + new Vector3(0, 1.6f, 0);
        // Height is dropped so that the fan stays level. The two points must differ in X or Z, as
        // a zero vector normalises to NaN.
        var ahead = Vector3.Normalize(new Vector3(player.X - start.X, 0, player.Z - start.Z));
        var dirs = new Vector3[5];
        for (int i = 0; i < 5; i++)
        {
            // The index gives -24, -12, 0, 12 and 24 degrees about the vertical axis.
            dirs[i] = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i - 2) * 12f * MathUtil.Deg2Rad));
        }
        int hits = 0, casts = 0;
        r["raycast5_us"] = Measure.Micros(() =>
        {
            casts++;
            for (int i = 0; i < 5; i++)
            {
                if (physics.Raycast(eye, dirs[i], out _, 120f))
                {
                    hits++;
                }
            }
        });
        // Both counters also run through the warm-up calls, so the quotient doesn't depend on how
        // many calls the benchmark chose: it is the mean number of the five rays that hit, from 0
        // to 5.
        r["raycast5_hits"] = hits / (double)casts;

        var corners = new List<Vector3>();
        // One untimed call records whether a way exists and how many corners it has. The timed
        // calls below reuse the list, and the chase builds its route from what it holds
        // afterwards.
        r["nav_path_found"] = mesh.CalculatePath(start, far, corners) ? 1 : 0;
        r["nav_path_corners"] = corners.Count;
        r["nav_path_us"] = Measure.Micros(() => mesh.CalculatePath(start, far, corners));
        r["nav_regions"] = mesh.RegionCount;
        r["nav_cells"] = mesh.WalkableCount;

        // A chase as the game runs it: every frame the player walks on along the way across the house (3.7 m/s),
        // the chaser's destination is set to the player and the chaser walks (its frame step is included).
        var agent = new List<NavMeshAgent>();
        scene.Objects.FirstOrDefault(o => o.Name == "morvane")?.GetComponentsInChildren(agent);
        // Without a chaser or a route the nav_chase and nav_retarget keys are left out. Two
        // corners are the least that work: a single one makes a route of length 0, on which
        // PointOnLoop would never return. Corners A, B, C, D become A, B, C, D, C, B; neither end
        // is doubled, because PointOnLoop itself joins the last point to the first.
        if (agent.Count > 0 && corners.Count > 1)
        {
            // There and back along the planned way, so the player never walks through a wall.
            var route = corners.Concat(Enumerable.Reverse(corners).Skip(1).SkipLast(1)).ToArray();
            int frame = 0;
            int plansBefore = agent[0].PlanCount;
            var chaser = agent[0];
            chaser.speed = 3.5f;
            // The frames run above may have moved the figure, so it is put back where the route
            // begins.
            chaser.Warp(start);
            long setTicks = 0;
            int calls = 0;
            int searchesBefore = mesh.SearchCount;
            r["nav_chase_frame_us"] = Measure.Micros(() =>
            {
                calls++;
                // The ticks cover PointOnLoop as well as the setter, but not the chaser's Update.
                // The target starts 2 m along the route and gains 3.7 m in 60 calls, so call 60
                // aims at 5.7 m.
                long a = System.Diagnostics.Stopwatch.GetTimestamp();
                chaser.destination = PointOnLoop(route, 2f + frame++ * 3.7f / 60f);
                setTicks += System.Diagnostics.Stopwatch.GetTimestamp() - a;
                chaser.Update();
            });
            // The setting alone, timed inside the chase (a mean over every call, warm-up included).
            r["nav_retarget_us"] = setTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency / calls;
            // Searches and plans are differences of running counts divided by calls; 0.1 would
            // mean one search for every ten destinations set.
            r["nav_retarget_searches_per_call"] = (mesh.SearchCount - searchesBefore) / (double)calls;
            r["nav_retarget_plans_per_call"] = (agent[0].PlanCount - plansBefore) / (double)calls;
        }

        // Baked last, so that the path and chase figures come from the mesh the scene had after
        // loading.
        var bake = System.Diagnostics.Stopwatch.StartNew();
        NavMeshBaker.Bake(scene, HollowHouse.Content.HouseBuilder.NavSettings);
        r["nav_bake_ms"] = bake.Elapsed.TotalMilliseconds;
        r["physics_colliders"] = scene.Components.Count(c => c is Collider);
        r["physics_bodies"] = scene.Components.Count(c => c is Rigidbody);
    }

    private static void RunSynthetic(IDictionary<string, double> r)
    {
        using var engine = new Engine();
        engine.RegisterScene(0, BuildHouse);
        engine.LoadScene(0);
        var scene = engine.Scene!;
        for (int i = 0; i < 180; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        var physics = scene.Physics;

        // Five eye rays fanned across the house from a figure's head.
        var eye = new Vector3(-13, 1.6f, -8);
        var dirs = new Vector3[5];
        for (int i = 0; i < 5; i++)
        {
            float a = (20f + i * 10f) * MathUtil.Deg2Rad;
            dirs[i] = new Vector3(MathF.Sin(a), -0.02f, MathF.Cos(a));
        }
        int hits = 0, casts = 0;
        r["raycast5_us"] = Measure.Micros(() =>
        {
            casts++;
            for (int i = 0; i < 5; i++)
            {
                if (physics.Raycast(eye, dirs[i], out _, 120f))
                {
                    hits++;
                }
            }
        });
        r["raycast5_hits"] = hits / (double)casts;

        var mesh = scene.Navigation!;
        var corners = new List<Vector3>();
        r["nav_path_us"] = Measure.Micros(() => mesh.CalculatePath(new Vector3(-14, 0, -9), new Vector3(14, 0, 9), corners));
        r["nav_path_corners"] = corners.Count;
        r["nav_regions"] = mesh.RegionCount;
        r["nav_cells"] = mesh.WalkableCount;
        // A chaser's destination set every frame to the player walking at 3.7 m/s along the corridor and round a room.
        var agent = scene.Find("morvane")!.GetComponent<NavMeshAgent>()!;
        int frame = 0;
        var loop = new[]
        {
            new Vector3(-10, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(3, 0, 4), new Vector3(3, 0, 8.5f),
            new Vector3(-1, 0, 8.5f), new Vector3(-1, 0, 4.2f), new Vector3(0, 0, 4), new Vector3(0, 0, 0),
        };
        int plansBefore = agent.PlanCount;
        r["nav_retarget_us"] = Measure.Micros(() =>
        {
            float t = frame++ * 3.7f / 60f;
            agent.destination = PointOnLoop(loop, t);
        });
        r["nav_retarget_plans_per_call"] = (agent.PlanCount - plansBefore) / (double)frame;

        r["physics_step_us"] = Measure.Micros(() =>
        {
            physics.Advance(PhysicsWorld.FixedStep);
            physics.DeliverCallbacks();
        });
        var items = new List<Rigidbody>();
        scene.Find("items")!.GetComponentsInChildren(items);
        r["physics_step_all_awake_us"] = Measure.Micros(AwakeFrame(physics, items), Measure.GameCalls);
        r["physics_bodies"] = items.Count;
    }

    /// <summary>
    /// Physics frames (a fixed step and the callbacks) in the house in play: the player's capsule walking a small
    /// circle where the player stands while the pick-ups rest; then every loose item thrown at once.
    /// </summary>
    /// <remarks>
    /// Much of the physics library's code runs only while bodies move and touch (the contact tests of moving
    /// bodies, the solver over their contacts, the sweeps of fast ones), and the runtime optimises a method only
    /// once it has run for a while: for the first thousand or so steps after the pick-ups are let go that code
    /// runs as first compiled, at several times its settled cost. So the figures are taken twice, each in a
    /// game of its own: the first game's throws meet that code cold (<c>physics_step_all_awake_cold_us</c>) and
    /// are played on until it has settled; the second game's figures are the ones reported.
    /// </remarks>
    private static void RunInPlay(IDictionary<string, double> r)
    {
        var cold = new Dictionary<string, double>();
        if (!InPlay(cold, settle: true))
        {
            return;
        }
        r["physics_step_all_awake_cold_us"] = cold["physics_step_all_awake_us"];
        r["physics_step_all_awake_settle_steps"] = cold["physics_step_all_awake_settle_steps"];
        InPlay(r, settle: false);
    }

    private static bool InPlay(IDictionary<string, double> r, bool settle)
    {
        var play = GameFrameBenchmarks.InPlay();
        if (play is not var (engine, _))
        {
            return false;
        }
        using (engine)
        {
            var scene = engine.Scene!;
            var physics = scene.Physics;
            var capsule = scene.FindAny("Player")!.GetComponentInChildren<CharacterController>()!.Node;
            var centre = capsule.Position;
            int step = 0;
            r["physics_step_us"] = Measure.Micros(() =>
            {
                // Walking pace (3.7 m/s) round a circle of 0.3 m.
                float a = step++ * 3.7f / 60f / 0.3f;
                capsule.Position = centre + new Vector3(MathF.Cos(a) - 1f, 0, MathF.Sin(a)) * 0.3f;
                physics.Advance(PhysicsWorld.FixedStep);
                physics.DeliverCallbacks();
            }, Measure.GameCalls);
            capsule.Position = centre;

            var items = new List<Rigidbody>();
            foreach (var c in scene.Components)
            {
                if (c is Rigidbody rb && rb.Object.Tag == "picks" && rb.Object.ActiveInHierarchy)
                {
                    rb.isKinematic = false;
                    items.Add(rb);
                }
            }
            var frame = AwakeFrame(physics, items);
            r["physics_step_all_awake_us"] = Measure.Micros(frame, Measure.GameCalls);
            r["physics_step_all_awake_bodies"] = items.Count;
            if (settle)
            {
                r["physics_step_all_awake_settle_steps"] = Settle(frame);
            }
        }
        return true;
    }

    /// <summary>A physics frame in which every body in <paramref name="items"/> is thrown up again every 32 steps.</summary>
    private static Action AwakeFrame(PhysicsWorld physics, List<Rigidbody> items) => () =>
    {
        if ((physics.StepCount & 31) == 0)
        {
            foreach (var rb in items)
            {
                rb.AddForce(new Vector3(0, 1.5f, 0.3f) * rb.mass);
            }
        }
        physics.Advance(PhysicsWorld.FixedStep);
        physics.DeliverCallbacks();
    };

    /// <summary>
    /// Runs <paramref name="frame"/> for three seconds and at least 4096 calls (time for the runtime to optimise
    /// what it runs, under load too); returns the calls made.
    /// </summary>
    private static int Settle(Action frame)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int calls = 0;
        while (calls < 4096 || clock.Elapsed.TotalSeconds < 3)
        {
            frame();
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// Walks the closed loop segment by segment until the remaining distance falls inside one. With
    /// two points 10 m apart the loop is 20 m: a distance of 33 wraps to 13, and after the first 10
    /// the point lies 3 m along the way back. The distance must not be negative and neighbouring
    /// points must differ; a loop of total length 0 turns the distance into NaN, and the search
    /// never ends.
    /// </summary>
    private static Vector3 PointOnLoop(Vector3[] loop, float distance)
    {
        float total = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            total += Vector3.Distance(loop[i], loop[(i + 1) % loop.Length]);
        }
        distance %= total;
        for (int i = 0; ; i = (i + 1) % loop.Length)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            float len = Vector3.Distance(a, b);
            if (distance <= len)
            {
                return Vector3.Lerp(a, b, distance / len);
            }
            distance -= len;
        }
    }

    private static SceneObject Box(Scene s, string name, Vector3 pos, Vector3 size, Node? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Node.Position = pos;
        o.AddComponent(new BoxCollider { size = size });
        return o;
    }

    /// <summary>Walls along a line with doorways (1 m) at the given offsets; each doorway gets a door that stands open.</summary>
    private static void Wall(Scene s, Vector3 from, Vector3 to, params float[] doorways)
    {
        var dir = Vector3.Normalize(to - from);
        float length = Vector3.Distance(from, to);
        // Walls must run along X or Z, as thickness and length are merely swapped between the two
        // axes.
        bool alongX = MathF.Abs(dir.X) > 0.5f;
        float start = 0;
        // The added cut at length + 0.5 closes the last piece at the wall's end and gets no door.
        // A 30 m wall with doorways at 5, 15 and 25 becomes 0–4.5, 5.5–14.5, 15.5–24.5 and
        // 25.5–30.
        var cuts = doorways.OrderBy(d => d).Append(length + 0.5f).ToArray();
        int n = 0;
        foreach (float cut in cuts)
        {
            float end = MathF.Min(length, cut - 0.5f);
            if (end > start)
            {
                var mid = from + dir * ((start + end) * 0.5f) + new Vector3(0, 1.4f, 0);
                var size = alongX ? new Vector3(end - start, 2.8f, 0.15f) : new Vector3(0.15f, 2.8f, end - start);
                Box(s, "wall", mid, size);
            }
            if (cut < length)
            {
                var hinge = from + dir * (cut - 0.5f);
                var door = s.CreateObject("Box" + (11 + n++));
                door.Tag = "dor";
                door.Node.Position = hinge;
                // The leaf extends along the door's own +X; a turn of -90 degrees brings that to
                // +Z. It fills the doorway when closed only if the wall is given from its lower to
                // its higher coordinate, as the calls in BuildHouse do.
                door.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, alongX ? 0 : -MathF.PI / 2);
                door.AddComponent<NavIgnore>();
                var leaf = s.CreateObject("leaf", door.Node);
                // The centre is half the size in X and Y, which puts the leaf's edge on the hinge
                // and its foot on the floor.
                leaf.AddComponent(new BoxCollider { size = new Vector3(0.95f, 2.1f, 0.05f), center = new Vector3(0.475f, 1.05f, 0) });
                door.AddComponent(AnimationController.OpenClose(AnimationClip.Hinge("leaf", 95, 1f), AnimationClip.Hinge("leaf", 95, 1f, closing: true), startOpen: true));
            }
            start = cut + 0.5f;
        }
    }

    private static void BuildHouse(Scene s)
    {
        // The floor's top is at y = 0 and the ceiling's underside at 2.8, the height of the walls.
        Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 20));
        Box(s, "ceiling", new Vector3(0, 2.9f, 0), new Vector3(30, 0.2f, 20));
        Wall(s, new Vector3(-15, 0, -10), new Vector3(15, 0, -10));
        Wall(s, new Vector3(-15, 0, 10), new Vector3(15, 0, 10));
        Wall(s, new Vector3(-15, 0, -10), new Vector3(-15, 0, 10));
        Wall(s, new Vector3(15, 0, -10), new Vector3(15, 0, 10));
        // Six rooms: two rows of three, a corridor between the rows.
        Wall(s, new Vector3(-15, 0, -1.5f), new Vector3(15, 0, -1.5f), 5, 15, 25);
        Wall(s, new Vector3(-15, 0, 1.5f), new Vector3(15, 0, 1.5f), 5, 15, 25);
        foreach (float x in new[] { -5f, 5f })
        {
            Wall(s, new Vector3(x, 0, -10), new Vector3(x, 0, -1.5f), 4);
            Wall(s, new Vector3(x, 0, 1.5f), new Vector3(x, 0, 10), 4);
        }
        // Furniture: beds, tables, wardrobes, one per room and some more.
        var rng = new Random(7);
        for (int room = 0; room < 6; room++)
        {
            // Rooms 0 to 2 lie at x = -10, 0 and 10 in the row at z = -6, rooms 3 to 5 likewise at
            // z = 6.
            float cx = -10 + (room % 3) * 10;
            float cz = room < 3 ? -6f : 6f;
            Box(s, "bed", new Vector3(cx - 2.5f, 0.3f, cz), new Vector3(2, 0.6f, 1.6f));
            Box(s, "table", new Vector3(cx + 1.5f, 0.38f, cz + 1), new Vector3(1.2f, 0.76f, 0.8f));
            Box(s, "wardrobe", new Vector3(cx + 3.5f, 1, cz - 2.5f), new Vector3(1.2f, 2, 0.6f));
            var zone = Box(s, room < 3 ? "in_home" : "bedTrig", new Vector3(cx, 1, cz), new Vector3(3, 2, 3));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
        }
        // Loose items lying about: the bodies of the step.
        var items = s.CreateObject("items");
        for (int i = 0; i < 24; i++)
        {
            // Items alternate between the two rows, 3 to 8 m from the middle line and so clear of
            // the corridor. The generator's fixed seed repeats the same layout on each run, which
            // keeps the figures comparable.
            float x = -13 + (float)rng.NextDouble() * 26;
            float z = (i % 2 == 0 ? -1 : 1) * (3 + (float)rng.NextDouble() * 5);
            var item = Box(s, "picks_" + i, new Vector3(x, 1.2f, z), new Vector3(0.15f, 0.15f, 0.15f), items.Node);
            item.Tag = "picks";
            item.AddComponent(new Rigidbody { mass = 0.3f });
        }
        var player = s.CreateObject("Player");
        player.Tag = "Player";
        player.Node.Position = new Vector3(0, 0.9f, 0);
        player.AddComponent(new CharacterController { center = Vector3.Zero });
        foreach (var (name, at) in new[] { ("morvane", new Vector3(-12, 0, 0)), ("grandpa", new Vector3(12, 0, 0)) })
        {
            var enemy = s.CreateObject(name);
            enemy.Node.Position = at;
            enemy.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
            enemy.AddComponent(new NavMeshAgent { speed = 3f });
        }
        // Baked once everything stands, since the mesh is made from the scene as it is at this
        // call; RunSynthetic plans its paths on it.
        NavMeshBaker.Bake(s);
    }
}
