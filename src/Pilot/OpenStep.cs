using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>
/// {"open": "NAME", "timeout": 60}: opens a door, drawer or lid if it is shut: walks to it, looks at it and presses
/// the hand button, then waits until it has opened. One that already stands open is left as it is (a press
/// would shut it).
/// </summary>
public sealed class OpenStep : HandStep
{
    public const string Key = "open";
    private const float OpenSeconds = 2.5f;

    private Quaternion _pose;
    private Vector3 _position;

    public OpenStep(int number, string target, double timeout)
        : base(number, Key, target, timeout)
    {
    }

    public static OpenStep? Read(StepFields f)
    {
        var (name, timeout) = ReadTarget(f);
        return name == null || f.HasProblems ? null : new OpenStep(f.Number, name, timeout);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
        base.Validate(context, problems);
        if (context.Scene.FindAny(Target) is { } o && !context.Config.IsDoor(o))
        {
            Problem(problems, $"'{Target}' is not a door, drawer or lid the hand opens");
        }
    }

    protected override bool AlreadyDone(ScriptContext context, SceneObject target) => !context.IsDoorClosed(target);

    protected override void BeforePress(ScriptContext context, SceneObject target)
    {
        _pose = target.Node.Rotation;
        _position = target.Node.Position;
    }

    protected override StepOutcome AfterPress(ScriptContext context, SceneObject? target, float waited, out string why)
    {
        why = "";
        if (target == null)
        {
            why = $"'{Target}' was hidden when it was pressed";
            return StepOutcome.Failed;
        }
        bool resting = DoorResting(target, ref _pose, ref _position);
        if (!context.IsDoorClosed(target) && resting)
        {
            return StepOutcome.Done;
        }
        if (waited < OpenSeconds)
        {
            return StepOutcome.Running;
        }
        if (context.IsDoorClosed(target))
        {
            why = $"'{Target}' stays closed when the hand button is pressed on it";
            return StepOutcome.Failed;
        }
        return StepOutcome.Done;
    }
}
