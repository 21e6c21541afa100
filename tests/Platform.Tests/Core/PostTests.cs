/*
 * Posts 50 numbered actions from a second thread and checks that none runs before the next
 * RunFrame, which then runs them in posting order on its caller's thread.
 */
namespace HollowHouse.Platform.Tests.Core;

/// <summary>Work handed to the engine from another thread (as an advertising network's callbacks are).</summary>
public class PostTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_game_thread_in_the_next_frame_in_order()
    {
        var (engine, _) = TestScenes.OneRecorder();
        using var _e = engine;
        var ran = new List<(int thread, int n)>();
        var t = new Thread(() =>
        {
            for (int n = 0; n < 50; n++)
            {
                // A copy for each turn: the lambdas would otherwise share n and add its later
                // value.
                int k = n;
                engine.Post(() => ran.Add((Environment.CurrentManagedThreadId, k)));
            }
        });
        t.Start();
        t.Join();
        Assert.Empty(ran);
        engine.RunFrame(0.02f);
        Assert.Equal(Enumerable.Range(0, 50), ran.Select(r => r.n));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }
}
