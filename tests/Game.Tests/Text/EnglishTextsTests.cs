/*
 * Checks the table that gives each stored Persian text its English, from both ends: a stored
 * constant without English fails, and so does a table entry whose name the game lacks. The cases
 * of the first check come from reflection over StoredTexts, so they follow the constants by
 * themselves. Two more theories join hint pieces as the car and the train do and expect one
 * English sentence back. The last test covers the fallback, where a text without English is shown
 * as stored.
 */
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Text;

public class EnglishTextsTests
{
    /// <summary>Every stored text the game has, read from the constants themselves.</summary>
    public static TheoryData<string> EveryStoredText()
    {
        var data = new TheoryData<string>();
        // IsLiteral holds for const fields only, so a static readonly string would not become a
        // case here.
        foreach (var f in typeof(StoredTexts).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)))
        {
            data.Add(f.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStoredText))]
    public void Every_stored_text_has_its_English(string name)
    {
        Assert.True(EnglishTexts.ByName.TryGetValue(name, out var english), $"{name} has no English in {EnglishTexts.ResourceName}");
        // A const field belongs to the type, so GetValue takes null in place of an instance.
        string stored = (string)typeof(StoredTexts).GetField(name)!.GetValue(null)!;
        // Only a text that is nothing but spaces may have an empty translation.
        Assert.True(english!.Length > 0 || stored.Trim().Length == 0, $"{name} has an empty English");
        // Translate is given the text, not the name, so two constants holding the same text must
        // also have the same English.
        Assert.Equal(english, EnglishTexts.Translate(stored));
    }

    [Fact]
    public void The_table_names_no_text_the_game_does_not_have()
    {
        var names = StoredTexts.All.Select(t => t.Name).ToHashSet();
        Assert.DoesNotContain(EnglishTexts.ByName.Keys, k => !names.Contains(k));
    }

    /// <summary>
    /// True means the part is in place and its piece is left out. With battery and petrol there,
    /// the stored text is closing, key, opening, which gives "the ignition key" alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "To move, the car needs petrol, the ignition key and a battery.")]
    [InlineData(true, false, false, "To move, the car needs petrol and the ignition key.")]
    [InlineData(true, false, true, "To move, the car needs the ignition key.")]
    [InlineData(false, true, true, "To move, the car needs a battery.")]
    public void The_cars_joined_hint_reads_in_the_order_of_the_Persian(bool battery, bool key, bool petrol, string english)
    {
        // Joined as the car rule joins it: display order, so the piece read first stands last.
        string stored = StoredTexts.CarNeedsClosing
            + (battery ? "" : StoredTexts.CarNeedsBattery)
            + (key ? "" : StoredTexts.CarNeedsKey)
            + (petrol ? "" : StoredTexts.CarNeedsPetrol)
            + StoredTexts.CarNeedsOpening;
        Assert.Equal(english, EnglishTexts.Translate(stored));
    }

    /// <summary>
    /// Unlike the car's, this hint keeps a slot for each part: one in place puts TrainPartPresent
    /// there. With board and key in place the slots hold present, fuel, present, lever; English
    /// reads them from the last, so the lever comes before fuel.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "To move, the locomotive needs the drive lever, the key, fuel and the electric board.")]
    [InlineData(true, false, true, false, "To move, the locomotive needs the drive lever and fuel.")]
    [InlineData(true, true, true, false, "To move, the locomotive needs the drive lever.")]
    public void The_trains_joined_hint_skips_what_is_in_place(bool board, bool fuel, bool key, bool lever, string english)
    {
        string stored = StoredTexts.TrainNeedsClosing
            + (board ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsBoard)
            + (fuel ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsFuel)
            + (key ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsKey)
            + (lever ? StoredTexts.TrainPartPresent : StoredTexts.TrainNeedsLever)
            + StoredTexts.TrainNeedsOpening;
        Assert.Equal(english, EnglishTexts.Translate(stored));
    }

    [Fact]
    public void A_text_that_is_no_stored_text_has_no_English_and_is_shown_as_stored()
    {
        Assert.Null(EnglishTexts.Translate("xyz"));
        // Known pieces at both ends are not enough: one unknown piece between them leaves the
        // whole text without English.
        Assert.Null(EnglishTexts.Translate(StoredTexts.CarNeedsClosing + "xyz" + StoredTexts.CarNeedsOpening));
        var label = new TextLabel { text = "xyz", storedGlyphs = true };
        // The second value tells whether the returned text is still in stored glyphs: true for the
        // untranslated text and for Persian, false once English replaces it.
        Assert.Equal(("xyz", true), EnglishTexts.Shown(label, GameLanguage.English));
        label.text = StoredTexts.DayTwo;
        Assert.Equal(("Second night", false), EnglishTexts.Shown(label, GameLanguage.English));
        Assert.Equal((StoredTexts.DayTwo, true), EnglishTexts.Shown(label, GameLanguage.Persian));
    }
}
