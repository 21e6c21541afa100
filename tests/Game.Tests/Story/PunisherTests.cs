/*
 * Runs one stage on a single simulated clock and looks at the device about 3, 6.1 and 8.1 s after
 * the key is first used. Each wait adds to the ones before it, so changing one shifts all the
 * later checks.
 */
using HollowHouse.Game.Tests.Puzzles;

namespace HollowHouse.Game.Tests.Story;

/// <summary>The punishment device set off by its key through the hand button.</summary>
public sealed class PunisherTests
{
    /// <summary>
    /// True only while all four signs agree; the later checks read them one by one because they do
    /// not end together.
    /// </summary>
    private static bool Running(PuzzleStage st) =>
        st.P.isPunisher && st.P.objDemo[CutScene.DeviceAtWork].ActiveSelf && st.Au3d(2).isPlaying && st.P.animPunisher.GetBool("go");

    [Fact]
    public void The_key_runs_the_device_for_6_s_and_guards_it_for_8_s_and_a_press_meanwhile_does_nothing()
    {
        using var st = new PuzzleStage();
        st.Use("punisher_key");
        Assert.True(Running(st));
        Assert.Equal(2, st.ToolClip);
        int plays = st.P.au_tool.playCount;

        st.F.RunSeconds(3);
        st.Use("punisher_key");
        Assert.Equal(plays, st.P.au_tool.playCount);
        Assert.True(Running(st));

        // Now 6.1 s after the first press. Had the press at 3 s restarted the run, "go" would
        // still be true here.
        st.F.RunSeconds(3.1f);
        Assert.True(st.P.isPunisher);
        Assert.True(st.P.objDemo[CutScene.DeviceAtWork].ActiveSelf);
        Assert.False(st.P.animPunisher.GetBool("go"));
        Assert.False(st.Au3d(2).isPlaying);
        st.Use("punisher_key");
        Assert.Equal(plays, st.P.au_tool.playCount);

        st.F.RunSeconds(2);
        Assert.False(st.P.isPunisher);
        Assert.False(st.P.objDemo[CutScene.DeviceAtWork].ActiveSelf);

        st.Use("punisher_key");
        Assert.Equal(plays + 1, st.P.au_tool.playCount);
        Assert.True(Running(st));
    }
}
