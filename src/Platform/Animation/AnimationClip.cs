using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>Node rotations and translations over time, defined by the content (a door swing, a drawer slide, a pose).</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public List<AnimationTrack> tracks = new();
    /// <summary>Calls the clip makes at moments of its play (see <see cref="AnimationEvent"/>).</summary>
    public List<AnimationEvent> events = new();

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.tracks.AddRange(tracks);
    }

    /// <summary>
    /// A hinged swing: the node at <paramref name="path"/> turns about its own Y axis by <paramref name="degrees"/>
    /// over <paramref name="seconds"/>, from its rest pose (or back to it, with <paramref name="closing"/>).
    /// Swings of more than 180 degrees are keyed in steps so that they turn the long way.
    /// </summary>
    public static AnimationClip Hinge(string path, float degrees, float seconds, bool closing = false) =>
        Turn(path, new Vector3(0, degrees, 0), seconds, closing, closing ? "close" : "open");

    /// <summary>A lid or flap: the node turns about its own X axis (positive tips its front down).</summary>
    public static AnimationClip Lid(string path, float degrees, float seconds, bool closing = false) =>
        Turn(path, new Vector3(degrees, 0, 0), seconds, closing, closing ? "close" : "open");

    /// <summary>A turn by Euler degrees from the rest pose.</summary>
    public static AnimationClip Turn(string path, Vector3 euler, float seconds, bool closing = false, string name = "turn")
    {
        float largest = MathF.Max(MathF.Abs(euler.X), MathF.Max(MathF.Abs(euler.Y), MathF.Abs(euler.Z)));
        int steps = Math.Max(1, (int)MathF.Ceiling(largest / 120f));
        var track = new AnimationTrack { path = path, relative = true };
        for (int i = 0; i <= steps; i++)
        {
            float f = (float)i / steps;
            track.keys.Add(new AnimationKey(seconds * f, euler: euler * (closing ? 1f - f : f)));
        }
        return new AnimationClip(name, seconds, false, track);
    }

    /// <summary>A drawer: the node slides by <paramref name="offset"/> (in its parent's space) from its rest place, or back.</summary>
    public static AnimationClip Slide(string path, Vector3 offset, float seconds, bool closing = false)
    {
        var track = new AnimationTrack(path,
            new AnimationKey(0, position: closing ? offset : Vector3.Zero),
            new AnimationKey(seconds, position: closing ? Vector3.Zero : offset))
        { relative = true };
        return new AnimationClip(closing ? "close" : "open", seconds, false, track);
    }

    /// <summary>A held pose: every track's single key, kept for as long as the state lasts.</summary>
    public static AnimationClip Pose(string name, params AnimationTrack[] tracks) => new(name, 0f, false, tracks);

    /// <summary>Moves a node along points (in its parent's space), evenly in time, facing the way it goes when asked.</summary>
    public static AnimationClip Path(string name, string path, float seconds, bool faceTravel, params Vector3[] points)
    {
        var track = new AnimationTrack { path = path };
        for (int i = 0; i < points.Length; i++)
        {
            float t = points.Length == 1 ? 0 : seconds * i / (points.Length - 1);
            Vector3? euler = null;
            if (faceTravel && points.Length > 1)
            {
                var dir = i < points.Length - 1 ? points[i + 1] - points[i] : points[i] - points[i - 1];
                euler = new Vector3(0, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg, 0);
            }
            track.keys.Add(new AnimationKey(t, position: points[i], euler: euler));
        }
        return new AnimationClip(name, seconds, false, track);
    }

    /// <summary>A held pose: the pose <paramref name="clip"/> has at <paramref name="time"/> (relative tracks stay relative).</summary>
    public static AnimationClip HoldAt(AnimationClip clip, float time, string name)
    {
        var pose = new AnimationClip { name = name };
        foreach (var track in clip.tracks)
        {
            var keys = track.keys.OrderBy(k => k.time).ToList();
            var held = new AnimationTrack { path = track.path, relative = track.relative };
            var position = Interpolate(keys, time, k => k.position, Vector3.Lerp);
            var euler = Interpolate(keys, time, k => k.euler, Vector3.Lerp);
            held.keys.Add(new AnimationKey(0, position, euler));
            pose.tracks.Add(held);
        }
        return pose;
    }

    private static Vector3? Interpolate(List<AnimationKey> keys, float time, Func<AnimationKey, Vector3?> pick, Func<Vector3, Vector3, float, Vector3> lerp)
    {
        AnimationKey? before = null, after = null;
        foreach (var k in keys)
        {
            if (pick(k) == null)
            {
                continue;
            }
            if (k.time <= time)
            {
                before = k;
            }
            else if (after == null)
            {
                after = k;
            }
        }
        if (before == null)
        {
            return after == null ? null : pick(after.Value);
        }
        if (after == null)
        {
            return pick(before.Value);
        }
        float span = after.Value.time - before.Value.time;
        float f = span > 1e-6f ? (time - before.Value.time) / span : 1f;
        return lerp(pick(before.Value)!.Value, pick(after.Value)!.Value, f);
    }
}
