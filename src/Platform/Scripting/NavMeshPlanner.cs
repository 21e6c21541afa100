using System.Numerics;

namespace HollowHouse.Platform.Scripting;

/// <summary>Plans on the scene's navigation mesh, as it stands at each request (the scene may bake it late).</summary>
public sealed class NavMeshPlanner : IPathPlanner
{
    private readonly Scene _scene;

    public NavMeshPlanner(Scene scene)
    {
        _scene = scene;
    }

    public bool TryPlan(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var mesh = _scene.Navigation;
        return mesh != null && mesh.CalculatePath(from, to, corners);
    }
}
