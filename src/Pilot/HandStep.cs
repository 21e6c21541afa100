namespace HollowHouse.Pilot;

/// <summary>
/// What taking, using and opening share: walk to a spot within reach of the object with it in view, open a
/// closed door, drawer or lid that hides it, bring the centre of the view onto it, press the hand button,
/// and check what came of the press. Each failure says what stood in the way.
/// </summary>
public abstract class HandStep : ScriptStep
{
    public const double DefaultTimeout = 60;
    /// <summary>How long the view may take to come onto the object (or onto a door that hides it).</summary>
    private const float LookSeconds = 5f;
    /// <summary>How long a pressed door, drawer or lid may take to open and come to rest.</summary>
    private const float OpenSeconds = 2.5f;
    /// <summary>How many doors, drawers or lids the step opens on the way to its object.</summary>
    private const int MostOpenings = 3;
    /// <summary>How long the view tries from where the walk ended before the step walks to another spot, and how often.</summary>
    private const float RewalkSeconds = 1f;
    private const int MostRewalks = 2;

    private enum Phase
    {
        Walk,
        Look,
        AimDoor,
        WaitDoor,
        Check,
    }

    private WalkToStep? _walk;
    private Phase _phase;
    private float _phaseTime;
    private double _elapsed;
    private SceneObject? _door;
    private System.Numerics.Quaternion _doorPose;
    private System.Numerics.Vector3 _doorPosition;
    private int _openings;
    private int _rewalks;

    protected HandStep(int number, string kind, string target, double timeout)
        : base(number, kind)
    {
        Target = target;
        Timeout = timeout;
    }

    public string Target { get; }
    public double Timeout { get; }

    protected static (string? name, double timeout) ReadTarget(StepFields f)
    {
        var name = f.MainString("an object name");
        var timeout = f.Decimal("timeout", 0, exclusive: true);
        return (name, timeout ?? DefaultTimeout);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
        if (context.Scene.FindAny(Target) == null)
        {
            Problem(problems, $"no object named '{Target}' in the scene");
        }
        if (context.Scene.FindAny(context.Config.PlayerName) == null)
        {
            Problem(problems, $"the scene has no player object '{context.Config.PlayerName}'");
        }
        if (context.Scene.FindAny(context.Config.HandButton) == null)
        {
            Problem(problems, $"the scene has no hand button '{context.Config.HandButton}'");
        }
    }

    public override void Begin(ScriptContext context)
    {
        base.Begin(context);
        _walk = null;
        _phase = Phase.Walk;
        _phaseTime = 0;
        _elapsed = 0;
        _door = null;
        _openings = 0;
        _rewalks = 0;
    }

    /// <summary>True when there is nothing to do (the item is already held, the door already open).</summary>
    protected abstract bool AlreadyDone(ScriptContext context, SceneObject target);

    /// <summary>Notes how things stand just before the press.</summary>
    protected abstract void BeforePress(ScriptContext context, SceneObject target);

    /// <summary>After the press: Done when it worked, Running while it may still, or a failure's message in <paramref name="why"/>.</summary>
    protected abstract StepOutcome AfterPress(ScriptContext context, SceneObject? target, float waited, out string why);

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        var camera = context.MainCamera;
        if (camera == null)
        {
            return Fail("the scene has no main camera");
        }
        if (_phase == Phase.Check)
        {
            _phaseTime += realDelta;
            var outcome = AfterPress(context, context.Scene.Find(Target), _phaseTime, out string why);
            return outcome == StepOutcome.Failed ? Fail(why) : outcome;
        }
        var target = context.Scene.Find(Target);
        if (target == null)
        {
            return Fail($"'{Target}' is not shown in the scene now");
        }
        if (context.Player == null)
        {
            return Fail($"the player object '{context.Config.PlayerName}' is not shown");
        }
        if (_phase == Phase.Walk && _walk == null && AlreadyDone(context, target))
        {
            return StepOutcome.Done;
        }
        if (_elapsed >= Timeout)
        {
            return Fail($"did not get '{Target}' done in {Timeout:0.###} s: {LookAtStep.Seen(context, camera, target)}");
        }
        _elapsed += realDelta;
        _phaseTime += realDelta;
        switch (_phase)
        {
            case Phase.Walk:
                return Walk(context, input, realDelta);
            case Phase.AimDoor:
                return AimAtDoor(context, input, camera);
            case Phase.WaitDoor:
                return WaitForDoor(context);
            default:
                return Look(context, input, camera, target);
        }
    }

    private StepOutcome Walk(ScriptContext context, InputState input, float realDelta)
    {
        if (_walk == null)
        {
            _walk = new WalkToStep(Number, Kind, Target, Math.Max(1, Timeout - _elapsed), stop: null, throughClosedDoors: true);
            _walk.Begin(context);
        }
        var outcome = _walk.Tick(context, input, realDelta);
        if (outcome == StepOutcome.Failed)
        {
            Failure = _walk.Failure;
            return StepOutcome.Failed;
        }
        if (outcome == StepOutcome.Running)
        {
            return StepOutcome.Running;
        }
        _walk = null;
        EnterPhase(Phase.Look);
        return StepOutcome.Running;
    }

    private StepOutcome Look(ScriptContext context, InputState input, Camera camera, SceneObject target)
    {
        if (context.Look.Aim(context, camera, target, input, context.Config.HandReach, out var hit))
        {
            BeforePress(context, target);
            if (!Press(context, input, out string why))
            {
                return Fail(why);
            }
            EnterPhase(Phase.Check);
            return StepOutcome.Running;
        }
        // Hidden behind a closed door, drawer or lid: open that first.
        if (hit.IsSet && context.DoorOf(hit) is { } door && context.IsDoorClosed(door) && !Visible(context, camera, target))
        {
            if (_openings >= MostOpenings)
            {
                return Fail($"'{Target}' is still behind '{door.Name}' after opening {_openings} doors, drawers or lids");
            }
            _door = door;
            EnterPhase(Phase.AimDoor);
            return StepOutcome.Running;
        }
        // Nothing of it shows from where the walk ended (it stopped short, or something moved in between): walk again.
        if (_phaseTime > RewalkSeconds && _rewalks < MostRewalks && !Visible(context, camera, target))
        {
            _rewalks++;
            EnterPhase(Phase.Walk);
            return StepOutcome.Running;
        }
        if (_phaseTime > LookSeconds)
        {
            return Fail($"could not bring the view onto '{Target}' within {context.Config.HandReach:0.0} m: {LookAtStep.Seen(context, camera, target)}");
        }
        return StepOutcome.Running;
    }

    /// <summary>True when some part of the object shows from the eye, nothing closed in between.</summary>
    private static bool Visible(ScriptContext context, Camera camera, SceneObject target)
    {
        var points = new List<System.Numerics.Vector3>();
        LookController.AimPoints(target, points);
        foreach (var p in points)
        {
            if (ReachFinder.Sees(context, camera.Node.Position, p, target, context.Player, throughClosedDoors: false, out _))
            {
                return true;
            }
        }
        return false;
    }

    private StepOutcome AimAtDoor(ScriptContext context, InputState input, Camera camera)
    {
        var door = _door!;
        if (!door.ActiveInHierarchy || !context.IsDoorClosed(door))
        {
            EnterPhase(Phase.Walk);
            return StepOutcome.Running;
        }
        if (context.Look.Aim(context, camera, door, input, context.Config.HandReach, out _))
        {
            if (!Press(context, input, out string why))
            {
                return Fail($"'{Target}' is behind the closed '{door.Name}', and {why}");
            }
            _openings++;
            _doorPose = door.Node.Rotation;
            _doorPosition = door.Node.Position;
            EnterPhase(Phase.WaitDoor);
            return StepOutcome.Running;
        }
        if (_phaseTime > LookSeconds)
        {
            return Fail($"'{Target}' is behind the closed '{door.Name}', and the view could not be brought onto it within reach: {LookAtStep.Seen(context, camera, door)}");
        }
        return StepOutcome.Running;
    }

    private StepOutcome WaitForDoor(ScriptContext context)
    {
        var door = _door!;
        bool resting = DoorResting(door, ref _doorPose, ref _doorPosition);
        if (!context.IsDoorClosed(door) && resting)
        {
            // Open now: the spot to stand and look from may have changed (the leaf may stand where the view was).
            EnterPhase(Phase.Walk);
            return StepOutcome.Running;
        }
        if (_phaseTime > OpenSeconds)
        {
            if (context.IsDoorClosed(door))
            {
                return Fail($"'{Target}' is behind '{door.Name}', which stays closed when the hand button is pressed on it");
            }
            EnterPhase(Phase.Walk);
        }
        return StepOutcome.Running;
    }

    /// <summary>True when the door stood still since the last look; remembers how it stands now.</summary>
    protected static bool DoorResting(SceneObject door, ref System.Numerics.Quaternion pose, ref System.Numerics.Vector3 position)
    {
        bool resting = MathF.Abs(System.Numerics.Quaternion.Dot(door.Node.Rotation, pose)) > 0.99999f &&
            System.Numerics.Vector3.DistanceSquared(door.Node.Position, position) < 1e-8f;
        pose = door.Node.Rotation;
        position = door.Node.Position;
        return resting;
    }

    private static bool Press(ScriptContext context, InputState input, out string why)
    {
        var button = context.Scene.Find(context.Config.HandButton);
        if (button == null || !PressStep.IsClickable(button, requireShown: true))
        {
            why = $"the hand button '{context.Config.HandButton}' is not shown";
            return false;
        }
        input.PressButton(context.Config.HandButton);
        why = "";
        return true;
    }

    private void EnterPhase(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0;
    }

    /// <summary>What the hand holds, by name ("" when empty), as the game tells it; null when the game does not say.</summary>
    protected static string? Held(ScriptContext context) => context.Config.HeldItem?.Invoke(context.Scene);
}
