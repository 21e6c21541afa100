namespace HollowHouse.Pilot;

/// <summary>
/// {"look_at": "candle_red", "timeout": 5}: turns the view through the look axes until the centre ray of the
/// view meets the object (or something below it). When its centre is hidden behind something, the view turns
/// to a part of it that shows. An object with nothing solid is looked at within a degree of its position.
/// </summary>
public sealed class LookAtStep : ScriptStep
{
    public const string Key = "look_at";
    public const double DefaultTimeout = 5;
    /// <summary>Angle, in degrees, within which the view counts as resting on an object that has no solid part.</summary>
    public const float RestAngle = 1f;

    private double _elapsed;

    public LookAtStep(int number, string target, double timeout)
        : base(number, Key)
    {
        Target = target;
        Timeout = timeout;
    }

    public string Target { get; }
    public double Timeout { get; }

    public static LookAtStep? Read(StepFields f)
    {
        var name = f.MainString("an object name");
        var timeout = f.Decimal("timeout", 0, exclusive: true);
        return name == null || f.HasProblems ? null : new LookAtStep(f.Number, name, timeout ?? DefaultTimeout);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
        if (context.Scene.FindAny(Target) == null)
        {
            Problem(problems, $"no object named '{Target}' in the scene");
        }
    }

    public override void Begin(ScriptContext context)
    {
        base.Begin(context);
        _elapsed = 0;
    }

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        if (FindInView(context, Target, out var target, out var camera) is string missing)
        {
            return Fail(missing);
        }
        if (!LookController.HasSolid(target))
        {
            // Nothing of it a ray can meet: resting on its position is all a view can do.
            float error = LookController.ErrorTo(camera, target.Node.Position, out float yaw, out float pitch);
            if (error <= RestAngle)
            {
                return StepOutcome.Done;
            }
            if (_elapsed >= Timeout)
            {
                return Fail($"the view did not come to rest on '{Target}' in {Timeout:0.###} s: {error:0.0} degrees off");
            }
            _elapsed += realDelta;
            context.Look.Turn(input, yaw, pitch);
            return StepOutcome.Running;
        }
        if (_elapsed >= Timeout)
        {
            return Fail($"the view did not come to rest on '{Target}' in {Timeout:0.###} s: {Seen(context, camera, target)}");
        }
        if (context.Look.Aim(context, camera, target, input, float.MaxValue, out _))
        {
            return StepOutcome.Done;
        }
        _elapsed += realDelta;
        return StepOutcome.Running;
    }

    /// <summary>How far off the view is and what its centre rests on, for a failure's message.</summary>
    public static string Seen(ScriptContext context, Camera camera, SceneObject target)
    {
        float error = LookController.ErrorTo(camera, LookController.AimPoint(target), out _, out _);
        string seen = context.Look.CentreRay(context.Scene, camera, out var hit)
            ? $"the centre of the view rests on {Named(hit)} {hit.distance:0.00} m away"
            : "the centre of the view hits nothing";
        return $"{error:0.0} degrees off its centre, {seen}";
    }

    /// <summary>The part hit, and the object a press acts on when that is another.</summary>
    private static string Named(in RaycastHit hit) =>
        hit.Object == hit.node.Object ? $"'{hit.Object.Name}'" : $"'{hit.Object.Name}' of '{hit.node.Object.Name}'";
}
