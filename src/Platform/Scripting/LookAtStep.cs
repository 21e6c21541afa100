namespace HollowHouse.Platform.Scripting;

/// <summary>
/// {"look_at": "candle_red", "timeout": 5}: turns the view through the look axes until the centre of the
/// view rests on the object: its centre ray hits the object, or the view points within a degree of its centre.
/// </summary>
public sealed class LookAtStep : ScriptStep
{
    public const string Key = "look_at";
    public const double DefaultTimeout = 5;
    /// <summary>Angle, in degrees, within which the view counts as resting on the object's centre.</summary>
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
        var target = context.Scene.Find(Target);
        if (target == null)
        {
            return Fail($"'{Target}' is not shown in the scene now");
        }
        var camera = context.MainCamera;
        if (camera == null)
        {
            return Fail("the scene has no main camera");
        }
        var aim = LookController.AimPoint(target);
        float error = LookController.ErrorTo(camera, aim, out float yaw, out float pitch);
        bool hit = context.Look.CentreRay(context.Scene, camera, out var rayHit);
        if ((hit && LookController.IsPartOf(rayHit, target)) || error <= RestAngle)
        {
            return StepOutcome.Done;
        }
        if (_elapsed >= Timeout)
        {
            string seen = hit ? $"the centre of the view rests on '{rayHit.Object.Name}'" : "the centre of the view hits nothing";
            return Fail($"the view did not come to rest on '{Target}' in {Timeout:0.###} s: {error:0.0} degrees off, {seen}");
        }
        _elapsed += realDelta;
        context.Look.Turn(input, yaw, pitch);
        return StepOutcome.Running;
    }
}
