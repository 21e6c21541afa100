/*
 * Loads the real house scene, runs one frame and checks that the references of its player record
 * are filled in. The puzzle tests build their own small stage, so a gap in the game's scene would
 * not show up there. The place names come from PuzzleStage.Places, which ties that stage to the
 * house.
 */
using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Puzzles;

/// <summary>Everything the puzzle rules reach through the player record is there in the game's own scene.</summary>
public sealed class SceneReferenceTests
{
    /// <summary>
    /// Names of public fields of player, looked up by reflection; a name without a field ends the
    /// test with an exception, not with an entry in the missing list.
    /// </summary>
    private static readonly string[] Controllers =
    [
        "animTPB", "animBatteryCell", "animKomod", "animSuzanBox", "animSmallBox", "animMizan", "animOpenMizanSec",
        "animGosmachin", "animDor3f", "animDorOutside", "animYardbox", "animKK17",
    ];

    [Fact]
    public void The_house_wires_every_object_source_light_and_controller_the_rules_use()
    {
        using var e = new Engine(new EngineOptions { Seed = 3, Log = new EngineLog { Capture = true, ToStandardError = false } });
        GameScenes.Register(e);
        e.LoadScene(GameScenes.House);
        e.RunFrame(0.02f);
        var p = e.Scene!.FindAny("Player")!.GetComponent<player>()!;

        // Gaps are collected and asserted once, so one failure names them together.
        var missing = new List<string>();
        foreach (var name in Controllers)
        {
            if (typeof(player).GetField(name)!.GetValue(p) is not AnimationController)
            {
                missing.Add(name);
            }
        }
        for (int i = 0; i < 34; i++)
        {
            // The count is tested first, so that a short list is reported and not thrown on.
            if (i >= p.Obj.Count || p.Obj[i] == null)
            {
                missing.Add($"Obj[{i}]");
            }
        }
        for (int i = 0; i < 4; i++)
        {
            if (i >= p.au_3d.Count || p.au_3d[i] == null)
            {
                missing.Add($"au_3d[{i}]");
            }
        }
        foreach (var (name, light) in new[] { ("panelLight", p.panelLight), ("gosMachinLight1", p.gosMachinLight1), ("gosMachinLight2", p.gosMachinLight2) })
        {
            if (light == null)
            {
                missing.Add(name);
            }
        }
        if (p.au_3d.Count > 0 && p.au_3d[WorldSound.FuelMachine]?.clip == null)
        {
            missing.Add("au_3d[0].clip");
        }
        // Take(58) covers indexes 0 to 57; the count test is needed because Take accepts a shorter
        // list without complaint.
        if (p.clip_tool.Count < 58 || p.clip_tool.Take(58).Any(c => c == null))
        {
            missing.Add("clip_tool[0..57]");
        }
        if (p.au_tool == null || p.au_tool2 == null || p.zirnevisText == null)
        {
            missing.Add("au_tool, au_tool2 or zirnevisText");
        }
        Assert.Empty(missing);

        foreach (var place in PuzzleStage.Places)
        {
            Assert.Equal("use", e.Scene.FindAny(place)!.Tag);
        }
    }
}
