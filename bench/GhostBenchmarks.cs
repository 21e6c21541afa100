using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// The ghost's own frame step in a game in the house, once she is awake and haunting: the distance to the
/// player, her figure's visibility and the turn towards the player; and the frame steps of every pick-up's
/// glint together (each turns to the player and pulses). Reports their times and what they allocate.
/// </summary>
public static class GhostBenchmarks
{
    public static void Run(IDictionary<string, double> r)
    {
        var play = GameFrameBenchmarks.InPlay();
        if (play is not var (engine, _))
        {
            r["ghost_frame_awake"] = 0;
            return;
        }
        using (engine)
        {
            var ghost = engine.Scene!.FindComponent<selena>()!;
            for (int i = 0; i < 90 * 60 && !ghost.delayWorkUpdate; i++)
            {
                engine.RunFrame(GameFrameBenchmarks.FrameTime);
            }
            r["ghost_frame_awake"] = ghost.delayWorkUpdate ? 1 : 0;
            var (us, bytes) = Measure.Time(ghost.Update);
            r["ghost_frame_us"] = us;
            r["ghost_frame_alloc_bytes"] = bytes;

            var glints = engine.Scene.Components.OfType<shain>().ToArray();
            var (all, allBytes) = Measure.Time(() =>
            {
                foreach (var glint in glints)
                {
                    glint.Update();
                }
            });
            r["glints_frame_us"] = all;
            r["glints_frame_alloc_bytes"] = allBytes;
            r["glints"] = glints.Length;
        }
    }
}
