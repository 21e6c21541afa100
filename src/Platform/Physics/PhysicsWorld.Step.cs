using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// The fixed-step simulation: game time in 60 Hz steps, each body given its node's placement and the game's pushes.
public sealed partial class PhysicsWorld
{
    /// <summary>Advances the simulation by game time (fixed 60 Hz steps, accumulated); a zero delta freezes it.</summary>
    internal void Advance(float deltaTime)
    {
        if (_disposed)
        {
            return;
        }
        FrameSync();
        if (deltaTime <= 0)
        {
            return;
        }
        _accumulator += deltaTime;
        int steps = 0;
        while (_accumulator >= FixedStep * 0.999f)
        {
            _accumulator -= FixedStep;
            Step();
            if (++steps == MaxStepsPerFrame)
            {
                // A very long frame: drop the rest rather than spiral.
                _accumulator = 0;
                break;
            }
        }
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
    }

    /// <summary>One fixed step: bodies take their nodes' placements, the world steps, dynamic bodies write their nodes.</summary>
    internal void Step()
    {
        if (_structureDirty)
        {
            FullSync();
        }
        bool busy = _poked;
        _poked = false;
        // Moving bodies every step; a static body only once built or moved. In the order the bodies were made.
        ListSimulated();
        _driven.Clear();
        _settling.Clear();
        int s = 0;
        for (int i = 0; i < _moving.Count; i++)
        {
            var m = _moving[i];
            for (; s < _toPlace.Count && _toPlace[s].SimIndex < m.SimIndex; s++)
            {
                busy |= PlaceStatic(_toPlace[s]);
            }
            busy |= PrepareBody(m);
        }
        for (; s < _toPlace.Count; s++)
        {
            busy |= PlaceStatic(_toPlace[s]);
        }
        _toPlace.Clear();
        StepCount++;
        if (!busy && (_driven.Count > 0 || _settling.Count > 0) && !CanCoast())
        {
            busy = true;
        }
        if (!busy)
        {
            // Everything rests, or only kinematic bodies move, far from anything they could push: the library's
            // step would change nothing but their poses, which they take without it.
            Coast();
            return;
        }
        JWorld.Step(FixedStep, false);
        EndDriven();
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            if (b.Mode == MotionType.Dynamic && b.J!.IsActive)
            {
                var rot = Q(b.J.Orientation);
                b.Node.Rotation = rot;
                b.Node.Position = V(b.J.Position) - Vector3.Transform(b.ComOffset, rot);
                b.WrittenClock = _scene.WriteClock;
            }
        }
    }

    /// <summary>Numbers the bodies in the order they were made, lists the moving ones and sorts the statics to place.</summary>
    private void ListSimulated()
    {
        if (_simulatedChanged)
        {
            _simulatedChanged = false;
            _moving.Clear();
            for (int i = 0; i < _simulated.Count; i++)
            {
                _simulated[i].SimIndex = i;
                if (_simulated[i].Moves)
                {
                    _moving.Add(_simulated[i]);
                }
            }
        }
        if (_toPlace.Count > 1)
        {
            _toPlace.Sort(BySimIndex);
        }
    }

    /// <summary>
    /// Places the static bodies waiting for it, as the next step would before the moving ones (the load's end: the
    /// house's statics, hundreds of them, are placed with the load rather than in the first frame). The step that
    /// follows still runs the library's step when a placement changed something.
    /// </summary>
    private void PlaceStatics()
    {
        ListSimulated();
        for (int i = 0; i < _toPlace.Count; i++)
        {
            _poked |= PlaceStatic(_toPlace[i]);
        }
        _toPlace.Clear();
    }

    private static readonly Comparison<BodyProxy> BySimIndex = (a, b) => a.SimIndex.CompareTo(b.SimIndex);

    private bool PlaceStatic(BodyProxy b)
    {
        b.NeedsPlacing = false;
        return b.J != null && PrepareBody(b);
    }

    /// <summary>Notes a static body to be placed at the next step (it was built, or its node moved).</summary>
    private void NeedPlacing(BodyProxy b)
    {
        if (!b.NeedsPlacing && !b.Moves)
        {
            b.NeedsPlacing = true;
            _toPlace.Add(b);
        }
    }

    /// <summary>Gives a body its node's placement and the game's pushes; true when the step has work to do for it.</summary>
    private bool PrepareBody(BodyProxy b)
    {
        bool busy = false;
        var j = b.J!;
        var rb = b.Rigidbody;
        var wanted = MotionTypeOf(b);
        if (wanted != b.Mode)
        {
            // Rebuilt, so that the broad phase pairs it anew with what it now collides with.
            bool wasKinematic = b.Mode == MotionType.Kinematic;
            busy = true;
            BuildBody(b);
            if (wanted == MotionType.Dynamic && rb != null)
            {
                if (wasKinematic)
                {
                    // Let go where it is, at rest (a throw gives it its velocity next).
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                j.SetActivationState(true);
            }
        }
        // The node's pose is read only where it is used: most bodies rest.
        Vector3 pos;
        Quaternion rot;
        switch (b.Mode)
        {
            case MotionType.Static:
                if (!b.Placed || b.Node.Version != b.WrittenVersion)
                {
                    b.WrittenVersion = b.Node.Version;
                    b.TargetPose(out pos, out rot);
                    var jp = J(pos);
                    var jq = J(rot);
                    if (!b.Placed || !Same(j.Position, jp) || !Same(j.Orientation, jq))
                    {
                        j.Position = jp;
                        j.Orientation = jq;
                        busy = true;
                    }
                    b.Placed = true;
                }
                break;
            case MotionType.Kinematic:
                if (b.Placed && !b.Node.WrittenSince(b.WrittenClock))
                {
                    // Not moved since the last step: at rest, so it can sleep.
                    if (j.Velocity.LengthSquared() > 0 || j.AngularVelocity.LengthSquared() > 0)
                    {
                        j.Velocity = JVector.Zero;
                        j.AngularVelocity = JVector.Zero;
                    }
                    b.MovedLastStep = false;
                    busy |= j.IsActive && !Settles(b);
                    break;
                }
                b.TargetPose(out pos, out rot);
                var current = V(j.Position);
                b.WrittenClock = _scene.WriteClock;
                if (!b.Placed || Vector3.DistanceSquared(current, pos) > 4f)
                {
                    // First placement or a jump: put it there rather than sweep dynamic bodies along.
                    j.Position = J(pos);
                    j.Orientation = J(rot);
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                    b.Placed = true;
                    b.MovedLastStep = false;
                    busy = true;
                }
                else
                {
                    // Driven there by its velocity over the step (a step that may be left out, see CanCoast).
                    j.Velocity = J((pos - current) / FixedStep);
                    j.AngularVelocity = J(AngularVelocityBetween(Q(j.Orientation), rot, FixedStep));
                    if (j.Velocity.LengthSquared() == 0 && j.AngularVelocity.LengthSquared() == 0)
                    {
                        // Written where it already is: at rest, as if not moved.
                        b.MovedLastStep = false;
                        busy |= j.IsActive && !Settles(b);
                    }
                    else
                    {
                        _driven.Add(b);
                    }
                }
                break;
            default:
                if (!b.Placed || b.Node.WrittenSince(b.WrittenClock))
                {
                    // The game moved the body: it goes there, keeping its velocity.
                    b.TargetPose(out pos, out rot);
                    j.Position = J(pos);
                    j.Orientation = J(rot);
                    b.Placed = true;
                    b.WrittenClock = _scene.WriteClock;
                    busy = true;
                }
                busy |= j.IsActive;
                if (rb != null)
                {
                    busy |= ApplyPending(b, rb);
                    // Setters wake a body: write only what the game changed.
                    if (j.AffectedByGravity != rb.useGravity)
                    {
                        j.AffectedByGravity = rb.useGravity;
                    }
                    var damping = (Math.Clamp(rb.drag * FixedStep, 0f, 1f), Math.Clamp(rb.angularDrag * FixedStep, 0f, 1f));
                    if (j.Damping != damping)
                    {
                        j.Damping = damping;
                    }
                    // Swept only while fast enough to pass through something within a step: the library sweeps a
                    // continuous body against everything near its path every step, however slowly it moves.
                    bool ccd = rb.continuous && j.Velocity.LengthSquared() > b.SweepSpeedSquared;
                    if (j.EnableCcd != ccd)
                    {
                        j.EnableCcd = ccd;
                    }
                }
                break;
        }
        return busy;
    }

    private static bool Same(JVector a, JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        if (dq.W < 0)
        {
            dq = -dq;
        }
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        if (s < 1e-7f)
        {
            return Vector3.Zero;
        }
        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis / s * (angle / dt);
    }

    private static bool ApplyPending(BodyProxy b, Rigidbody rb)
    {
        var j = b.J!;
        if (!rb.HasPendingVelocity && rb.PendingImpulse == Vector3.Zero)
        {
            return false;
        }
        j.SetActivationState(true);
        if (rb.HasPendingVelocity)
        {
            j.Velocity = J(rb.PendingVelocity);
            rb.HasPendingVelocity = false;
        }
        if (rb.PendingImpulse != Vector3.Zero)
        {
            j.Velocity += J(rb.PendingImpulse / MassOf(rb));
            rb.PendingImpulse = Vector3.Zero;
        }
        return true;
    }
}
