/*
 * Loads malformed scripts against the small probe scene and checks that each is refused with a
 * ScriptFormatException that points at the step and the fault. The exception comes out of
 * ScriptedGame.Load, before a frame has run, so syntax, step kinds, field types and scene names
 * are all covered without play. The Malformed table drives the theory with fragments of messages,
 * while a separate test pins the full list of problems. The last test shows the departures from
 * strict JSON that must still load and play.
 */
namespace HollowHouse.Playthrough.Tests;

/// <summary>A malformed script is refused before play, each problem with its step's number (names are checked against a small scene).</summary>
public class ScriptRefusalTests
{
    public static TheoryData<string, string[]> Malformed => new()
    {
        // bad JSON, placed in its step
        { """[{"wait": 1}, {"press": "btn_hand" """, new[] { "step 2", "not valid JSON", "line 1" } },
        { "[{\"wait\": 1},\n {\"wait\": 1}\n {\"wait\": 2}]", new[] { "not valid JSON", "line 3" } },
        { "", new[] { "not valid JSON" } },
        { """{"press": "btn_hand"}""", new[] { "a JSON list of steps" } },
        // unknown steps and fields
        { """[{"wait": 1}, {"jump": true}]""", new[] { "step 2", "unknown step \"jump\"" } },
        { """[{}]""", new[] { "step 1", "empty step" } },
        { """[{"press": "Player", "wait": 1}]""", new[] { "step 1", "press and wait" } },
        { """[{"look_at": "Player", "speed": 3}]""", new[] { "step 1 (look_at)", "unknown field \"speed\"" } },
        { """["press"]""", new[] { "step 1", "a step is an object" } },
        // wrong types
        { """[{"press": 3}]""", new[] { "step 1 (press)", "a button name as a string", "the number 3" } },
        { """[{"press": "probe", "optional": "yes"}]""", new[] { "step 1 (press)", "\"optional\" must be true or false" } },
        { """[{"hold": "Vertical", "value": "full", "seconds": 1}]""", new[] { "step 1 (hold)", "\"value\" must be a number" } },
        { """[{"hold": "Vertical", "value": 1}]""", new[] { "step 1 (hold)", "either \"seconds\" or \"frames\"" } },
        { """[{"hold": "Jump", "value": 1, "frames": 3}]""", new[] { "step 1 (hold)", "no axis named \"Jump\"" } },
        { """[{"hold": {"Vertical": 1}, "frames": 2.5}]""", new[] { "step 1 (hold)", "\"frames\" must be a whole number" } },
        { """[{"key_up": "Q"}]""", new[] { "step 1 (key_up)", "\"E\" only" } },
        { """[{"wait": "soon"}]""", new[] { "step 1 (wait)", "the string \"soon\"" } },
        { """[{"wait": -1}]""", new[] { "step 1 (wait)", "at least 0" } },
        { """[{"wait": {"seconds": 1, "frames": 2}}]""", new[] { "step 1 (wait)", "exactly one of" } },
        { """[{"walk_to": "Player", "timeout": "long"}]""", new[] { "step 1 (walk_to)", "\"timeout\" must be a number" } },
        { """[{"expect": []}]""", new[] { "step 1 (expect)", "not a list" } },
        { """[{"expect": {"Player": 1}}]""", new[] { "step 1 (expect)", "object/Component.field" } },
        { """[{"expect": {"eye/Camera.fieldOfView": {"min": "low"}}}]""", new[] { "step 1 (expect)", "\"min\" must be a number" } },
        { """[{"expect": {"eye/Camera.isMain": "yes"}}]""", new[] { "step 1 (expect)", "isMain is a bool, not a string" } },
        { """[{"expect": {"eye/Camera.fieldOfView": true}}]""", new[] { "step 1 (expect)", "fieldOfView is a number, not a bool" } },
        { """[{"expect": {"eye/Camera.isMain": {"min": 1}}}]""", new[] { "step 1 (expect)", "has no range" } },
        { """[{"expect": {"active": {"Player": "on"}}}]""", new[] { "step 1 (expect)", "true, false or a list" } },
        // names that are not in the scene
        { """[{"wait": 1}, {"press": "btn_nothing"}]""", new[] { "step 2 (press)", "no button named 'btn_nothing'" } },
        { """[{"press": "probe"}]""", new[] { "step 1 (press)", "'probe' is neither a button nor a toggle" } },
        { """[{"look_at": "the_moon"}]""", new[] { "step 1 (look_at)", "no object named 'the_moon'" } },
        { """[{"walk_to": "the_moon"}]""", new[] { "step 1 (walk_to)", "no object named 'the_moon'" } },
        { """[{"take": "the_moon"}]""", new[] { "step 1 (take)", "no object named 'the_moon'" } },
        { """[{"use": "mark_right", "timeout": 0}]""", new[] { "step 1 (use)", "\"timeout\" must be above 0" } },
        { """[{"open": "mark_right"}]""", new[] { "step 1 (open)", "'mark_right' is not a door, drawer or lid" } },
        { """[{"expect": {"nobody/player.canGame": true}}]""", new[] { "step 1 (expect)", "no object named 'nobody'" } },
        { """[{"expect": {"eye/Light.range": 1}}]""", new[] { "step 1 (expect)", "'eye' has no component Light" } },
        { """[{"expect": {"eye/Camera#2.isMain": true}}]""", new[] { "step 1 (expect)", "only 1 component(s) Camera" } },
        { """[{"expect": {"eye/Camera.zoom": 1}}]""", new[] { "step 1 (expect)", "Camera has no field 'zoom'" } },
        { """[{"expect": {"active": {"the_moon": true}}}]""", new[] { "step 1 (expect)", "no object named 'the_moon'" } },
        { """[{"wait": {"until": {"nobody/player.canGame": true}}}]""", new[] { "step 1 (wait)", "no object named 'nobody'" } },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_script_is_refused_with_its_step_and_what_is_wrong(string json, string[] fragments)
    {
        // A new scene for each row keeps one script from affecting the next.
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        // Assert.Throws accepts this exact exception type, so another exception, such as a raw
        // JSON error, fails the row.
        var e = Assert.Throws<ScriptFormatException>(() => game.Load(json));
        // The comparison is case-sensitive, so a change to the wording of a message may need a
        // change in the table.
        foreach (var f in fragments)
        {
            Assert.Contains(f, e.Message);
        }
    }

    [Fact]
    public void Every_problem_of_a_script_is_reported_not_just_the_first()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        // Step 2 is valid and still takes a number, so the problems are at 1, 3 and 4. Steps 1 and
        // 3 fail on names in the scene and step 4 on its form, which shows that the two kinds of
        // check are merged into one list. The whole list is compared, so a further problem,
        // another order or a new step kind in the last message breaks this test.
        var e = Assert.Throws<ScriptFormatException>(() => game.Load("""
            [
              {"press": "btn_nothing"},
              {"wait": 1},
              {"look_at": "the_moon"},
              {"jump": 1}
            ]
            """));
        // Malformed steps and missing names alike, in the order of the steps.
        Assert.Equal(new[]
        {
            "step 1 (press): no button named 'btn_nothing' in the scene",
            "step 3 (look_at): no object named 'the_moon' in the scene",
            "step 4: unknown step \"jump\"; a step is one of press, hold, key_up, look_at, walk_to, take, use, open, wait, expect",
        }, e.Problems);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        // Strict JSON allows neither the comment nor the commas before the closing brackets; the
        // expect step has them at three depths.
        var runner = game.Load("""
            [
              // let the house settle
              {"wait": {"frames": 2}},
              {"expect": {"eye/Camera.isMain": true, "active": {"Player": true},},},
            ]
            """);
        // Code 0 means that the expect step passed as well, so its values were read properly in
        // spite of the extra commas. The wait needs 2 frames, which leaves room under the limit of
        // 10; reaching that limit would throw.
        Assert.Equal(0, game.Run(10));
        Assert.Equal(ScriptState.Finished, runner.State);
    }
}
