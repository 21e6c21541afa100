using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// The ghost's own frame step in a game in the house, once she is awake and haunting: the distance to the
/// player, her figure's visibility and the turn towards the player. Reports its time and what it allocates.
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
        }
    }
}
