using System.Numerics;
using Jitter2.Dynamics;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// Steps left out while only kinematic bodies move. The player's capsule and the walking hunters are kinematic:
// they move every step, but while every dynamic body sleeps and none is near them, the library's step would only
// carry them along their velocities (and scan its whole pair table to find that nothing touches). They are
// carried along without it: the library's own prediction of a kinematic body's pose is what its step gives,
// bit for bit, so leaving the step out changes nothing that is simulated.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// How close (beyond the reach of one step) a driven kinematic body may come to a dynamic one before the
    /// library steps again: more than the margins its broad phase keeps around moving shapes.
    /// </summary>
    private const float CoastMargin = 0.5f;

    /// <summary>Kinematic bodies driven by a velocity in the step being prepared.</summary>
    private readonly List<BodyProxy> _driven = new(16);

    /// <summary>Steps left out so far because only kinematic bodies moved, far from anything dynamic.</summary>
    public long CoastedSteps { get; private set; }

    /// <summary>Off, every step with a moving kinematic body is the library's own (the tests compare the two).</summary>
    internal bool Coasting { get; set; } = true;

    /// <summary>
    /// True when the step being prepared may be left out although kinematic bodies are driven: the library has
    /// no pair of shapes to look at, every driven body was already moving in the last step (awake, its rest
    /// timer at zero) and touches nothing, and no dynamic body lies within reach of one.
    /// </summary>
    private bool CanCoast()
    {
        if (!Coasting || JWorld.DynamicTree.HashSetInfo.Count != 0)
        {
            return false;
        }
        for (int i = 0; i < _driven.Count; i++)
        {
            var k = _driven[i];
            var j = k.J!;
            if (!k.MovedLastStep || !j.IsActive || j.Contacts.Count != 0 || NearDynamic(k))
            {
                return false;
            }
        }
        return true;
    }

    private bool NearDynamic(BodyProxy kinematic)
    {
        if (!Bounds(kinematic, out var min, out var max))
        {
            return true;
        }
        var v = kinematic.J!.Velocity;
        float reach = CoastMargin + MathF.Sqrt(v.LengthSquared()) * FixedStep;
        var grow = new Vector3(reach);
        min -= grow;
        max += grow;
        for (int i = 0; i < _moving.Count; i++)
        {
            var d = _moving[i];
            if (d.Mode != MotionType.Dynamic || d.J == null)
            {
                continue;
            }
            foreach (var c in d.Colliders)
            {
                if (c.Min.X <= max.X && c.Max.X >= min.X && c.Min.Y <= max.Y && c.Max.Y >= min.Y
                    && c.Min.Z <= max.Z && c.Max.Z >= min.Z)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The bounds of a body's colliders; false when it has none.</summary>
    private static bool Bounds(BodyProxy b, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var c in b.Colliders)
        {
            min = Vector3.Min(min, c.Min);
            max = Vector3.Max(max, c.Max);
        }
        return b.Colliders.Count > 0;
    }

    /// <summary>Carries the driven kinematic bodies through a step left out, as the library's step would.</summary>
    private void Coast()
    {
        if (_driven.Count == 0)
        {
            return;
        }
        CoastedSteps++;
        for (int i = 0; i < _driven.Count; i++)
        {
            var j = _driven[i].J!;
            j.PredictPose(FixedStep, out var position, out var orientation);
            j.Position = position;
            j.Orientation = orientation;
        }
        EndDriven();
    }

    /// <summary>The simulated poses of every body, in the order they were made (for the tests' comparisons).</summary>
    internal IEnumerable<(string Name, Vector3 Position, Quaternion Orientation)> SimulatedPoses() =>
        _simulated.Where(b => b.J != null).Select(b => (b.Node.Object.Name, V(b.J!.Position), Q(b.J.Orientation)));

    private void EndDriven()
    {
        for (int i = 0; i < _driven.Count; i++)
        {
            _driven[i].MovedLastStep = true;
        }
        _driven.Clear();
    }
}
