using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>A track of a clip bound to the node it moves, with its keys split into position and rotation curves.</summary>
internal sealed class TrackBinding
{
    public TrackBinding(AnimationTrack track, Node? node, TrackBinding? shareRestWith = null)
    {
        Node = node;
        Relative = track.relative;
        var keys = track.keys.OrderBy(k => k.time).ToList();
        var pt = new List<float>();
        var pv = new List<Vector3>();
        var rt = new List<float>();
        var rv = new List<Quaternion>();
        foreach (var k in keys)
        {
            if (k.position is { } p)
            {
                pt.Add(k.time);
                pv.Add(p);
            }
            if (k.euler is { } e)
            {
                rt.Add(k.time);
                var q = MathUtil.FromEulerDegrees(e);
                // Keep neighbouring keys in the same hemisphere so the slerp turns the short way between them.
                if (rv.Count > 0 && Quaternion.Dot(rv[^1], q) < 0)
                {
                    q = -q;
                }
                rv.Add(q);
            }
        }
        PosTimes = pt.ToArray();
        Positions = pv.ToArray();
        RotTimes = rt.ToArray();
        Rotations = rv.ToArray();
        if (shareRestWith != null)
        {
            RestPosition = shareRestWith.RestPosition;
            RestRotation = shareRestWith.RestRotation;
        }
        else if (node != null)
        {
            RestPosition = node.LocalPosition;
            RestRotation = node.LocalRotation;
        }
    }

    public readonly Node? Node;
    public readonly bool Relative;
    public readonly float[] PosTimes;
    public readonly Vector3[] Positions;
    public readonly float[] RotTimes;
    public readonly Quaternion[] Rotations;
    public readonly Vector3 RestPosition;
    public readonly Quaternion RestRotation;

    /// <summary>Puts the node in the track's pose at <paramref name="time"/>; true when that wrote anything.</summary>
    public bool Apply(float time)
    {
        if (Node == null)
        {
            return false;
        }
        bool wrote = false;
        // Unchanged values are not written, so a held pose does not look like motion to the physics.
        if (Positions.Length > 0)
        {
            var p = SamplePosition(time);
            p = Relative ? RestPosition + p : p;
            if (p != Node.LocalPosition)
            {
                Node.LocalPosition = p;
                wrote = true;
            }
        }
        if (Rotations.Length > 0)
        {
            var q = SampleRotation(time);
            q = Quaternion.Normalize(Relative ? RestRotation * q : q);
            if (q != Node.LocalRotation)
            {
                Node.LocalRotation = q;
                wrote = true;
            }
        }
        return wrote;
    }

    private Vector3 SamplePosition(float t)
    {
        int i = Segment(PosTimes, t, out float f);
        return i + 1 < Positions.Length ? Vector3.Lerp(Positions[i], Positions[i + 1], f) : Positions[i];
    }

    private Quaternion SampleRotation(float t)
    {
        int i = Segment(RotTimes, t, out float f);
        return i + 1 < Rotations.Length ? Quaternion.Slerp(Rotations[i], Rotations[i + 1], f) : Rotations[i];
    }

    /// <summary>The key before <paramref name="t"/> and how far toward the next one it is.</summary>
    private static int Segment(float[] times, float t, out float f)
    {
        f = 0;
        if (times.Length == 1 || t <= times[0])
        {
            return 0;
        }
        int last = times.Length - 1;
        if (t >= times[last])
        {
            return last;
        }
        int i = 0;
        while (i < last - 1 && times[i + 1] <= t)
        {
            i++;
        }
        float span = times[i + 1] - times[i];
        f = span > 1e-6f ? (t - times[i]) / span : 1f;
        return i;
    }
}
