/*
 * Builds still human figures for the cut-scenes from simple coloured shapes, all hung under one
 * root node per figure. SeatedVictim and LyingVictim create that root, place it in its parent's
 * space and add the pieces through Part, so moving or turning the root carries the whole body. The
 * root goes back to the caller, which does any hiding or animating. Animation tracks refer to
 * nodes by name, so the names given here matter as much as the shapes.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The one who did not get out, for the cut-scenes, made of capsules and spheres like the rest of the house.</summary>
public static class Figures
{
    public static readonly Vector4 VictimSkin = new(0.7f, 0.58f, 0.5f, 1);
    public static readonly Vector4 Shirt = new(0.42f, 0.44f, 0.48f, 1);
    public static readonly Vector4 Trousers = new(0.16f, 0.18f, 0.24f, 1);
    public static readonly Vector4 Rope = new(0.5f, 0.42f, 0.28f, 1);

    public static SceneObject Part(Scene scene, string name, Node parent, Vector3 at, MeshShape shape, Vector3 size, Vector4 color,
        Vector3 euler = default, Vector3 emission = default)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Node.LocalPosition = at;
        // A zero vector and an omitted argument look the same here: both leave the node with the
        // rotation it was created with.
        if (euler != default)
        {
            obj.Node.LocalEulerAngles = euler;
        }
        obj.AddComponent(new MeshRenderer { shape = shape, size = size, color = color, emission = emission });
        return obj;
    }

    /// <summary>The one who did not get out, sitting with their arms roped to their sides; facing local +Z.</summary>
    public static SceneObject SeatedVictim(Scene scene, string name, Node parent, Vector3 at, float seatHeight)
    {
        var v = scene.CreateObject(name, parent);
        v.Node.LocalPosition = at;
        var n = v.Node;
        float s = seatHeight;
        Part(scene, name + "_torso", n, new Vector3(0, s + 0.38f, 0), MeshShape.Capsule, new Vector3(0.46f, 0.78f, 0.34f), Shirt);
        Part(scene, name + "_thighs", n, new Vector3(0, s + 0.08f, 0.22f), MeshShape.Box, new Vector3(0.4f, 0.16f, 0.46f), Trousers);
        // Centred at half the seat height and as tall as the seat, so the legs reach the root's
        // floor level: with s = 0.48 the box runs from 0 to 0.48.
        Part(scene, name + "_shins", n, new Vector3(0, s / 2, 0.44f), MeshShape.Box, new Vector3(0.36f, s, 0.14f), Trousers);
        // The pivot is called plain "head", without the figure's name, because the cellar clip has
        // a track of that name. Skull and hair hang under it and tilt as one.
        var head = scene.CreateObject("head", n);
        head.Node.LocalPosition = new Vector3(0, s + 0.9f, 0.02f);
        // The head hangs forward a little.
        head.Node.LocalEulerAngles = new Vector3(18, 0, 6);
        Part(scene, name + "_head", head.Node, Vector3.Zero, MeshShape.Sphere, new Vector3(0.26f), VictimSkin);
        Part(scene, name + "_hair", head.Node, new Vector3(0, 0.06f, -0.03f), MeshShape.Sphere, new Vector3(0.27f, 0.2f, 0.27f), new Vector4(0.18f, 0.12f, 0.08f, 1));
        Part(scene, name + "_rope1", n, new Vector3(0, s + 0.3f, 0), MeshShape.Cylinder, new Vector3(0.52f, 0.04f, 0.4f), Rope);
        Part(scene, name + "_rope2", n, new Vector3(0, s + 0.55f, 0), MeshShape.Cylinder, new Vector3(0.5f, 0.04f, 0.38f), Rope);
        return v;
    }

    /// <summary>Lying on the back along local +Z (head at +Z), roped at chest and knees.</summary>
    public static SceneObject LyingVictim(Scene scene, string name, Node? parent, Vector3 at, float yaw)
    {
        var v = scene.CreateObject(name, parent);
        v.Node.LocalPosition = at;
        v.Node.LocalEulerAngles = new Vector3(0, yaw, 0);
        var n = v.Node;
        // The capsule is tipped 90 degrees about X to lie along Z. Its 0.8 length centred on 0.35
        // ends at 0.75, just short of the head sphere, which starts at 0.77.
        Part(scene, name + "_torso", n, new Vector3(0, 0.16f, 0.35f), MeshShape.Capsule, new Vector3(0.44f, 0.8f, 0.3f), Shirt, euler: new Vector3(90, 0, 0));
        Part(scene, name + "_legs", n, new Vector3(0, 0.12f, -0.45f), MeshShape.Box, new Vector3(0.38f, 0.2f, 0.9f), Trousers);
        Part(scene, name + "_head", n, new Vector3(0, 0.16f, 0.9f), MeshShape.Sphere, new Vector3(0.26f), VictimSkin);
        Part(scene, name + "_rope1", n, new Vector3(0, 0.16f, 0.4f), MeshShape.Box, new Vector3(0.5f, 0.34f, 0.05f), Rope);
        Part(scene, name + "_rope2", n, new Vector3(0, 0.12f, -0.5f), MeshShape.Box, new Vector3(0.44f, 0.26f, 0.05f), Rope);
        return v;
    }
}
