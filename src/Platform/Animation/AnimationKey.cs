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
