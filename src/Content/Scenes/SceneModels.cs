using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The modelled surfaces of the figures and the vehicles, made once per process from their shape kit (see
/// <see cref="SurfaceBuilder"/>) and shared by every load. <see cref="Warm"/> makes them on other threads while the
/// house is built, each family on its own, so that the builders find them made; a builder that comes first waits
/// for its family or makes it itself.
/// </summary>
public static class SceneModels
{
    private static readonly Action[] Families = { GrandparentsBuilder.Prepare, GhostBuilder.Prepare, Prefabs.PrepareVehicles };
    private static int _warmed;

    /// <summary>Starts making the surfaces on the thread pool; only the first call does anything.</summary>
    public static void Warm()
    {
        if (Interlocked.Exchange(ref _warmed, 1) != 0)
        {
            return;
        }
        foreach (var family in Families)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static f =>
            {
                try
                {
                    f();
                }
                catch (Exception)
                {
                    // The builder that needs the surfaces meets the same fault on the game's thread.
                }
            }, family, preferLocal: false);
        }
    }
}
