using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// Steps left out while only kinematic bodies move. The player's capsule and the walking hunters are kinematic:
// they move every step, but while every dynamic body sleeps and none is near them, the library's step would only
// carry them along their velocities (and scan its whole pair table to find that nothing touches). They are
// carried along without it: the library's own prediction of a kinematic body's pose is what its step gives,
// bit for bit, so leaving the step out changes nothing that is simulated. A kinematic body that stops (a door
// swung open, a hunter waiting at a waypoint) stays awake for a second before the library puts it to sleep; the
// steps of that second only count its time at rest, which is counted here instead.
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

    /// <summary>
    /// Carries the driven kinematic bodies through a step left out, as the library's step would, and counts the
    /// settling ones' time at rest on.
    /// </summary>
    private void Coast()
    {
        if (_driven.Count == 0 && _settling.Count == 0)
        {
            return;
        }
        CoastedSteps++;
        for (int i = 0; i < _driven.Count; i++)
        {
            var j = _driven[i].J!;
            j.PredictPose(FixedStep, out var position, out var orientation);
            // The place goes in as it is; the orientation's setter then moves the body's shapes in the broad phase
            // once, as the library's step does (each setter would move them, the first time to a pose half made).
            j.Data.Position = position;
            j.Orientation = orientation;
        }
        for (int i = 0; i < _settling.Count; i++)
        {
            var j = _settling[i].J!;
            float rest = TimeAtRest(j);
            j.PredictPose(FixedStep, out _, out var orientation);
            if (!Same(orientation, j.Orientation))
            {
                // Written as the library's step writes it; writing a pose starts the time at rest anew, so it is
                // put back.
                j.Orientation = orientation;
            }
            TimeAtRest(j) = rest + FixedStep;
        }
        EndDriven();
    }

    /// <summary>
    /// True when an awake kinematic body at rest can spend the step being prepared without the library: nothing
    /// touches it or is joined to it, the step would leave its place as it is to the bit, and its time at rest, one
    /// step on, still falls short of the library's time to sleep. The library's step would only add the step to
    /// that time and normalise its orientation again; the step in which it reaches the time to sleep, and the next
    /// one, in which the body falls asleep, are the library's own.
    /// </summary>
    /// <remarks>
    /// Normalising a normalised orientation need not give it back to the bit: many a turn a hunter stops at steps
    /// between two neighbouring floats at every step, however still it stands, until it sleeps a second later.
    /// </remarks>
    private bool Settles(BodyProxy kinematic)
    {
        var j = kinematic.J!;
        if (!Coasting || j.Contacts.Count != 0 || j.Constraints.Count != 0 || j.Island.Bodies.Count != 1
            || TimeAtRest(j) + FixedStep >= TimeToSleep(j))
        {
            return false;
        }
        j.PredictPose(FixedStep, out var position, out _);
        if (!Same(position, j.Position))
        {
            return false;
        }
        _settling.Add(kinematic);
        return true;
    }

    /// <summary>Awake kinematic bodies at rest whose step may be left out (see <see cref="Settles"/>).</summary>
    private readonly List<BodyProxy> _settling = new(16);

    // The library keeps a body's time at rest and its time to sleep to itself; a step left out must count the time
    // at rest on as the library's step would (the library's version is fixed in the package list).
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    private static extern ref float TimeAtRest(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deactivationTimeThreshold")]
    private static extern ref float TimeToSleep(RigidBody body);

    /// <summary>The simulated poses of every body, in the order they were made (for the tests' comparisons).</summary>
    internal IEnumerable<(string Name, Vector3 Position, Quaternion Orientation, bool Awake)> SimulatedPoses() =>
        _simulated.Where(b => b.J != null).Select(b => (b.Node.Object.Name, V(b.J!.Position), Q(b.J.Orientation), b.J.IsActive));

    private void EndDriven()
    {
        for (int i = 0; i < _driven.Count; i++)
        {
            _driven[i].MovedLastStep = true;
        }
        _driven.Clear();
    }
}
