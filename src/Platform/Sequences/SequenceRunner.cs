namespace HollowHouse.Platform;

/// <summary>Runs the timed sequences of one scene. Waits are measured in game time.</summary>
public sealed class SequenceRunner
{
    private readonly GameTime _time;
    // Room for the runs a scene has going at once, so that starting one in play grows no list.
    private const int RunsRoom = 64;
    private readonly List<SequenceHandle> _runs = new(RunsRoom);
    private readonly List<SequenceHandle> _snapshot = new(RunsRoom);

    internal SequenceRunner(GameTime time)
    {
        _time = time;
    }

    /// <summary>Runs that are waiting now.</summary>
    public int Count => _runs.Count;

    public IEnumerable<SequenceHandle> Running => _runs;

    internal SequenceHandle Start(Component owner, IEnumerator<Wait> routine, string? name)
    {
        var run = new SequenceHandle(owner, routine, name) { StartedFrame = _time.FrameCount };
        _runs.Add(run);
        Advance(run);
        return run;
    }

    /// <summary>Starts a resting run again, as a new start would; false when it is not resting (running, or stopped).</summary>
    internal bool StartAgain(SequenceHandle run)
    {
        if (!run.Resting)
        {
            return false;
        }
        run.Resting = false;
        run.IsDone = false;
        run.StartedFrame = _time.FrameCount;
        _runs.Add(run);
        Advance(run);
        return true;
    }

    internal void Stop(SequenceHandle run)
    {
        if (!run.IsDone)
        {
            run.IsDone = true;
            _runs.Remove(run);
        }
    }

    internal void StopByName(Component owner, string name)
    {
        for (int i = _runs.Count - 1; i >= 0; i--)
        {
            var r = _runs[i];
            if (r.Owner == owner && r.Name == name)
            {
                r.IsDone = true;
                _runs.RemoveAt(i);
            }
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = _runs.Count - 1; i >= 0; i--)
        {
            var r = _runs[i];
            if (r.Owner == owner)
            {
                r.IsDone = true;
                _runs.RemoveAt(i);
            }
        }
    }

    internal void StopEverything()
    {
        foreach (var r in _runs)
        {
            r.IsDone = true;
        }
        _runs.Clear();
    }

    /// <summary>Resumes every run whose wait is over. Runs started during this pass wait for the next frame.</summary>
    internal void ResumeDue()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_runs);
        long frame = _time.FrameCount;
        double now = _time.Now;
        foreach (var run in _snapshot)
        {
            if (run.IsDone || run.StartedFrame == frame && run.WaitsFrame)
            {
                continue;
            }
            bool due = run.WaitsFrame ? run.StartedFrame < frame : now >= run.ResumeAt && run.StartedFrame < frame;
            if (due)
            {
                Advance(run);
            }
        }
    }

    private void Advance(SequenceHandle run)
    {
        while (true)
        {
            bool more;
            try
            {
                more = run.Routine.MoveNext();
            }
            catch
            {
                Stop(run);
                throw;
            }
            if (run.IsDone)
            {
                return; // stopped from inside its own step
            }
            if (!more)
            {
                Stop(run);
                return;
            }
            var wait = run.Routine.Current;
            if (wait.IsAgain)
            {
                // A new start of it: last among the runs, its first step now.
                _runs.Remove(run);
                _runs.Add(run);
                run.StartedFrame = _time.FrameCount;
                continue;
            }
            if (wait.IsRest)
            {
                Stop(run);
                run.Resting = true;
                return;
            }
            run.WaitsFrame = wait.IsFrame;
            run.ResumeAt = _time.Now + Math.Max(0f, wait.SecondsToWait);
            run.StartedFrame = _time.FrameCount;
            return;
        }
    }
}
