using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>One key of a track: at a time, a local position and/or a local rotation (pitch, yaw, roll in degrees).</summary>
public struct AnimationKey
{
    public float time;
    public Vector3? position;
    public Vector3? euler;

    public AnimationKey(float time, Vector3? position = null, Vector3? euler = null)
    {
        this.time = time;
        this.position = position;
        this.euler = euler;
    }
}

/// <summary>The keys that move one node. <see cref="path"/> names the node below the controller's object
/// ("" is the object itself; "lid" or "arm/hand" are children by name).</summary>
public sealed class AnimationTrack
{
    public string path = "";
    public List<AnimationKey> keys = new();

    public AnimationTrack()
    {
    }

    public AnimationTrack(string path, params AnimationKey[] keys)
    {
        this.path = path;
        this.keys.AddRange(keys);
    }
}

/// <summary>Node rotations and translations over time, defined by the content (a door swing, a drawer slide, a pose).</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public List<AnimationTrack> tracks = new();
}
