namespace HollowHouse.Pilot;

/// <summary>
/// {"expect": {"Player/player.handStr": "candle_red", "active": {"handUI": true}}}: checks values and
/// active flags at once; any mismatch ends the run, naming the step and what was found.
/// </summary>
public sealed class ExpectStep : ScriptStep
{
    public const string Key = "expect";

    public ExpectStep(int number, ExpectationSet expectations)
        : base(number, Key)
    {
        Expectations = expectations;
    }

    public ExpectationSet Expectations { get; }

    public static ExpectStep? Read(StepFields f)
    {
        var set = ExpectationSet.Read(f.Main, f);
        return set == null ? null : new ExpectStep(f.Number, set);
    }

    public override void Validate(ScriptContext context, List<string> problems) =>
        Expectations.Validate(context.Scene, Where, problems);

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta) =>
        Expectations.CheckAll(context.Scene, out var found) ? StepOutcome.Done : Fail(found);
}
