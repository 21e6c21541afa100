/*
 * Plays the ways out of the house as presses on a new PuzzleStage: the car and its pump, the fuel
 * machine, the locomotive and the colour-key door. Hold puts an item in the hand, Use presses a
 * place, and Put brings an item to a place and presses it. Progress carries over from press to
 * press within a stage, so the order of the calls is part of the case being tested.
 */
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Puzzles;

public sealed class EscapeRuleTests
{
    // The car is filled by the pump's timed run, which these tests do not play: where a case needs a
    // full tank it is given before the press.
    [Theory]
    [InlineData(false, false, ".½nHj ÁoUIM , _Ä¼w , ¸Äq¹M , ¾M pIÃº ,S¨oe ÁHoM ¸Ã{I¶")]
    [InlineData(true, false, ".½nHj _Ä¼w , ¸Äq¹M , ¾M pIÃº ,S¨oe ÁHoM ¸Ã{I¶")]
    [InlineData(false, true, ".½nHj ÁoUIM , _Ä¼w , ¾M pIÃº ,S¨oe ÁHoM ¸Ã{I¶")]
    [InlineData(true, true, ".½nHj _Ä¼w , ¾M pIÃº ,S¨oe ÁHoM ¸Ã{I¶")]
    public void The_car_door_without_the_key_lists_what_the_car_needs(bool battery, bool petrol, string expected)
    {
        // The battery and the petrol each take one segment out of the expected line, and the rest
        // is the same in all four rows. Even with both ready the line is not empty, because the
        // car key is still missing.
        using var st = new PuzzleStage();
        if (battery)
        {
            st.Put("battery", "place_battery");
        }
        st.P.carHaspetrol = petrol;
        st.Hold("cim");

        st.Use("car_dor");

        Assert.Equal(expected, st.Subtitle);
        Assert.Equal("cim", st.P.handStr);
    }

    /// <summary>
    /// The rows give petrol first and battery second, the reverse of the test above: (true, false)
    /// is a full tank without a battery.
    /// </summary>
    [Theory]
    [InlineData(true, false, nameof(StoredTexts.CarKeyNoBattery))]
    [InlineData(false, true, nameof(StoredTexts.CarKeyNoPetrol))]
    [InlineData(false, false, nameof(StoredTexts.CarKeyNoPetrolNoBattery))]
    public void The_car_key_on_a_car_not_ready_says_what_is_missing_and_stays_in_the_hand(bool petrol, bool battery, string text)
    {
        using var st = new PuzzleStage();
        if (battery)
        {
            st.Put("battery", "place_battery");
        }
        st.P.carHaspetrol = petrol;
        st.Hold("carKey");

        st.Use("car_dor");

        Assert.Equal(StoredTexts.All.Single(t => t.Name == text).Text, st.Subtitle);
        Assert.Equal("carKey", st.P.handStr);
    }

    [Fact]
    public void The_car_key_in_a_ready_car_is_used_up_and_lists_nothing()
    {
        using var st = new PuzzleStage();
        st.Put("battery", "place_battery");
        st.P.carHaspetrol = true;
        st.Hold("carKey");
        // Taken before the press, because the press that uses up the key also empties the hand,
        // and the object could no longer be reached from there.
        var key = st.P.tarwObj!;

        st.Use("car_dor");

        Assert.Equal("", st.P.handStr);
        Assert.False(key.ActiveSelf);
        Assert.Equal("", st.Subtitle);
    }

    [Fact]
    public void The_pump_needs_power_and_then_starts_with_any_item_in_hand()
    {
        using var st = new PuzzleStage();
        // A new stage has the nozzle hidden. Without this line the check that a refused press
        // leaves object 23 shown would fail.
        st.P.Obj[PuzzleObject.PumpNozzle].SetActive(true);
        st.Hold("board");
        st.Use("petrol_pomp_off");
        Assert.Equal(StoredTexts.PumpNoPower, st.Subtitle);
        Assert.True(st.Shown(23));
        Assert.False(st.Shown(24));

        st.Put("cim", "cordPanel");
        st.Hold("board");
        st.Use("petrol_pomp_off");
        Assert.Equal(StoredTexts.PumpRefuelling, st.Subtitle);
        Assert.False(st.Shown(23));
        Assert.True(st.Shown(24));
        Assert.Equal("board", st.P.handStr);
    }

    [Fact]
    public void The_fuel_machine_runs_only_on_a_press_at_its_value_once_both_parts_are_in()
    {
        using var st = new PuzzleStage();
        st.Put("trainGosValue", "place_sukht_value");
        Assert.True(st.P.trainGosMachinHasValue);
        Assert.Equal(StoredTexts.GasMachineNotReady, st.Subtitle);
        Assert.False(st.P.gosMachinDone);

        st.Put("gosElecKey", "sukht_cordkey_place");
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), st.P.gosMachinLight1.color);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), st.P.gosMachinLight2.color);
        Assert.True(st.Au3d(0).isPlaying);
        Assert.Equal(54, st.ToolClip);
        // Both parts are in and the lamps are green, but the last press was at the key's place.
        // Only a press at the value's place starts the run.
        Assert.False(st.P.gosMachinDone);
        Assert.False(PuzzleStage.Triggered(st.P.animGosmachin, "go"));

        st.Use("place_sukht_value");
        Assert.True(st.P.gosMachinDone);
        Assert.True(st.P.trainHasgoz);
        Assert.True(PuzzleStage.Triggered(st.P.animGosmachin, "go"));
        Assert.Equal(StoredTexts.GasMachineRefuelling, st.Subtitle);
        Assert.Equal(15, st.ToolClip);

        // Run once: a later press shows nothing and plays nothing.
        st.P.zirnevisText.text = "";
        // The count shows a replay where the clip number cannot: clip 15 would be the last one
        // heard either way.
        int plays = st.P.au_tool.playCount;
        st.Use("place_sukht_value");
        Assert.Equal("", st.Subtitle);
        Assert.Equal(plays, st.P.au_tool.playCount);
    }

    [Fact]
    public void The_fuel_machine_with_its_key_first_runs_in_the_press_that_places_the_value()
    {
        using var st = new PuzzleStage();
        st.Put("gosElecKey", "sukht_cordkey_place");
        st.Put("trainGosValue", "place_sukht_value");
        // The key is already in, so the press that places the value finds both parts and goes
        // straight on to the run. In the other order a further press is needed.
        Assert.True(st.P.trainHasgoz);
        Assert.Equal(StoredTexts.GasMachineRefuelling, st.Subtitle);
    }

    /// <summary>
    /// From left to right the full line is Closing, Board, Fuel, Key, Lever, Opening. A part
    /// already in place leaves two spaces where its segment stood, so the blanks at the ends of
    /// these constants count.
    /// </summary>
    private const string Opening = ",¾M S¨oe ÁHoM ¼ÃU¼¶¼¨¼²";
    private const string Closing = ".jnHj pIÃº ";
    private const string Board = ", Â§ÄoT§²H joM ";
    private const string Fuel = ", ÁoÃ«Ti¼w ";
    private const string Key = ", kÃ±¨ ";
    private const string Lever = ", S¨oe ³oÀH ";

    /// <summary>Parts placed before a press on the locomotive, and the list it then shows.</summary>
    public static TheoryData<string, string> TrainLists => new()
    {
        { "", Closing + Board + Fuel + Key + Lever + Opening },
        { "board", Closing + "  " + Fuel + Key + Lever + Opening },
        { "fuel", Closing + Board + "  " + Key + Lever + Opening },
        { "key", Closing + Board + Fuel + "  " + Lever + Opening },
        { "value", Closing + Board + Fuel + Key + "  " + Opening },
        { "board key", Closing + "  " + Fuel + "  " + Lever + Opening },
        { "board fuel value", Closing + "  " + "  " + Key + "  " + Opening },
    };

    /// <summary>
    /// Takes part names split by spaces; an empty string places nothing, and an unknown name is
    /// skipped without an error. If the other three are in, "value" starts the train inside its own
    /// Put, before the caller presses anything.
    /// </summary>
    private static void Ready(PuzzleStage st, string parts)
    {
        foreach (var part in parts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (part)
            {
                case "board":
                    st.Put("board", "place_bord");
                    break;
                case "fuel":
                    // The key goes in before the value, so that the second Put also runs the
                    // machine, which is what gives the train its fuel.
                    st.Put("gosElecKey", "sukht_cordkey_place");
                    st.Put("trainGosValue", "place_sukht_value");
                    break;
                case "key":
                    st.Put("lokomotivKey", "lokomotiv_place");
                    break;
                case "value":
                    st.Put("trainValue", "lokomotiv_place");
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(TrainLists))]
    public void The_locomotive_lists_the_parts_it_still_needs(string placed, string expected)
    {
        using var st = new PuzzleStage();
        Ready(st, placed);
        // Pressed with an empty hand, so the list depends only on the parts in place. The board
        // and the fuel are placed elsewhere, and this press is what shows the list for them.
        st.Use("lokomotiv_place");
        Assert.Equal(expected, st.Subtitle);
    }

    [Fact]
    public void The_key_placed_on_the_locomotive_shows_the_list_without_it_in_the_same_press()
    {
        using var st = new PuzzleStage();
        st.Put("lokomotivKey", "lokomotiv_place");
        Assert.Equal(Closing + Board + Fuel + "  " + Lever + Opening, st.Subtitle);
        Assert.True(st.Shown(26));
    }

    [Fact]
    public void The_last_part_on_the_locomotive_starts_the_train_in_the_same_press()
    {
        using var st = new PuzzleStage();
        Ready(st, "board fuel key");
        st.Put("trainValue", "lokomotiv_place");
        Assert.Equal(StoredTexts.TrainMoving, st.Subtitle);
        Assert.Equal("", st.P.handStr);
    }

    [Theory]
    [InlineData("redkey", "yellowkey", "greenkey")]
    [InlineData("greenkey", "redkey", "yellowkey")]
    [InlineData("yellowkey", "greenkey", "redkey")]
    public void Three_colour_keys_in_any_order_open_the_door_once(string a, string b, string c)
    {
        using var st = new PuzzleStage();
        st.Put(a, "colorkeys_place");
        Assert.Equal(1, st.P.countColorKeys);
        Assert.Equal(19, st.ToolClip);
        Assert.Equal(StoredTexts.ColourDoorNeedsMoreKeys, st.Subtitle);

        // Cleared so that the same text, found again below, must come from the second key's press.
        st.P.zirnevisText.text = "";
        st.Put(b, "colorkeys_place");
        Assert.Equal(19, st.ToolClip);
        Assert.Equal(StoredTexts.ColourDoorNeedsMoreKeys, st.Subtitle);

        // Cleared again, this time so that an empty subtitle at the end shows that the opening
        // press wrote no hint.
        st.P.zirnevisText.text = "";
        st.Put(c, "colorkeys_place");
        Assert.True(st.Shown(31) && st.Shown(32) && st.Shown(33));
        Assert.True(st.P.isOpen3fdor);
        Assert.True(PuzzleStage.Triggered(st.P.animDor3f, "open"));
        Assert.Equal(8, st.ToolClip);
        Assert.Equal("", st.Subtitle);

        // Reset by hand, or the check below would see the trigger of the first opening and not
        // that of a new one.
        st.P.animDor3f.ResetTrigger("open");
        st.Hold("board");
        int plays = st.P.au_tool.playCount;
        st.Use("colorkeys_place");
        Assert.False(PuzzleStage.Triggered(st.P.animDor3f, "open"));
        Assert.Equal(plays, st.P.au_tool.playCount);
        Assert.Equal("", st.Subtitle);
        Assert.Equal("board", st.P.handStr);
    }
}
