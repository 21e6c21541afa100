/*
 * Checks the timing rules of component sequences, one named case per rule, all run by
 * Timed_sequence_rules. Each case starts iterator routines on a Recorder, moves the engine on in
 * frames of 0.125 s and compares the log with the expected order of steps. The log is the
 * recorder's own event list, and the routines at the top write a tagged entry at each step they
 * reach. The strings in Cases choose the branch of the switch, so the two must be kept alike.
 */
namespace HollowHouse.Platform.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// Logs the tag with 0 at once and with the next number after each wait. A negative wait means
    /// one frame, anything else is seconds: waits of -1 and 0.1 log a0 at the start, a1 on the next
    /// frame and a2 after another 0.1 s.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, string tag, params float[] waits)
    {
        log.Add($"{tag}0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i] < 0 ? Wait.Frame : Wait.Seconds(waits[i]);
            log.Add($"{tag}{i + 1}");
        }
    }

    /// <summary>
    /// Starts its successor as its last act and then ends, so one run is alive at a time. The
    /// successor's first step runs inside StartSequence, which puts the new tick in the same frame.
    /// </summary>
    private static IEnumerator<Wait> Repeating(Component owner, List<string> log, float period)
    {
        log.Add("tick");
        yield return Wait.Seconds(period);
        owner.StartSequence(Repeating(owner, log, period));
    }

    /// <summary>The same as <see cref="Repeating"/>, written as a loop that begins again.</summary>
    private static IEnumerator<Wait> RepeatingLoop(List<string> log, string tag, float period)
    {
        while (true)
        {
            log.Add(tag);
            yield return Wait.Seconds(period);
            // Begins the loop again in the place a fresh start would get, behind the runs already
            // waiting. The ordering case below holds this against RepeatingTagged.
            yield return Wait.Again;
        }
    }

    /// <summary>
    /// Works like Repeating, but with a tag, so that two runs can be told apart in one log.
    /// </summary>
    private static IEnumerator<Wait> RepeatingTagged(Component owner, List<string> log, string tag, float period)
    {
        log.Add(tag);
        yield return Wait.Seconds(period);
        owner.StartSequence(RepeatingTagged(owner, log, tag, period));
    }

    /// <summary>
    /// The round number is a local of the iterator, so it lives on through a rest. An "r1a" after
    /// starting again therefore shows that the same run went on and was not begun anew.
    /// </summary>
    private static IEnumerator<Wait> RestingLoop(List<string> log)
    {
        for (int round = 0; ; round++)
        {
            log.Add($"r{round}a");
            yield return Wait.Seconds(0.25f);
            log.Add($"r{round}b");
            yield return Wait.Rest;
        }
    }

    /// <summary>
    /// Logs on both sides of the inner start, so the log shows whether the inner first step ran
    /// within the call.
    /// </summary>
    private static IEnumerator<Wait> Starter(Component owner, List<string> log)
    {
        log.Add("outer0");
        owner.StartSequence(Steps(log, "inner", 0.1f));
        log.Add("outer-after-start");
        yield return Wait.Frame;
        log.Add("outer1");
    }

    /// <summary>
    /// A name without a branch in the switch throws, but a branch whose name is missing here is
    /// never run.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "first step runs before the start returns",
        "seconds are game time",
        "a frame wait resumes on the next frame",
        "stop by handle stops that run only",
        "stop by name stops every named run and no other",
        "time scale 0 freezes seconds but not frames",
        "a repeating sequence starts a fresh run of itself",
        "a sequence that starts another runs its first step at once",
        "a run stopped from its own step ends",
        "a loop that begins again runs in the order fresh starts of it would",
        "a resting run starts again from where it rested, and only then",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Timed_sequence_rules(string rule)
    {
        var (engine, rec) = TestScenes.OneRecorder();
        var log = rec.Events;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                engine.RunFrame(0.125f); // exact in binary, so the tests read in whole frames
            }
        }

        switch (rule)
        {
            case "first step runs before the start returns":
                rec.StartSequence(Steps(log, "a", 1f));
                Assert.Equal(new[] { "a0" }, log);
                break;

            case "seconds are game time":
                // 0.5 s is four frames of 0.125 s: three reach only 0.375 s, and the fourth makes
                // it due.
                rec.StartSequence(Steps(log, "a", 0.5f));
                Frames(3);
                Assert.Equal(new[] { "a0" }, log);
                Frames(1);
                Assert.Equal(new[] { "a0", "a1" }, log);
                break;

            case "a frame wait resumes on the next frame":
                rec.StartSequence(Steps(log, "a", -1, -1));
                Frames(1);
                Assert.Equal(new[] { "a0", "a1" }, log);
                Frames(1);
                Assert.Equal(new[] { "a0", "a1", "a2" }, log);
                break;

            case "stop by handle stops that run only":
                // A wait of 0.1 s comes due in the first frame of 0.125 s, so after two frames a
                // missing "a1" can only be the result of the stop.
                var h1 = rec.StartSequence(Steps(log, "a", 0.1f));
                rec.StartSequence(Steps(log, "b", 0.1f));
                rec.StopSequence(h1);
                Frames(2);
                Assert.Equal(new[] { "a0", "b0", "b1" }, log);
                Assert.True(h1.IsDone);
                break;

            case "stop by name stops every named run and no other":
                rec.StartSequence("hit", Steps(log, "a", 0.1f));
                rec.StartSequence("hit", Steps(log, "b", 0.1f));
                rec.StartSequence(Steps(log, "c", 0.1f)); // same routine, started without a name
                rec.StartSequence("other", Steps(log, "d", 0.1f));
                // The first steps of both "hit" runs are in the log already, as they ran on
                // starting. Only their later steps are held back.
                rec.StopSequence("hit");
                Frames(2);
                Assert.Equal(new[] { "a0", "b0", "c0", "d0", "c1", "d1" }, log);
                break;

            case "time scale 0 freezes seconds but not frames":
                // Ten frames at scale 0 add no seconds, though the frame wait still ends. At scale
                // 1 again, one frame gives 0.125 s and two give 0.25 s, so the wait of 0.15 s
                // needs the second.
                rec.StartSequence(Steps(log, "s", 0.15f));
                rec.StartSequence(Steps(log, "f", -1));
                engine.Time.TimeScale = 0;
                Frames(10);
                Assert.Equal(new[] { "s0", "f0", "f1" }, log);
                Assert.Equal(0f, rec.LastDelta);
                Assert.True(rec.Updates >= 10, "frame steps go on while paused");
                engine.Time.TimeScale = 1;
                Frames(2);
                Assert.Equal(new[] { "s0", "f0", "f1", "s1" }, log);
                break;

            case "a repeating sequence starts a fresh run of itself":
                rec.StartSequence(Repeating(rec, log, 0.25f));
                Frames(8); // 1 s: ticks at 0, 0.25, 0.5, 0.75 and 1
                Assert.Equal(5, log.Count(l => l == "tick"));
                // Each run ended right after starting the next, so five ticks leave one live run,
                // not five.
                Assert.Equal(1, engine.Scene!.Sequences.Count);
                break;

            case "a sequence that starts another runs its first step at once":
                rec.StartSequence(Starter(rec, log));
                Assert.Equal(new[] { "outer0", "inner0", "outer-after-start" }, log);
                // Both runs are due in this frame, the inner one because 0.125 s covers its 0.1 s.
                // The outer one was started first and so resumes first.
                Frames(1);
                Assert.Equal(new[] { "outer0", "inner0", "outer-after-start", "outer1", "inner1" }, log);
                break;

            case "a run stopped from its own step ends":
                // The handle exists only once StartSequence returns, which is after the first step
                // has run. The routine therefore waits a frame before it uses self.
                SequenceHandle? self = null;
                IEnumerator<Wait> StopsItself()
                {
                    log.Add("x0");
                    yield return Wait.Frame;
                    // Stopping does not cut the current step short: "x1" is still logged, and the
                    // run ends at the next yield, so "x2" never comes.
                    rec.StopSequence(self);
                    log.Add("x1");
                    yield return Wait.Frame;
                    log.Add("x2");
                }
                self = rec.StartSequence(StopsItself());
                Frames(3);
                Assert.Equal(new[] { "x0", "x1" }, log);
                break;

            case "a loop that begins again runs in the order fresh starts of it would":
                // Runs that come due in the same frame resume in the order they were started: a fresh start goes
                // last, and so must a loop that begins again.
                var fresh = new List<string>();
                // The fresh starts run in an engine of their own, so that the two sets of runs
                // cannot affect each other's order.
                var (engine2, rec2) = TestScenes.OneRecorder();
                rec2.StartSequence(RepeatingTagged(rec2, fresh, "a", 0.25f));
                rec2.StartSequence(RepeatingTagged(rec2, fresh, "b", 0.375f));
                // The waits are picked to collide: a is due at every 0.25 s, b at every 0.375 s
                // and c at 0.5, 1 and 1.25 s. So a meets c at all three of those times and b at
                // 0.75 s, and the 24 frames cover 3 s.
                rec2.StartSequence(Steps(fresh, "c", 0.5f, 0.5f, 0.25f));
                rec.StartSequence(RepeatingLoop(log, "a", 0.25f));
                rec.StartSequence(RepeatingLoop(log, "b", 0.375f));
                rec.StartSequence(Steps(log, "c", 0.5f, 0.5f, 0.25f));
                for (int i = 0; i < 24; i++)
                {
                    engine.RunFrame(0.125f);
                    engine2.RunFrame(0.125f);
                }
                Assert.Equal(fresh, log);
                // Only the two loops are left, as c ended at 1.25 s.
                Assert.Equal(2, engine.Scene!.Sequences.Count);
                engine2.Dispose();
                break;

            case "a resting run starts again from where it rested, and only then":
                var run = rec.StartSequence(RestingLoop(log));
                Assert.False(rec.StartAgain(run), "still running");
                Frames(2);
                Assert.True(run.IsDone);
                // A resting run reads as done and is not counted among the live ones, yet its
                // handle can still start it again.
                Assert.Equal(0, engine.Scene!.Sequences.Count);
                Assert.True(rec.StartAgain(run));
                Assert.False(run.IsDone);
                Frames(2);
                Assert.Equal(new[] { "r0a", "r0b", "r1a", "r1b" }, log);
                // Starting again runs the next step at once, which logs "r2a". The stop then comes
                // during the wait, so "r2b" never follows.
                Assert.True(rec.StartAgain(run));
                rec.StopSequence(run);
                // A stopped run reads as done just like a resting one, but it cannot be started
                // again.
                Assert.False(rec.StartAgain(run), "stopped, not resting");
                Assert.False(rec.StartAgain(null));
                Frames(2);
                Assert.Equal(new[] { "r0a", "r0b", "r1a", "r1b", "r2a" }, log);
                break;

            // A misspelt rule fails here instead of passing without a check.
            default:
                throw new ArgumentException(rule);
        }
    }
}
