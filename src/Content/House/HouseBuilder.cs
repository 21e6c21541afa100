using System.Numerics;
using System.Reflection;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Builds the house and the yard into scene 0 from the floor plan (house-plan.txt) and the placement
/// table (placement.txt), both shipped inside this assembly and read once per process.
/// </summary>
public static class HouseBuilder
{
    public const string PlanFile = "house-plan.txt";
    public const string PlacementFile = "placement.txt";

    private static readonly Lazy<(HousePlan plan, List<PlacementRow> rows)> Data = new(() => Load(ReadResource(PlanFile), ReadResource(PlacementFile)));

    /// <summary>The floor plan the house is built from.</summary>
    public static HousePlan Plan => Data.Value.plan;

    public static IReadOnlyList<PlacementRow> Rows => Data.Value.rows;

    /// <summary>How the navigation floor is baked: the yard's extent, an agent a little slimmer than the player.</summary>
    /// <summary>How the shipped house's walkable floor is baked.</summary>
    public static NavMeshBakeSettings NavSettings => NavSettingsFor(Plan);

    /// <summary>The walkable floor is baked over the plan's whole extent and half a metre beyond, from 1 m below the ground to 6 m up.</summary>
    public static NavMeshBakeSettings NavSettingsFor(HousePlan plan)
    {
        const float margin = 0.5f;
        var (min, max) = plan.Extent();
        return new()
        {
            cellSize = 0.2f,
            agentRadius = 0.3f,
            agentHeight = 1.6f,
            maxClimb = 0.3f,
            boundsMin = new System.Numerics.Vector3(min.X - margin, -1f, min.Y - margin),
            boundsMax = new System.Numerics.Vector3(max.X + margin, 6f, max.Y + margin),
        };
    }

    public static void Build(Scene scene, SoundBank sounds)
    {
        var (plan, rows) = Data.Value;
        Build(scene, sounds, plan, rows);
    }

    /// <summary>Reads both data files; a faulty line fails with its file and line named.</summary>
    public static (HousePlan plan, List<PlacementRow> rows) Load(string planText, string placementText) =>
        (PlanParser.Parse(PlanFile, planText), PlacementTable.Parse(PlacementFile, placementText));

    public static void Build(Scene scene, SoundBank sounds, HousePlan plan, IEnumerable<PlacementRow> rows)
    {
        var root = scene.CreateObject("House").Node;
        WallBuilder.Build(scene, plan, root);
        DoorBuilder.Build(scene, plan, root);
        YardBuilder.Build(scene, plan, root);
        var placer = new Placer(scene, sounds, plan, root);
        foreach (var row in rows)
        {
            placer.Place(row);
        }
        if (ViewerCamera.Requested is { } view)
        {
            scene.CreateObject("viewer", root).AddComponent(new ViewerCamera { view = view });
        }
        var sky = scene.CreateObject("sky", root);
        sky.AddComponent(new SkyColour { color = plan.Sky, shelters = Shelters(plan) });
        // The walkable floor of the house and the yard for the enemies. Door and gate leaves and everything
        // that can be carried carry NavIgnore, so doorways stay open and loose things leave no holes.
        NavMeshBaker.Bake(scene, NavSettingsFor(plan));
    }

    /// <summary>
    /// The roofed boxes of the plan: the house's rooms as one, every other room (the woodshed) on its own. A box
    /// runs along the walls' middle lines, so the walls' inner faces lie under its roof and their outer faces in the open.
    /// </summary>
    public static List<(Vector3 Min, Vector3 Max)> Shelters(HousePlan plan)
    {
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        (Vector3 Min, Vector3 Max)? house = null;
        foreach (var r in plan.Rooms)
        {
            var box = (new Vector3(r.X0, -0.5f, r.Z0), new Vector3(r.X1, r.Ceiling + 0.02f, r.Z1));
            if (!r.InHouse)
            {
                boxes.Add(box);
                continue;
            }
            house = house is { } h ? (Vector3.Min(h.Min, box.Item1), Vector3.Max(h.Max, box.Item2)) : box;
        }
        if (house is { } all)
        {
            boxes.Insert(0, all);
        }
        return boxes;
    }

    public static string ReadResource(string file)
    {
        var asm = typeof(HouseBuilder).Assembly;
        var name = $"HollowHouse.Content.House.{file}";
        using var stream = asm.GetManifestResourceStream(name) ?? throw new InvalidOperationException($"the house data '{file}' is missing from {asm.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal static Assembly Assembly => typeof(HouseBuilder).Assembly;
}
