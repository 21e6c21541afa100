namespace HollowHouse.Platform.Scripting;

/// <summary>
/// Plays a script as the engine's input backend: at the input stage of every frame it runs the current
/// step, which sets the axes, queues button presses and key releases, or checks the scene. A step that
/// takes no frame (an expectation, a finished wait) hands over to the next one in the same frame.
/// </summary>
public sealed class ScriptRunner : IInputBackend
{
    private readonly Script _script;
    private readonly ScriptContext _context;
    private int _current;
    private bool _begun;

    public ScriptRunner(Engine engine, Script script, PilotConfig config)
    {
        _script = script;
        _context = new ScriptContext(engine, config);
    }

    /// <summary>Reads a script file and checks it against the scene in play; throws <see cref="ScriptFormatException"/>.</summary>
    public static ScriptRunner Load(string path, Engine engine, PilotConfig config) =>
        FromText(ScriptParser.ReadFile(path), engine, config);

    /// <summary>
    /// Reads a script and checks it against the scene in play; throws <see cref="ScriptFormatException"/> with every
    /// problem, malformed steps and missing names alike, in the order of the steps.
    /// </summary>
    public static ScriptRunner FromText(string json, Engine engine, PilotConfig config)
    {
        var script = ScriptParser.Read(json, out var problems);
        var runner = new ScriptRunner(engine, script, config);
        script.Validate(runner.Context, problems);
        if (problems.Count > 0)
        {
            throw new ScriptFormatException(problems.OrderBy(StepOf).ToList());
        }
        return runner;
    }

    private static int StepOf(string problem)
    {
        // Problems read "step N ...: ..."; any other comes first.
        if (!problem.StartsWith("step ", StringComparison.Ordinal))
        {
            return 0;
        }
        int end = 5;
        while (end < problem.Length && char.IsAsciiDigit(problem[end]))
        {
            end++;
        }
        return int.TryParse(problem.AsSpan(5, end - 5), out int n) ? n : 0;
    }

    public ScriptContext Context => _context;

    /// <summary>The script being played.</summary>
    public Script Script => _script;

    public ScriptState State { get; private set; } = ScriptState.Running;

    /// <summary>The step that failed and why; null while running or when finished.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>The number of the step being played (counted from 1); past the last step when finished.</summary>
    public int CurrentStep => _current < _script.Steps.Count ? _script.Steps[_current].Number : _script.Steps.Count + 1;

    /// <summary>The time step the script recorded for its next frame (a hold with "dt"), or null when it gives none.</summary>
    public float? NextFrameTime => State == ScriptState.Running && _current < _script.Steps.Count && _script.Steps[_current] is HoldStep { FrameTime: float dt } ? dt : null;

    public void Sample(InputState input, float realDelta)
    {
        if (State != ScriptState.Running)
        {
            return;
        }
        _context.NoteDoors();
        _context.Look.Observe(_context.MainCamera);
        while (_current < _script.Steps.Count)
        {
            var step = _script.Steps[_current];
            if (!_begun)
            {
                step.Begin(_context);
                _begun = true;
            }
            var outcome = step.Tick(_context, input, realDelta);
            switch (outcome)
            {
                case StepOutcome.Running:
                    return;
                case StepOutcome.Failed:
                    State = ScriptState.Failed;
                    FailureMessage = step.Failure ?? $"step {step.Number} ({step.Kind}) failed";
                    _context.Engine.Log.Error($"script: {FailureMessage}");
                    return;
                default:
                    _current++;
                    _begun = false;
                    if (outcome == StepOutcome.DoneThisFrame)
                    {
                        FinishIfLast();
                        return;
                    }
                    break;
            }
        }
        FinishIfLast();
    }

    private void FinishIfLast()
    {
        if (_current >= _script.Steps.Count && State == ScriptState.Running)
        {
            State = ScriptState.Finished;
            _context.Engine.Log.Info($"script: finished at frame {_context.Engine.Time.FrameCount}");
        }
    }

    /// <summary>
    /// The exit code to end the run with after a frame, or null to go on: 1 once a step failed; 0 once the
    /// script is finished, unless the run is to go on to a frame limit.
    /// </summary>
    public int? ExitCode(bool runToFrameLimit) => State switch
    {
        ScriptState.Failed => 1,
        ScriptState.Finished when !runToFrameLimit => 0,
        _ => null,
    };
}
