using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Small helpers that make scene objects out of boxes, cylinders and spheres.</summary>
public static class Kit
{
    public static Vector4 C(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    public static Vector4 C(Vector3 rgb, float a = 1f) => new(rgb, a);

    /// <summary>An empty object at a local position and yaw (degrees, positive turns right).</summary>
    public static SceneObject Node(Scene scene, string name, Node? parent, Vector3 localPosition, float yaw = 0f)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = localPosition;
        if (yaw != 0f)
        {
            o.Node.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
        return o;
    }

    /// <summary>
    /// A child box centred at <paramref name="centre"/> (local to the parent). With <paramref name="solid"/> it
    /// carries a box collider of the same size; a solid part takes <paramref name="tag"/> so that a ray that hits
    /// it reads the same tag as the body it belongs to.
    /// </summary>
    public static SceneObject Box(Scene scene, Node parent, string name, Vector3 centre, Vector3 size, Vector4 color,
        string? pattern = null, bool solid = false, string? tag = null, float patternScale = 0f)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = centre;
        o.AddComponent(new MeshRenderer
        {
            shape = MeshShape.Box,
            size = size,
            color = color,
            pattern = pattern,
            patternScale = patternScale > 0 ? patternScale : DefaultScale(size),
        });
        if (solid)
        {
            o.AddComponent(new BoxCollider { size = size });
            if (tag != null)
            {
                o.Tag = tag;
            }
        }
        return o;
    }

    /// <summary>A child shape other than a box (cylinder, sphere, cone, capsule); never solid.</summary>
    public static SceneObject Shape(Scene scene, Node parent, string name, MeshShape shape, Vector3 centre, Vector3 size,
        Vector4 color, string? pattern = null, Vector3 euler = default, Vector3 emission = default) =>
        Part(scene, parent, name, centre, euler, new MeshRenderer { shape = shape, size = size, color = color, pattern = pattern, emission = emission, patternScale = DefaultScale(size) });

    /// <summary>A child modelled surface (see <see cref="SurfaceBuilder"/>) at a local position; never solid.</summary>
    public static SceneObject Surface(Scene scene, Node parent, string name, SurfaceMesh mesh, Vector3 at, Vector4 color,
        string? pattern = null, Vector3 euler = default, Vector3 emission = default, float patternScale = 0f) =>
        Part(scene, parent, name, at, euler, new MeshRenderer
        {
            shape = MeshShape.Surface,
            surface = mesh,
            color = color,
            pattern = pattern,
            emission = emission,
            patternScale = patternScale > 0 ? patternScale : DefaultScale(mesh.Size),
        });

    private static SceneObject Part(Scene scene, Node parent, string name, Vector3 at, Vector3 euler, MeshRenderer renderer)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        if (euler != default)
        {
            o.Node.LocalEulerAngles = euler;
        }
        o.AddComponent(renderer);
        return o;
    }

    /// <summary>How long one repeat of a pattern should be on a wall or floor, in metres.</summary>
    public static float RepeatOf(string? pattern) => pattern switch
    {
        "wallpaper" => 1.3f,
        "tiles" => 0.8f,
        "wood" => 1.4f,
        "concrete" or "plaster" => 3f,
        "brick" => 2.4f,
        "grass" or "dirt" => 4f,
        _ => 1.5f,
    };

    /// <summary>A collider only, no picture (a bounding box for a round shape).</summary>
    public static BoxCollider Solid(SceneObject o, Vector3 size, Vector3 centre = default)
    {
        return o.AddComponent(new BoxCollider { size = size, center = centre });
    }

    /// <summary>A kinematic body: the object moves only when an animation or the game moves it.</summary>
    public static Rigidbody Kinematic(SceneObject o, float mass = 10f)
    {
        return o.AddComponent(new Rigidbody { isKinematic = true, useGravity = false, mass = mass });
    }

    private static float DefaultScale(Vector3 size) => MathF.Max(1f, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / 0.55f);
}
