using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>
/// {"walk_to": "name", "timeout": 60, "stop": 0.8}: the pilot plans a path on the navigation mesh and walks
/// the player along it through the movement and look axes only, as a player would: it turns toward the next
/// corner, walks forward when it faces it, opens a closed door on the way by looking at it and pressing the
/// hand button, goes round an open door that stands in its way, and backs off and plans again when it is
/// stuck. It arrives within "stop" metres of the object (measured on the floor) or at the end of the path,
/// and fails after the time-out.
/// </summary>
public sealed class WalkToStep : ScriptStep
{
    public const string Key = "walk_to";
    public const double DefaultTimeout = 60;
    public const double DefaultStop = 0.8;

    private const float CornerRadius = 0.4f;
    private const float EndRadius = 0.3f;
    /// <summary>How near the pilot comes to a standing spot within reach.</summary>
    private const float ArriveRadius = 0.2f;
    /// <summary>How far from the end of the path the pilot slows down.</summary>
    private const float FinalApproach = 0.8f;
    private const float DetourRadius = 0.3f;
    private const float StuckWindow = 0.75f;
    private const float StuckDistance = 0.2f;
    private const int MostStucks = 8;
    private const float SidestepSeconds = 0.35f;
    private const float DoorAimSeconds = 3f;
    private const float DoorOpenSeconds = 2.5f;
    private const int MostDoorPresses = 3;
    /// <summary>How far past a door the pilot walks straight through its doorway before it follows the path again.</summary>
    private const float ThroughDistance = 1.1f;
    /// <summary>A door counts as standing in the way when the path meets its face at more than this (cosine).</summary>
    private const float DoorFacing = 0.3f;

    private enum Phase
    {
        Walking,
        AimDoor,
        WaitDoor,
        Sidestep,
    }

    private readonly List<Vector3> _corners = new();
    private int _index;
    private bool _planned;
    private double _elapsed;
    private Phase _phase;
    private float _phaseTime;
    private SceneObject? _door;
    private Vector3 _doorPoint;
    private Vector3 _doorNormal;
    private Quaternion _doorPose;
    private int _doorPresses;
    private Vector3? _detour;
    private Vector3 _checkPosition;
    private float _walkedTime;
    private int _stucks;
    private float _side = 1;
    private Vector3? _spot;
    private double _stop;

    public WalkToStep(int number, string target, double timeout, double? stop)
        : this(number, Key, target, timeout, stop, throughClosedDoors: false)
    {
    }

    /// <summary>A walk that is part of another step (taking, using, opening), named after it in messages.</summary>
    internal WalkToStep(int number, string kind, string target, double timeout, double? stop, bool throughClosedDoors)
        : base(number, kind)
    {
        Target = target;
        Timeout = timeout;
        Stop = stop;
        ThroughClosedDoors = throughClosedDoors;
    }

    public string Target { get; }
    public double Timeout { get; }

    /// <summary>How near to come, in metres on the floor; null to walk to a spot within reach with the object in view.</summary>
    public double? Stop { get; }

    /// <summary>A spot may see the object only through a closed door, drawer or lid (which the step opens later).</summary>
    public bool ThroughClosedDoors { get; }

    /// <summary>The standing spot chosen, when the walk goes to one within reach.</summary>
    public Vector3? Spot => _spot;

    public static WalkToStep? Read(StepFields f)
    {
        var name = f.MainString("an object name");
        var timeout = f.Decimal("timeout", 0, exclusive: true);
        var stop = f.Decimal("stop", 0, exclusive: false);
        return name == null || f.HasProblems ? null : new WalkToStep(f.Number, name, timeout ?? DefaultTimeout, stop);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
        if (context.Scene.FindAny(Target) == null)
        {
            Problem(problems, $"no object named '{Target}' in the scene");
        }
        if (context.Scene.FindAny(context.Config.PlayerName) == null)
        {
            Problem(problems, $"the scene has no player object '{context.Config.PlayerName}' to walk");
        }
    }

    public override void Begin(ScriptContext context)
    {
        base.Begin(context);
        _corners.Clear();
        _index = 0;
        _planned = false;
        _elapsed = 0;
        _phase = Phase.Walking;
        _phaseTime = 0;
        _door = null;
        _doorPresses = 0;
        _detour = null;
        _walkedTime = 0;
        _stucks = 0;
        _side = 1;
        _spot = null;
        _stop = Stop ?? DefaultStop;
        _roundedDoor = null;
    }

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        var player = context.Player;
        if (player == null)
        {
            return Fail($"the player object '{context.Config.PlayerName}' is not shown");
        }
        if (FindInView(context, Target, out var target, out var camera) is string missing)
        {
            return Fail(missing);
        }
        var position = Feet(player);
        if (!_planned)
        {
            if (Stop == null && context.Scene.Navigation != null)
            {
                ChooseSpot(context, target, camera, position, warn: true);
            }
            if (!Plan(context, position, _spot ?? LookController.AimPoint(target)))
            {
                return Fail($"no path on the navigation mesh from {Show(position)} to '{Target}'");
            }
            _planned = true;
            _checkPosition = position;
        }
        var goal = _spot ?? LookController.AimPoint(target);
        if (Flat(goal - position) <= _stop || (_spot == null && _detour == null && _index >= _corners.Count - 1 && Flat(_corners[^1] - position) <= EndRadius))
        {
            return StepOutcome.Done;
        }
        if (_elapsed >= Timeout)
        {
            return Fail($"did not reach '{Target}' in {Timeout:0.###} s: stopped at {Show(position)}, {Flat(goal - position):0.00} m away");
        }
        _elapsed += realDelta;
        _phaseTime += realDelta;
        return _phase switch
        {
            Phase.AimDoor => AimAtDoor(context, input, camera),
            Phase.WaitDoor => WaitForDoor(context, player, position, goal),
            Phase.Sidestep => Sidestep(input),
            _ => Walk(context, input, player, target, camera, position, goal),
        };
    }

    /// <summary>Picks the standing spot within reach; false (and, when asked, a warning) when there is none.</summary>
    private bool ChooseSpot(ScriptContext context, SceneObject target, Camera camera, Vector3 position, bool warn)
    {
        float eye = camera.Node.Position.Y - position.Y;
        if (ReachFinder.TryFind(context, target, position, eye, ThroughClosedDoors, out var spot, out string why))
        {
            _spot = spot;
            _stop = ArriveRadius;
            return true;
        }
        if (warn)
        {
            context.Engine.Log.Warning($"script: {Where}: no spot within reach of '{Target}' with it in view ({why}); walking to the floor nearest it");
        }
        return false;
    }

    private bool Plan(ScriptContext context, Vector3 from, Vector3 to)
    {
        var planner = context.Planner;
        _corners.Clear();
        _index = 0;
        if (planner == null || !planner.TryPlan(from, to, _corners) || _corners.Count == 0)
        {
            return false;
        }
        // The first corner is where the player stands; start from the next one.
        while (_index < _corners.Count - 1 && Flat(_corners[_index] - from) < 0.05f)
        {
            _index++;
        }
        return true;
    }

    private StepOutcome Walk(ScriptContext context, InputState input, SceneObject player, SceneObject target, Camera camera, Vector3 position, Vector3 goal)
    {
        if (_detour is Vector3 d && Flat(d - position) < DetourRadius)
        {
            _detour = null;
            Plan(context, position, goal);
        }
        while (_index < _corners.Count - 1 && Flat(_corners[_index] - position) < CornerRadius)
        {
            _index++;
        }
        var to = (_detour ?? _corners[_index]) - position;
        to.Y = 0;
        float distance = to.Length();
        var direction = distance > 1e-4f ? to / distance : player.Node.Forward;

        // While crossing a doorway or going round a door the way ahead is known; otherwise look for doors on it.
        // Toward the end of the path look no farther than the end: a cupboard's door beside it is not in the way.
        float probe = _index >= _corners.Count - 1 ? distance + 0.1f : distance + 0.5f;
        if (_detour == null && FindDoor(context, player, position, direction, MathF.Min(context.Config.DoorProbeDistance, probe)) &&
            (_door != _roundedDoor || context.IsDoorClosed(_door!)))
        {
            if (context.IsDoorClosed(_door!))
            {
                EnterPhase(Phase.AimDoor);
                return AimAtDoor(context, input, camera);
            }
            var round = RoundOpenDoor(player, position);
            // Already past its free edge: this door is rounded; going round it again would only turn in a circle.
            _roundedDoor = _door;
            if (Flat(round - position) >= DetourRadius)
            {
                _detour = round;
                return StepOutcome.Running;
            }
        }

        float yaw = LookController.Wrap(LookController.YawOf(direction) - LookController.YawOf(player.Node.Forward));
        float pitch = -LookController.PitchOf(camera.Node.Forward);
        context.Look.Turn(input, yaw, pitch);
        // Walk on while facing the corner; slow, then stop, as the corner swings away.
        float forward = Math.Clamp((50f - MathF.Abs(yaw)) / 35f, 0f, 1f);
        if (_detour == null && _index >= _corners.Count - 1 && distance < FinalApproach)
        {
            // Near the end: slow down, and turn on the spot first, or the pilot circles round the end point.
            forward = MathF.Abs(yaw) > 25f ? 0f : forward * Math.Clamp(distance / FinalApproach, 0.3f, 1f);
        }
        input.SetAxis(InputState.Vertical, forward);

        if (forward > 0)
        {
            // A paused game does not move the player; that is no reason to call it stuck.
            _walkedTime += context.Engine.Time.DeltaTime;
        }
        if (_walkedTime >= StuckWindow)
        {
            bool stuck = Flat(position - _checkPosition) < StuckDistance;
            _walkedTime = 0;
            _checkPosition = position;
            if (stuck)
            {
                _detour = null;
                if (FindDoor(context, player, position, player.Node.Forward, context.Config.DoorProbeDistance) && context.IsDoorClosed(_door!))
                {
                    EnterPhase(Phase.AimDoor);
                    return StepOutcome.Running;
                }
                if (++_stucks > MostStucks)
                {
                    return Fail($"stuck at {Show(position)} on the way to '{Target}'");
                }
                // The spot may have become hard to stand on (a door swung into it): choose again from here.
                if (_spot != null)
                {
                    ChooseSpot(context, target, camera, position, warn: false);
                    goal = _spot!.Value;
                }
                Plan(context, position, goal);
                _side = -_side;
                EnterPhase(Phase.Sidestep);
            }
        }
        return StepOutcome.Running;
    }

    private StepOutcome Sidestep(InputState input)
    {
        if (_phaseTime > SidestepSeconds)
        {
            EnterPhase(Phase.Walking);
            return StepOutcome.Running;
        }
        input.SetAxis(InputState.Horizontal, _side);
        input.SetAxis(InputState.Vertical, -0.5f);
        return StepOutcome.Running;
    }

    private StepOutcome AimAtDoor(ScriptContext context, InputState input, Camera camera)
    {
        if (_door == null || !_door.ActiveInHierarchy || _door.IsDestroyed)
        {
            EnterPhase(Phase.Walking);
            return StepOutcome.Running;
        }
        if (context.Look.CentreRay(context.Scene, camera, out var hit, context.Config.HandReach) && LookController.IsPartOf(hit, _door))
        {
            var button = context.Scene.Find(context.Config.HandButton);
            if (button == null || !PressStep.IsClickable(button, requireShown: true))
            {
                return Fail($"the door '{_door.Name}' is closed and the hand button '{context.Config.HandButton}' is not shown");
            }
            input.PressButton(context.Config.HandButton);
            _doorPresses++;
            _doorPose = _door.Node.Rotation;
            EnterPhase(Phase.WaitDoor);
            return StepOutcome.Running;
        }
        if (_phaseTime > DoorAimSeconds)
        {
            return Fail($"could not bring the view to rest on the closed door '{_door.Name}' within reach");
        }
        LookController.ErrorTo(camera, _doorPoint, out float yaw, out float pitch);
        context.Look.Turn(input, yaw, pitch);
        return StepOutcome.Running;
    }

    private StepOutcome WaitForDoor(ScriptContext context, SceneObject player, Vector3 position, Vector3 goal)
    {
        var door = _door!;
        var pose = door.Node.Rotation;
        bool resting = MathF.Abs(Quaternion.Dot(pose, _doorPose)) > 0.99999f;
        _doorPose = pose;
        if (!context.IsDoorClosed(door) && (resting || _phaseTime > DoorOpenSeconds))
        {
            // Open: go straight through the doorway, clear of the leaf that now stands out beside it.
            var through = _doorPoint - _doorNormal * ThroughDistance;
            _detour = new Vector3(through.X, position.Y, through.Z);
            EnterPhase(Phase.Walking);
            _checkPosition = position;
            return StepOutcome.Running;
        }
        if (_phaseTime > DoorOpenSeconds)
        {
            if (_doorPresses >= MostDoorPresses)
            {
                return Fail($"the door '{door.Name}' stays closed after {_doorPresses} presses of '{context.Config.HandButton}'");
            }
            EnterPhase(Phase.AimDoor);
        }
        return StepOutcome.Running;
    }

    private void EnterPhase(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0;
        _walkedTime = 0;
    }

    /// <summary>Casts a ray at chest height along the way; true when it meets the face of a door, which it remembers.</summary>
    private bool FindDoor(ScriptContext context, SceneObject player, Vector3 position, Vector3 direction, float reach)
    {
        var origin = Feet(player) + Vector3.UnitY * context.Config.DoorProbeHeight;
        if (!context.Scene.Physics.Raycast(origin, direction, out var hit, reach, context.Config.RayMask, player))
        {
            return false;
        }
        var door = context.DoorOf(hit);
        if (door == null || Vector3.Dot(hit.normal, direction) > -DoorFacing)
        {
            return false;
        }
        _door = door;
        _doorPoint = hit.point;
        var n = new Vector3(hit.normal.X, 0, hit.normal.Z);
        _doorNormal = n.LengthSquared() > 1e-6f ? Vector3.Normalize(n) : -direction;
        _doorCollider = hit.collider;
        return true;
    }

    private Collider? _doorCollider;
    /// <summary>The open door last walked round; it is not gone round again until another door comes in the way.</summary>
    private SceneObject? _roundedDoor;

    /// <summary>A point past the free edge of an open door's leaf: the edge farther from the hinge it turns about.</summary>
    private Vector3 RoundOpenDoor(SceneObject player, Vector3 position)
    {
        float clearance = (player.GetComponent<CharacterController>()?.radius ?? 0.3f) + 0.35f;
        if (_doorCollider is BoxCollider box)
        {
            var node = box.Node;
            var centre = node.TransformPoint(box.center);
            var across = node.Right * box.size.X;
            var along = node.Forward * box.size.Z;
            var leaf = Flatten(across).LengthSquared() >= Flatten(along).LengthSquared() ? Flatten(across) : Flatten(along);
            var pivot = _door!.Node.Position;
            if (Flat(pivot - centre) < 0.2f && _door.Node.Parent != null)
            {
                pivot = _door.Node.Parent.Position;
            }
            var endA = centre + leaf / 2;
            var endB = centre - leaf / 2;
            var free = Flat(endA - pivot) >= Flat(endB - pivot) ? endA : endB;
            var outward = Flatten(free - pivot);
            if (outward.LengthSquared() > 1e-6f)
            {
                var p = free + Vector3.Normalize(outward) * clearance;
                return new Vector3(p.X, position.Y, p.Z);
            }
        }
        // No leaf to measure: step to the side of where the way met the door.
        var side = Vector3.Cross(Vector3.UnitY, _doorNormal);
        var q = _doorPoint + _doorNormal * clearance + side * (clearance + 0.5f);
        return new Vector3(q.X, position.Y, q.Z);
    }

    private static Vector3 Feet(SceneObject player) => ScriptContext.Feet(player);

    private static Vector3 Flatten(Vector3 v) => new(v.X, 0, v.Z);

    private static float Flat(Vector3 v) => ScriptContext.Flat(v);

    private static string Show(Vector3 p) => ReachFinder.Show(p);
}
