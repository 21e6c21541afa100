/*
 * Checks that an English menu text finds its Persian, by walking the labels of the two scenes in a
 * running game under a Persian locale and by translating sample lines directly. The walk gathers
 * lines with no translation, leaving out names that read the same in both languages. The samples
 * fix how a key stays in place while its caption is translated. The last test starts the game
 * under each locale and switches the language from the keyboard.
 */
using System.Text.RegularExpressions;
using HollowHouse.Content;
using HollowHouse.Game.Tests.Flow;

namespace HollowHouse.Game.Tests.Text;

/// <summary>One language at a time: every English text of the menus and the heads-up display has its Persian.</summary>
public sealed partial class MenuTextsTests
{
    // Names and marks that read the same in either language.
    private static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
        "HOLLOW HOUSE", "GRIMWICK GAMES", "Grimwick Games", "Quelmar", "Tovrenix", "Pemloran", "Vashinok", ".NET  -  Raylib  -  Jitter2",
    };

    /// <summary>
    /// Two Latin letters in a row make a line count as English, so a lone key letter such as W, a
    /// number or a line of Persian needs no translation.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Words();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_English_line_a_label_of_the_scene_shows_has_its_Persian(int sceneIndex)
    {
        using var h = new FlowHarness(locale: "fa_IR.UTF-8");
        if (sceneIndex == 1)
        {
            // The second scene is reached through its button, after the first has run for 7.5
            // seconds.
            h.Run(7.5);
            h.Press("btn_behind");
        }
        // The panels fill their key lists and the options their captions on their first frames.
        h.Run(0.5);
        // Gathering the lines first lets one failure name them all, sorted and without repeats.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var label in h.Scene.Components.OfType<TextLabel>())
        {
            // Labels in stored glyphs hold the game's own Persian, which does not go through the
            // menu table.
            if (label.storedGlyphs)
            {
                continue;
            }
            foreach (var line in label.text.Split('\n'))
            {
                // The split takes what follows the last run of three spaces, so a name behind a
                // key or a caption is recognised too. A line without such a run gives itself.
                if (Words().IsMatch(line) && !Names.Contains(line) && !Names.Contains(line.Split("   ")[^1]) && MenuTexts.Translate(line) == null)
                {
                    missing.Add(line);
                }
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// The key stays as typed on whichever side of the caption it stands, and a text of several
    /// lines is translated line by line. In the line about the new key, both the caption and the
    /// key in brackets are carried over.
    /// </summary>
    [Theory]
    [InlineData("F   use the hand: pick up, use, open (or left click)", "F   دست: برداشتن، به کار بردن، باز کردن (یا کلیک چپ)")]
    [InlineData("walk forward:   W", "جلو رفتن:   W")]
    [InlineData("P / Escape   pause", "P / Escape   مکث")]
    [InlineData("F  take\nH  hide", "F  برداشتن\nH  پنهان شدن")]
    [InlineData("Press the new key for throw a dart (now R)", "کلید تازه‌ی «پرتاب دارت» را بزنید (اکنون R)")]
    [InlineData("W is already the key to walk forward", "W همین حالا کلید «جلو رفتن» است")]
    [InlineData("throw a dart: J", "پرتاب دارت: J")]
    public void A_key_line_keeps_its_key_and_takes_the_Persian_of_its_caption(string english, string persian)
    {
        Assert.Equal(persian, MenuTexts.Translate(english));
    }

    [Fact]
    public void Names_and_numbers_have_no_Persian_and_stay_as_they_are()
    {
        Assert.Null(MenuTexts.Translate("Quelmar"));
        Assert.Null(MenuTexts.ShownInPersian("95"));
    }

    /// <summary>
    /// Each tap gets a frame of its own, so O has been handled before L arrives. Comparing with the
    /// first language lets the same steps serve a start in either one.
    /// </summary>
    [Theory]
    [InlineData("fa_IR.UTF-8", GameLanguage.Persian)]
    [InlineData("en_US.UTF-8", GameLanguage.English)]
    public void The_first_start_speaks_the_system_language_and_the_options_change_it(string locale, GameLanguage first)
    {
        using var h = new FlowHarness(locale: locale);
        var keys = new TestKeyboard(h.Engine);
        Assert.Equal(first, h.Engine.Options.Language);
        Assert.True(h.RunUntil(() => h.IsShown("btn_next"), 10));
        keys.Tap("O");
        h.Frame();
        keys.Tap("L");
        h.Frame();
        Assert.NotEqual(first, h.Engine.Options.Language);
    }
}
