using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>
/// Plans on the scene's navigation mesh, as it stands at each request (the scene may bake it late). When the
/// goal itself cannot be reached (an item on a table, whose top is floor of its own), it plans to the nearest
/// reachable floor around it, ring by ring.
/// </summary>
public sealed class NavMeshPlanner : IPathPlanner
{
    private static readonly float[] Rings = { 0.5f, 1f, 1.5f, 2f, 2.5f };
    private const int Directions = 12;

    private readonly Scene _scene;

    public NavMeshPlanner(Scene scene)
    {
        _scene = scene;
    }

    public bool TryPlan(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var mesh = _scene.Navigation;
        if (mesh == null)
        {
            return false;
        }
        if (mesh.CalculatePath(from, to, corners))
        {
            return true;
        }
        foreach (float r in Rings)
        {
            for (int i = 0; i < Directions; i++)
            {
                float a = i * MathF.Tau / Directions;
                var around = new Vector3(to.X + r * MathF.Sin(a), from.Y, to.Z + r * MathF.Cos(a));
                if (mesh.IsWalkable(around) && mesh.CalculatePath(from, around, corners))
                {
                    return true;
                }
            }
        }
        corners.Clear();
        return false;
    }
}
