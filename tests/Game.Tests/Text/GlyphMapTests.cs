/*
 * Pins down how GlyphMap turns stored codes into Persian. Stored text has its codes in drawing
 * order, left to right: ToDisplay swaps each known code for its presentation form in place, while
 * Decode gives plain letters in reading order, turning the line round but keeping numbers and
 * Latin runs whole. Hand-written cases come first, then checks that loop over StoredTexts.All, so
 * a text is covered there as soon as it is listed. The last tests check the slot table itself and
 * the code points the font must have.
 */
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Text;

public class GlyphMapTests
{
    // Expected glyphs are written as presentation-form code points, left to right as drawn.
    public static TheoryData<string, string, string> DayNamesAndWeaponMessages => new()
    {
        { StoredTexts.DayTwo, "شب دوم", "\uFEE1\uFEED\uFEA9 \uFE90\uFEB7" },
        { StoredTexts.DayThree, "شب سوم", "\uFEE1\uFEEE\uFEB3 \uFE90\uFEB7" },
        { StoredTexts.DayFour, "شب چهارم", "\uFEE1\uFEAD\uFE8E\uFEEC\uFB7C \uFE90\uFEB7" },
        { StoredTexts.DayFive, "شب آخر", "\uFEAE\uFEA7\uFE81 \uFE90\uFEB7" },
        {
            StoredTexts.NoDarts, "سنگی برای پرتاب ندارم !",
            "! \uFEE1\uFEAD\uFE8D\uFEAA\uFEE7 \uFE8F\uFE8E\uFE97\uFEAE\uFB58 \uFBFC\uFE8D\uFEAE\uFE91 \uFBFD\uFB95\uFEE8\uFEB3"
        },
        { StoredTexts.NoShells, "گلوله ندارم !", "! \uFEE1\uFEAD\uFE8D\uFEAA\uFEE7 \uFEEA\uFEDF\uFEEE\uFEE0\uFB94" },
    };

    [Theory]
    [MemberData(nameof(DayNamesAndWeaponMessages))]
    public void Day_names_and_weapon_messages_decode_and_display(string stored, string persian, string glyphs)
    {
        Assert.Equal(persian, GlyphMap.Decode(stored));
        Assert.Equal(glyphs, GlyphMap.ToDisplay(stored));
    }

    [Fact]
    public void Decoded_text_uses_the_persian_letters()
    {
        // Persian yeh and keheh, not their Arabic look-alikes; gaf, peh and tcheh as their own letters.
        Assert.Equal("\u06CC", GlyphMap.Decode("Á"));
        Assert.Equal("\u06A9", GlyphMap.Decode("¨"));
        Assert.Equal("\u06AF", GlyphMap.Decode("¬"));
        Assert.Equal("\u067E", GlyphMap.Decode("Q"));
        Assert.Equal("\u0686", GlyphMap.Decode("a"));
        // The lam-alef ligature is two letters, lam first.
        Assert.Equal("\u0644\u0627", GlyphMap.Decode("¯"));
        // A second code for the same pair. Codes stand for glyphs, not letters, so decoding cannot
        // be undone from the letters alone.
        Assert.Equal("\u0644\u0627", GlyphMap.Decode("°"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2026")]
    [InlineData(" .,!?-:()")]
    [InlineData("BCDEFG Nr ~|")]
    [InlineData("\u00E9\u00FC\u00DF")]
    public void Codes_the_map_does_not_know_are_drawn_as_themselves(string text)
    {
        Assert.Equal(text, GlyphMap.ToDisplay(text));
        // Find gives null for an unknown code instead of throwing, and ToDisplay then keeps the
        // character. The empty string passes this check with nothing to look at, so for it only
        // the line above counts.
        Assert.All(text, c => Assert.Null(GlyphMap.Find(c)));
    }

    [Theory]
    [InlineData("K{ 2026", "2026 شب")]
    [InlineData("3 K{ 12", "12 شب 3")]
    [InlineData("1.5 K{", "شب 1.5")]
    [InlineData("1 2", "2 1")]
    [InlineData("BC DEF K{", "شب BC DEF")]
    [InlineData("K{ Nr 12", "Nr 12 شب")]
    [InlineData("! ³nHkº 10", "10 ندارم !")]
    public void Digits_and_latin_runs_keep_their_order_in_decode(string stored, string expected)
    {
        // Runs change places but keep their inside order: "1.5 K{" puts 1.5 last without turning
        // it into 5.1. A space between two numbers splits them, so "1 2" becomes "2 1", while "BC
        // DEF" and "Nr 12" hold together across their spaces because Latin letters open the run.
        Assert.Equal(expected, GlyphMap.Decode(stored));
    }

    [Fact]
    public void Mixed_stored_and_unknown_codes_display_in_place()
    {
        // ToDisplay does not reorder anything: 12 stays at the left and the mark at the right, and
        // only K and { are replaced, one glyph for each code.
        Assert.Equal("12 \uFE90\uFEB7!", GlyphMap.ToDisplay("12 K{!"));
    }

    /// <summary>
    /// Expected Persian for each constant, keyed by name so that a failing case says which text
    /// broke. Spaces and commas at the ends of the car and train pieces count, because the pieces
    /// are joined without a separator.
    /// </summary>
    public static TheoryData<string, string> EveryStoredText => new()
    {
        { nameof(StoredTexts.AdPreparing), "درحال آماده سازی" },
        { nameof(StoredTexts.AdReady), "آماده است" },
        { nameof(StoredTexts.AdError), "- خطا -" },
        { nameof(StoredTexts.NoDarts), "سنگی برای پرتاب ندارم !" },
        { nameof(StoredTexts.NoShells), "گلوله ندارم !" },
        { nameof(StoredTexts.HintPuzzlePieces), "برای باز شدن, نیاز به دو تکه پازل داره." },
        { nameof(StoredTexts.HintCandlePlace), "به نظر میرسه جای شمع باشه." },
        { nameof(StoredTexts.HintBatteryCellCover), "چیزی برای باز کردن محافظ لازمه." },
        { nameof(StoredTexts.HintRedBookPlace), "جالی خالی برای قرار دادن کتاب!" },
        { nameof(StoredTexts.HintYellowBookPlace), "جای کتاب!" },
        { nameof(StoredTexts.HintWaterValve), "برای خالی کردن آب استخر, نیاز به اهرم فلکه دارم." },
        { nameof(StoredTexts.HintSuzanBoxEmpty), "به نظر میاد این جعبه ایمن برای باز شدن نیاز به یه چیزایی داره !" },
        { nameof(StoredTexts.HintSuzanBoxIncomplete), "هنوز تکمیل نشده." },
        { nameof(StoredTexts.HintSmallBoxKey), "به یک کلید نیاز داره." },
        { nameof(StoredTexts.HintScaleWeight), "این تراز یک وزنه کم دارد!" },
        { nameof(StoredTexts.HintNoHandle), "دستگیره ندارد !" },
        { nameof(StoredTexts.HintRamWithCar), "قفله ,اما اگه با ماشین بهش بکوبم باز میشه !" },
        { nameof(StoredTexts.CarNeedsOpening), "ماشین برای حرکت, نیاز به " },
        { nameof(StoredTexts.CarNeedsBattery), ", باتری " },
        { nameof(StoredTexts.CarNeedsKey), ", سویچ " },
        { nameof(StoredTexts.CarNeedsPetrol), ", بنزین " },
        { nameof(StoredTexts.CarNeedsClosing), "داره." },
        { nameof(StoredTexts.CarNoBattery), "ماشین باتری نداره." },
        { nameof(StoredTexts.PanelCircuitIncomplete), "به نظر میرسه مدار پنل برق تکمیل نیست!" },
        { nameof(StoredTexts.PumpNoPower), "پمپ بنزین برق نداره !" },
        { nameof(StoredTexts.PumpRefuelling), "در حال سوختگیری..." },
        { nameof(StoredTexts.CarKeyNoBattery), "با اینکه سویچ ماشین را دارم اما هنوز ماشین باتری نداره." },
        { nameof(StoredTexts.CarKeyNoPetrol), "با اینکه سویچ ماشین را دارم اما هنوز ماشین بنزین نداره." },
        { nameof(StoredTexts.CarKeyNoPetrolNoBattery), "با اینکه سویچ ماشین را دارم اما هنوز ماشین بنزین و باتری نداره." },
        { nameof(StoredTexts.BoardMissing), "ظاهرا یکی از بردهای الکتریکی سرجاش نیست !" },
        { nameof(StoredTexts.GasMachineRefuelling), "در حال سوختگیری." },
        { nameof(StoredTexts.GasMachineNotReady), "فعلا دستگاه برای سوختگیری آماده نیست." },
        { nameof(StoredTexts.GasMachineNeedsKey), "برای فعال سازی نیاز به کلید داره." },
        { nameof(StoredTexts.TrainNeedsOpening), "لوکوموتیو برای حرکت به," },
        { nameof(StoredTexts.TrainNeedsBoard), " برد الکتریکی ," },
        { nameof(StoredTexts.TrainNeedsFuel), " سوختگیری ," },
        { nameof(StoredTexts.TrainNeedsKey), " کلید ," },
        { nameof(StoredTexts.TrainNeedsLever), " اهرم حرکت ," },
        { nameof(StoredTexts.TrainPartPresent), "  " },
        { nameof(StoredTexts.TrainNeedsClosing), " نیاز دارد." },
        { nameof(StoredTexts.TrainMoving), "لوکوموتیو در حال حرکت..." },
        { nameof(StoredTexts.ColourDoorNeedsKeys), "این در به سه کلید نیاز داره." },
        { nameof(StoredTexts.ColourDoorNeedsMoreKeys), "هنوز کلید لازم داره." },
        { nameof(StoredTexts.DayTwo), "شب دوم" },
        { nameof(StoredTexts.DayThree), "شب سوم" },
        { nameof(StoredTexts.DayFour), "شب چهارم" },
        { nameof(StoredTexts.DayFive), "شب آخر" },
    };

    [Theory]
    [MemberData(nameof(EveryStoredText))]
    public void Every_stored_text_decodes_to_its_persian(string name, string persian)
    {
        // Single throws when the name is absent from the list or stands in it twice, so either
        // fails the case before anything is decoded.
        string stored = StoredTexts.All.Single(t => t.Name == name).Text;
        Assert.Equal(persian, GlyphMap.Decode(stored));
    }

    [Fact]
    public void The_table_above_covers_every_stored_text()
    {
        var names = EveryStoredText.Select(row => (string)row[0]).ToHashSet();
        // Both sides are sorted, so rows may stand in any order. A constant without a row, or a
        // row without a constant, makes the sequences differ.
        Assert.Equal(StoredTexts.All.Select(t => t.Name).Order(), names.Order());
    }

    [Fact]
    public void Every_stored_text_has_only_mapped_letters()
    {
        foreach (var (name, text) in StoredTexts.All)
        {
            foreach (char c in text)
            {
                // These five marks may lack a slot, as they are drawn as themselves. Any other
                // character, digits included, must be in the map, or it would reach the screen as
                // a raw code.
                bool plain = c is ' ' or '.' or ',' or '!' or '-';
                Assert.True(plain || GlyphMap.Find(c) != null, $"{name}: U+{(int)c:X4} '{c}' is not in the glyph map");
            }
            foreach (char c in GlyphMap.Decode(text))
            {
                // Checks the output as well: a decoded letter must lie in U+0600 to U+06FF, so a
                // presentation form or Latin letter left in the result fails.
                bool persianLetter = c is >= '\u0600' and <= '\u06FF';
                Assert.True(persianLetter || c is ' ' or '.' or ',' or '!' or '-', $"{name}: decodes to U+{(int)c:X4}");
            }
        }
    }

    // Drawn left to right, a glyph that reaches out to its right neighbour must meet one that reaches back,
    // and a glyph that does not must stand beside one that does not either. A wrong form in the map breaks this.
    [Fact]
    public void Neighbouring_glyphs_of_every_stored_text_join_consistently()
    {
        foreach (var (name, text) in StoredTexts.All)
        {
            // Stops one short of the end because each step looks at a pair; a text of one
            // character has no pair to check.
            for (int i = 0; i + 1 < text.Length; i++)
            {
                // An unmapped character such as a space makes Position null, which matches neither
                // form and so counts as not reaching out. In "K{" the left glyph is a final beh
                // and the right an initial sheen: both sides are true, and they join.
                bool leftReachesRight = GlyphMap.Find(text[i])?.Position is GlyphPosition.Final or GlyphPosition.Medial;
                bool rightReachesLeft = GlyphMap.Find(text[i + 1])?.Position is GlyphPosition.Initial or GlyphPosition.Medial;
                Assert.True(leftReachesRight == rightReachesLeft,
                    $"{name}: '{text[i]}' and '{text[i + 1]}' at {i} do not join consistently");
            }
            // The ends of a line stand free.
            Assert.False(GlyphMap.Find(text[0])?.Position is GlyphPosition.Initial or GlyphPosition.Medial, name);
            // Index 0 is the left edge and ^1 the right edge, so the forbidden forms differ
            // between the two. Both lookups need at least one character; an empty stored text
            // would throw here.
            Assert.False(GlyphMap.Find(text[^1])?.Position is GlyphPosition.Final or GlyphPosition.Medial, name);
        }
    }

    [Fact]
    public void Slots_are_unique_and_in_the_presentation_form_blocks()
    {
        // Codes must be unique for Find to have one answer, and glyphs must be unique so that no
        // two codes draw the same form.
        Assert.Equal(GlyphMap.Slots.Count, GlyphMap.Slots.Select(s => s.Code).Distinct().Count());
        Assert.Equal(GlyphMap.Slots.Count, GlyphMap.Slots.Select(s => s.Glyph).Distinct().Count());
        foreach (var slot in GlyphMap.Slots)
        {
            // "and" binds tighter than "or", so this reads as two ranges, U+FB50 to U+FDFF and
            // U+FE70 to U+FEFF.
            Assert.True(slot.Glyph is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF', $"{slot}");
            // Letters can hold more than one character, as the lam-alef ligature does, so each is
            // checked.
            Assert.All(slot.Letters, c => Assert.InRange(c, '\u0600', '\u06FF'));
            // Compares by reference: Find must return the very slot in the list, not an equal
            // copy.
            Assert.Same(slot, GlyphMap.Find(slot.Code));
        }
    }

    [Fact]
    public void Font_codepoints_cover_latin_and_every_glyph_of_the_map()
    {
        var set = GlyphMap.FontCodepoints.ToHashSet();
        // The second argument of Range is a count, not an end: 0x5F values from 0x20 end at 0x7E,
        // and 0x60 values from 0xA0 end at 0xFF.
        Assert.All(Enumerable.Range(0x20, 0x5F), c => Assert.Contains(c, set));
        Assert.All(Enumerable.Range(0xA0, 0x60), c => Assert.Contains(c, set));
        Assert.All(GlyphMap.Slots, s => Assert.Contains((int)s.Glyph, set));
        // The list must already be in ascending order; sorting it may change nothing.
        Assert.Equal(GlyphMap.FontCodepoints.Order(), GlyphMap.FontCodepoints);
    }
}
