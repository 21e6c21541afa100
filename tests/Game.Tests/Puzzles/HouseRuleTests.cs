/*
 * Checks the indoor puzzles press by press: the right item is used up, its object appears in place
 * and a flag is set, while a wrong item only brings the place's hint. Places that need several
 * parts, such as the candles, the books, the puzzle box and the safe box, give their result in the
 * same press as the last part. Each test has its own PuzzleStage, so no progress leaks between
 * them. Where a press must change nothing, the play count or a PuzzleFlags snapshot is taken
 * before it and compared after.
 */
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Puzzles;

public sealed class HouseRuleTests
{
    [Fact]
    public void A_candle_in_its_place_is_shown_consumed_and_sounded()
    {
        using var st = new PuzzleStage();
        st.Hold("candle_red");
        // The press clears tarwObj, so the candle has to be kept here for the checks made on it
        // afterwards.
        var candle = st.P.tarwObj!;

        st.Use("candle_place_red");

        Assert.True(st.Shown(2));
        Assert.True(st.P.doneRedCandle);
        Assert.False(candle.ActiveSelf);
        Assert.Null(candle.Node.Parent);
        Assert.Equal("", st.P.handStr);
        Assert.Null(st.P.tarwObj);
        Assert.Equal(44, st.ToolClip);
        Assert.False(st.Shown(5));
        Assert.False(st.P.onceShowCarkey);
    }

    /// <summary>
    /// Over the three rows each colour comes once first, once second and once third, so the reward
    /// cannot hang on which candle is the last.
    /// </summary>
    [Theory]
    [InlineData("red", "yellow", "blue")]
    [InlineData("blue", "red", "yellow")]
    [InlineData("yellow", "blue", "red")]
    public void The_third_candle_in_any_order_shows_the_car_key_in_the_same_press_once(string a, string b, string c)
    {
        using var st = new PuzzleStage();
        st.Put($"candle_{a}", $"candle_place_{a}");
        st.Put($"candle_{b}", $"candle_place_{b}");
        Assert.False(st.Shown(5));

        st.Put($"candle_{c}", $"candle_place_{c}");
        Assert.True(st.Shown(5));
        Assert.True(st.P.onceShowCarkey);
        // This press both places the candle and gives the reward. A placed candle sounds clip 44,
        // so reading 25 shows that the reward's clip is set after it.
        Assert.Equal(25, st.ToolClip);
        Assert.True(st.Shown(2) && st.Shown(3) && st.Shown(4));

        // The reward is not given again: a further press plays nothing.
        int plays = st.P.au_tool.playCount;
        st.Use($"candle_place_{a}");
        Assert.Equal(plays, st.P.au_tool.playCount);
    }

    /// <summary>Presses with the wrong item, or none, on a place that is not done yet.</summary>
    public static TheoryData<string, string, string> WrongItems => new()
    {
        { "Box199", "", StoredTexts.HintPuzzlePieces },
        { "Box199", "candle_red", StoredTexts.HintPuzzlePieces },
        { "candle_place_red", "", StoredTexts.HintCandlePlace },
        { "candle_place_red", "candle_blue", StoredTexts.HintCandlePlace },
        { "candle_place_yellow", "candle_red", StoredTexts.HintCandlePlace },
        { "candle_place_blue", "Candle_blue", StoredTexts.HintCandlePlace },
        { "batteryCell", "", StoredTexts.HintBatteryCellCover },
        { "batteryCell", "battery", StoredTexts.HintBatteryCellCover },
        { "place_redBook", "yellowBook", StoredTexts.HintRedBookPlace },
        { "place_yellowBook", "redBook", StoredTexts.HintYellowBookPlace },
        { "waterValuePlace", "", StoredTexts.HintWaterValve },
        { "waterValuePlace", "trainValue", StoredTexts.HintWaterValve },
        { "suzanBox", "", StoredTexts.HintSuzanBoxEmpty },
        { "suzanBox", "suzan4", StoredTexts.HintSuzanBoxEmpty },
        { "smallBox", "carKey", StoredTexts.HintSmallBoxKey },
        { "placeVazne", "", StoredTexts.HintScaleWeight },
        { "box_insideDor", "", StoredTexts.HintNoHandle },
        { "box_insideDor", "sympleKey", StoredTexts.HintNoHandle },
        { "Box120", "", StoredTexts.HintRamWithCar },
        { "place_battery", "cim", StoredTexts.CarNoBattery },
        { "place_battery", "Battery", StoredTexts.CarNoBattery },
        { "cordPanel", "battery", StoredTexts.PanelCircuitIncomplete },
        { "petrol_pomp_off", "", StoredTexts.PumpNoPower },
        { "place_bord", "trainValue", StoredTexts.BoardMissing },
        { "place_sukht_value", "gosElecKey", StoredTexts.GasMachineNotReady },
        { "sukht_cordkey_place", "trainGosValue", StoredTexts.GasMachineNeedsKey },
        { "colorkeys_place", "redKey", StoredTexts.ColourDoorNeedsKeys },
        { "colorkeys_place", "", StoredTexts.ColourDoorNeedsKeys },
    };

    /// <summary>
    /// Item names are compared with their case: Candle_blue, Battery and redKey count as wrong,
    /// although candle_blue, battery and redkey fit. A part that belongs to another place is
    /// refused in the same way, as trainValue is at waterValuePlace.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongItems))]
    public void A_wrong_item_or_an_empty_hand_shows_the_places_hint_and_keeps_the_item(string place, string item, string hint)
    {
        using var st = new PuzzleStage();
        if (item.Length > 0)
        {
            st.Hold(item);
        }
        // Read after the item is taken and before the press, so that any difference found later
        // comes from the press.
        var flagsBefore = PuzzleFlags.Read(st.P);

        st.Use(place);

        Assert.Equal(hint, st.Subtitle);
        Assert.Equal(item, st.P.handStr);
        Assert.Equal(flagsBefore, PuzzleFlags.Read(st.P));
        // The range starts at 0 and takes 34 numbers, so it covers objects 0 to 33; 15 and 16 are
        // left out and may be in either state. The others start hidden in this stage, so one that
        // is visible here was shown by the wrong press.
        Assert.All(Enumerable.Range(0, 34).Where(i => i is not (15 or 16)), i => Assert.False(st.Shown(i)));
    }

    [Fact]
    public void The_locked_box_answers_every_press_and_its_subtitle_clears_itself()
    {
        using var st = new PuzzleStage();
        for (int press = 1; press <= 2; press++)
        {
            st.Use("Box120");
            Assert.Equal(StoredTexts.HintRamWithCar, st.Subtitle);
            Assert.Equal(19, st.ToolClip);
            Assert.Equal(press, st.P.au_tool.playCount);
            // The wait outlasts the subtitle, so the second round starts from an empty line and
            // its text must come from its own press.
            st.F.RunSeconds(4.3f);
            Assert.Equal("", st.Subtitle);
        }
    }

    /// <summary>Single-item places: the item, its place, the object it shows, the flag it sets and the clip heard (-1: none).</summary>
    public static TheoryData<string, string, int, string, int> RightItems => new()
    {
        { "pichg", "batteryCell", 10, nameof(player.batteryCellOpen), -1 },
        { "sympleKey", "smallBox", 20, nameof(player.openSmallBox), 52 },
        { "vazne", "placeVazne", 25, nameof(player.openSecMizan), 15 },
        { "battery", "place_battery", 21, nameof(player.carHasBattery), 23 },
        { "cim", "cordPanel", 22, nameof(player.panelHasCim), 51 },
        { "board", "place_bord", 27, nameof(player.trainHasBord), 52 },
        { "gosElecKey", "sukht_cordkey_place", 30, nameof(player.trainGosMachinHascord), 54 },
        { "lokomotivKey", "lokomotiv_place", 26, nameof(player.trainHasKey), 54 },
        { "trainValue", "lokomotiv_place", 28, nameof(player.trainHasValue), 51 },
        { "trainGosValue", "place_sukht_value", 29, nameof(player.trainGosMachinHasValue), -1 },
        { "redBook", "place_redBook", 12, nameof(player.setRedBook), 56 },
        { "yellowBook", "place_yellowBook", 13, nameof(player.setYellowBook), 56 },
    };

    [Theory]
    [MemberData(nameof(RightItems))]
    public void The_right_item_is_consumed_shown_in_place_and_sets_its_flag(string item, string place, int obj, string flag, int clip)
    {
        using var st = new PuzzleStage();
        st.Hold(item);
        var held = st.P.tarwObj!;
        // Read after Hold, because picking an item up plays a clip on this same source.
        int plays = st.P.au_tool.playCount;

        st.Use(place);

        Assert.True(st.Shown(obj));
        Assert.False(held.ActiveSelf);
        Assert.Equal("", st.P.handStr);
        Assert.True(PuzzleFlags.Read(st.P)[flag]);
        if (clip >= 0)
        {
            Assert.Equal(clip, st.ToolClip);
        }
        else
        {
            // With nothing new played, the last clip is still that of the pick-up, so silence is
            // checked by the count.
            Assert.Equal(plays, st.P.au_tool.playCount);
        }
        // A later press on the done place shows no hint.
        st.P.zirnevisText.text = "";
        // A press at these two can still show text after the part is in: the locomotive lists what
        // it still needs, and the fuel machine without its key says that it is not ready.
        if (place is not ("lokomotiv_place" or "place_sukht_value"))
        {
            st.Use(place);
            Assert.Equal("", st.Subtitle);
        }
    }

    [Fact]
    public void The_battery_closes_the_bonnet_and_the_wires_light_the_panel_green()
    {
        using var st = new PuzzleStage();
        st.Put("battery", "place_battery");
        Assert.True(PuzzleStage.Triggered(st.P.animKK17, "close"));

        st.Put("cim", "cordPanel");
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), st.P.panelLight.color);
        // Colours are red, green and blue from 0 to 1. The fuel machine's lamp is still red here,
        // because the wires light the panel and not the machine.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), st.P.gosMachinLight1.color);
    }

    [Fact]
    public void The_water_valve_empties_the_pool_and_stops_its_sound()
    {
        using var st = new PuzzleStage();
        // Started by hand so that there is a sound to stop; otherwise the last check would pass
        // with nothing done.
        st.Au3d(1).Play();
        Assert.True(st.Au3d(1).isPlaying);

        st.Put("waterValue", "waterValuePlace");

        Assert.True(st.Shown(14));
        Assert.False(st.P.Obj[PuzzleObject.BathWater].ActiveSelf);
        Assert.False(st.P.Obj[PuzzleObject.BathStream].ActiveSelf);
        Assert.True(st.P.openWaterValue);
        Assert.Equal(16, st.ToolClip);
        // One press is heard on two sources: clip 16 on au_tool and this clip on au_tool2.
        Assert.Equal("tool_53", st.P.au_tool2.clip!.Name);
        Assert.False(st.Au3d(1).isPlaying);
    }

    [Theory]
    [InlineData("pazle1", "pazle2")]
    [InlineData("pazle2", "pazle1")]
    public void The_puzzle_box_takes_two_pieces_in_any_order(string first, string second)
    {
        using var st = new PuzzleStage();
        st.Put(first, "Box199");
        Assert.Equal(1, st.P.pazBoxHave);
        // The piece is accepted and the hint still comes, because one piece of two is not enough
        // to open the box.
        Assert.Equal(StoredTexts.HintPuzzlePieces, st.Subtitle);
        Assert.Equal(57, st.ToolClip);
        Assert.False(st.P.pazBoxOpen);

        // Cleared so that the empty subtitle at the end belongs to the opening press and shows
        // that it wrote no hint.
        st.P.zirnevisText.text = "";
        st.Put(second, "Box199");
        Assert.True(st.Shown(0) && st.Shown(1));
        Assert.True(st.P.pazBoxOpen);
        Assert.True(PuzzleStage.Triggered(st.P.animTPB, "open"));
        Assert.Equal(9, st.ToolClip);
        Assert.Equal("", st.Subtitle);
    }

    [Theory]
    [InlineData("redBook", "place_redBook", "yellowBook", "place_yellowBook")]
    [InlineData("yellowBook", "place_yellowBook", "redBook", "place_redBook")]
    public void The_second_book_opens_the_chest_in_the_same_press_once(string item1, string place1, string item2, string place2)
    {
        using var st = new PuzzleStage();
        st.Put(item1, place1);
        Assert.False(PuzzleStage.Triggered(st.P.animKomod, "go"));

        st.Put(item2, place2);
        Assert.True(st.P.doneKomod);
        Assert.True(PuzzleStage.Triggered(st.P.animKomod, "go"));
        Assert.Equal(20, st.ToolClip);

        // The trigger of the opening is still set. It is reset so that only a second opening could
        // set it again.
        st.P.animKomod.ResetTrigger("go");
        st.Use(place1);
        Assert.False(PuzzleStage.Triggered(st.P.animKomod, "go"));
    }

    [Fact]
    public void The_safe_box_counts_three_items_in_placing_order_and_replays_its_opening()
    {
        using var st = new PuzzleStage();
        st.Put("suzan3", "suzanBox");
        // The objects follow the order of placing and not the number in the item's name: suzan3
        // comes first and shows 17, then suzan1 shows 18 and suzan2 shows 19.
        Assert.True(st.Shown(17));
        Assert.Equal(29, st.ToolClip);
        Assert.Equal(StoredTexts.HintSuzanBoxIncomplete, st.Subtitle);

        st.Put("suzan1", "suzanBox");
        Assert.True(st.Shown(18));
        Assert.Equal(StoredTexts.HintSuzanBoxIncomplete, st.Subtitle);
        Assert.False(st.P.openSuzanBox);

        st.P.zirnevisText.text = "";
        st.Put("suzan2", "suzanBox");
        Assert.True(st.Shown(19));
        Assert.Equal(3, st.P.countOfplyedSuzanAnim);
        Assert.True(st.P.openSuzanBox);
        Assert.True(PuzzleStage.Triggered(st.P.animSuzanBox, "open"));
        Assert.Equal(10, st.ToolClip);
        Assert.Equal("", st.Subtitle);

        // Pressed again, open, with anything in hand: the opening replays, no hint, the item stays.
        st.P.animSuzanBox.ResetTrigger("open");
        st.Hold("candle_red");
        int plays = st.P.au_tool.playCount;
        st.Use("suzanBox");
        Assert.True(PuzzleStage.Triggered(st.P.animSuzanBox, "open"));
        // Unlike the chest, a box that is already open plays its opening again when pressed. The
        // tally of placed items stays at 3 all the same.
        Assert.Equal(plays + 1, st.P.au_tool.playCount);
        Assert.Equal(10, st.ToolClip);
        Assert.Equal("", st.Subtitle);
        Assert.Equal("candle_red", st.P.handStr);
        Assert.Equal(3, st.P.countOfplyedSuzanAnim);
    }

    [Fact]
    public void The_last_piece_in_a_place_leaves_the_hand_empty_for_the_rest_of_the_press()
    {
        // The small box opens with the key; the hint for a wrong item, tested after it, must not follow.
        using var st = new PuzzleStage();
        st.Put("sympleKey", "smallBox");
        Assert.True(st.P.openSmallBox);
        Assert.Equal("", st.Subtitle);
        // Clip 52 is that of the key being used. The box's own opening, with clip 55, comes 2.5 s
        // later and is not reached here.
        Assert.Equal(52, st.ToolClip);
    }
}
