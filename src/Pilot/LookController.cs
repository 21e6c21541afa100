using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>
/// Turns the view through the look axes as a player moving a mouse would. How far one axis unit turns
/// the view is the game's business (a sensitivity the menu may change), so the controller starts from a
/// guess and learns the real factor from how far each turn it asked for actually went.
/// </summary>
public sealed class LookController
{
    private readonly PilotConfig _config;
    private float _degreesPerUnit;
    private float _lastAxisX;
    private float _lastYaw;
    private bool _haveLast;

    public LookController(PilotConfig config)
    {
        _config = config;
        _degreesPerUnit = config.LookDegreesPerUnit > 0 ? config.LookDegreesPerUnit : 1f;
    }

    /// <summary>Degrees the view turns for one unit of a look axis, as last measured.</summary>
    public float DegreesPerUnit => _degreesPerUnit;

    /// <summary>Yaw of a direction in degrees: 0 along +Z, positive to the right.</summary>
    public static float YawOf(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    /// <summary>Pitch of a direction in degrees: positive looks down.</summary>
    public static float PitchOf(Vector3 d)
    {
        float len = d.Length();
        return len < 1e-6f ? 0 : -MathF.Asin(Math.Clamp(d.Y / len, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>An angle brought into (-180, 180].</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees <= -180f)
        {
            degrees += 360f;
        }
        return degrees;
    }

    /// <summary>Called once a frame before any steering: learns the turn factor from the previous frame's turn.</summary>
    public void Observe(Camera? camera)
    {
        if (camera == null)
        {
            _haveLast = false;
            return;
        }
        float yaw = YawOf(camera.Node.Forward);
        if (_haveLast && MathF.Abs(_lastAxisX) > 1e-3f)
        {
            float turned = Wrap(yaw - _lastYaw);
            float factor = turned / _lastAxisX;
            // A frozen player does not turn; a teleport turns wildly. Learn only from plausible turns.
            if (MathF.Abs(turned) > 0.01f && factor > 0.01f && factor < 100f)
            {
                _degreesPerUnit = factor;
            }
        }
        _lastYaw = yaw;
        _haveLast = true;
        _lastAxisX = 0;
    }

    /// <summary>Feeds the look axes to turn the view by up to the given yaw (right) and pitch (down) in degrees this frame.</summary>
    public void Turn(InputState input, float yawDegrees, float pitchDownDegrees)
    {
        float max = _config.MaxTurnPerFrame;
        float yaw = Math.Clamp(yawDegrees, -max, max);
        float pitch = Math.Clamp(pitchDownDegrees, -max, max);
        float axisX = yaw / _degreesPerUnit;
        input.SetAxis(InputState.MouseX, axisX);
        // A positive "Mouse Y" raises the view.
        input.SetAxis(InputState.MouseY, -pitch / _degreesPerUnit);
        _lastAxisX = axisX;
    }

    /// <summary>The yaw and pitch the view must turn by to look at a point, and the angle between the view and that point.</summary>
    public static float ErrorTo(Camera camera, Vector3 point, out float yaw, out float pitch)
    {
        var forward = camera.Node.Forward;
        var to = point - camera.Node.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            yaw = pitch = 0;
            return 0;
        }
        yaw = Wrap(YawOf(to) - YawOf(forward));
        pitch = PitchOf(to) - PitchOf(forward);
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>Where to aim at an object: the centre of its solid collider (its own, else its first child's), else its position.</summary>
    public static Vector3 AimPoint(SceneObject target)
    {
        var c = SolidCollider(target);
        return c == null ? target.Node.Position : c.Node.TransformPoint(c.center);
    }

    /// <summary>
    /// Points of the object to aim at, best first: the centre of its solid collider, then points toward its
    /// faces and corners (when part of it is hidden the pilot looks at a part that shows), else its position.
    /// </summary>
    public static void AimPoints(SceneObject target, List<Vector3> points)
    {
        points.Clear();
        var c = SolidCollider(target);
        if (c == null)
        {
            points.Add(target.Node.Position);
            return;
        }
        var node = c.Node;
        points.Add(node.TransformPoint(c.center));
        var half = c switch
        {
            BoxCollider b => b.size * 0.35f,
            SphereCollider s => new Vector3(s.radius * 0.5f),
            CapsuleCollider k => new Vector3(k.radius * 0.5f, k.height * 0.3f, k.radius * 0.5f),
            _ => Vector3.Zero,
        };
        if (half == Vector3.Zero)
        {
            return;
        }
        ReadOnlySpan<float> signs = stackalloc float[] { -1f, 1f };
        foreach (float sy in signs)
        {
            points.Add(node.TransformPoint(c.center + new Vector3(0, half.Y * sy, 0)));
        }
        foreach (float sx in signs)
        {
            points.Add(node.TransformPoint(c.center + new Vector3(half.X * sx, 0, 0)));
        }
        foreach (float sz in signs)
        {
            points.Add(node.TransformPoint(c.center + new Vector3(0, 0, half.Z * sz)));
        }
        foreach (float sx in signs)
        {
            foreach (float sy in signs)
            {
                foreach (float sz in signs)
                {
                    points.Add(node.TransformPoint(c.center + new Vector3(half.X * sx, half.Y * sy, half.Z * sz)));
                }
            }
        }
    }

    /// <summary>True when the object (or something below it) has a solid collider a ray can meet.</summary>
    public static bool HasSolid(SceneObject target) => SolidCollider(target) != null;

    private readonly List<Vector3> _aimPoints = new();

    /// <summary>
    /// One frame of bringing the centre of the view onto an object: true when its centre ray already meets the
    /// object (or something below it) within <paramref name="reach"/>; otherwise turns toward the first of the
    /// object's aim points the eye can see, or toward its centre when none shows. <paramref name="hit"/> is what
    /// the centre ray meets now.
    /// </summary>
    public bool Aim(ScriptContext context, Camera camera, SceneObject target, InputState input, float reach, out RaycastHit hit)
    {
        bool any = CentreRay(context.Scene, camera, out hit, reach);
        if (any && IsPartOf(hit, target))
        {
            return true;
        }
        AimPoints(target, _aimPoints);
        var eye = camera.Node.Position;
        var aim = _aimPoints[0];
        foreach (var p in _aimPoints)
        {
            if (ReachFinder.Sees(context, eye, p, target, context.Player, throughClosedDoors: false, out _))
            {
                aim = p;
                break;
            }
        }
        ErrorTo(camera, aim, out float yaw, out float pitch);
        Turn(input, yaw, pitch);
        return false;
    }

    private static Collider? SolidCollider(SceneObject o)
    {
        foreach (var comp in o.Components)
        {
            if (comp is Collider { isTrigger: false } c && c.enabled)
            {
                return c;
            }
        }
        foreach (var child in o.Node.Children)
        {
            if (child.Object.ActiveInHierarchy && SolidCollider(child.Object) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>True when the hit collider is the object's own or lies below it.</summary>
    public static bool IsPartOf(in RaycastHit hit, SceneObject target)
    {
        if (!hit.IsSet)
        {
            return false;
        }
        if (hit.node.Object == target)
        {
            return true;
        }
        for (Node? n = hit.collider.Node; n != null; n = n.Parent)
        {
            if (n.Object == target)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Casts the centre ray of the view.</summary>
    public bool CentreRay(Scene scene, Camera camera, out RaycastHit hit, float maxDistance = 500f) =>
        scene.Physics.Raycast(camera.Node.Position, camera.Node.Forward, out hit, maxDistance, _config.RayMask);
}
