/*
 * Loads game scenes into a fresh engine and checks two kinds of wiring: object reference fields
 * and numbered list slots. Field faults are read from SceneWiring.Check and from the log, list
 * slot faults from the log alone. The tests for broken wiring register their own builder under the
 * house's index, changing the house through a callback before LoadScene runs it. Log handlers are
 * attached before the load, because the lines are written during it.
 */
using HollowHouse.Game;

namespace HollowHouse.Content.Tests.Scenes;

/// <summary>Every reference field of every game component is filled once a scene has loaded.</summary>
public sealed class SceneWiringTests
{
    /// <summary>
    /// The caller owns the engine returned and must dispose it.
    /// </summary>
    private static Engine Loaded(int index)
    {
        var engine = new Engine();
        GameScenes.Register(engine);
        engine.LoadScene(index);
        return engine;
    }

    [Theory]
    [InlineData(GameScenes.House)]
    [InlineData(GameScenes.BehindTheScenes)]
    public void Both_scenes_leave_no_game_field_empty(int index)
    {
        using var engine = Loaded(index);
        Assert.Empty(SceneWiring.Check(engine.Scene!));
    }

    [Fact]
    public void A_renamed_object_leaves_its_field_empty_and_the_log_names_it()
    {
        using var engine = new Engine();
        var logged = new List<string>();
        engine.Log.LineWritten += (_, line) => logged.Add(line);
        SceneWiring.Watch(engine);
        // A level designer renames the puzzle box before the player's rig looks for it.
        engine.RegisterScene(GameScenes.House, scene => HouseScene.Build(scene, house => house.FindAny("animTPB")!.Name = "puzzle_box"));
        engine.LoadScene(GameScenes.House);

        // Comparing the whole array also proves that the rename empties no other field.
        Assert.Equal(new[] { "player.animTPB was left empty: nothing in the scene fills it" }, SceneWiring.Check(engine.Scene!));
        Assert.Contains(logged, l => l.Contains("wiring: player.animTPB was left empty"));
    }

    [Fact]
    public void The_house_as_built_logs_no_list_slot()
    {
        using var engine = new Engine();
        var logged = new List<string>();
        // Subscribing after the load would let this test pass on an empty list.
        engine.Log.LineWritten += (_, l) => logged.Add(l);
        GameScenes.Register(engine);
        engine.LoadScene(GameScenes.House);

        Assert.DoesNotContain(logged, l => l.Contains("wiring:"));
    }

    [Theory]
    [InlineData("Objx", 3, "wiring: \"slot_row\" names the list \"Objx\", which the player has not")]
    [InlineData("au_3d", 7, "wiring: \"slot_row\" is slot 7 of au_3d but holds no sound source")]
    public void A_list_slot_the_player_cannot_take_is_logged(string list, int index, string line)
    {
        // Neither SceneWiring.Watch nor GameScenes.Register is called here, so the expected line
        // has to come from loading the scene itself.
        using var engine = new Engine();
        var logged = new List<string>();
        engine.Log.LineWritten += (_, l) => logged.Add(l);
        // A level designer adds a slot row with a typo, or a sound slot whose object has no source.
        engine.RegisterScene(GameScenes.House, scene => HouseScene.Build(scene, house =>
            house.CreateObject("slot_row").AddComponent(new ListSlot { list = list, index = index })));
        engine.LoadScene(GameScenes.House);

        Assert.Contains(logged, l => l.Contains(line));
    }
}
