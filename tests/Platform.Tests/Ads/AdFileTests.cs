/*
 * Checks how the ads code reads its two kinds of JSON file, films and accounts, and how
 * differently each reports bad input. AdFilm.Parse works on a text and throws a FormatException
 * whose message starts with the reason. AdAccount.Read works on a path and does not throw for the
 * unusable files tried here: it logs one error line and returns an account whose ids are empty
 * strings. The account tests therefore write a real file into a temporary AdFolder and look at
 * both the account and the captured log.
 */
namespace HollowHouse.Platform.Tests.Ads;

public class AdFileTests
{
    [Fact]
    public void A_film_is_read_with_its_picture()
    {
        // The colour #ff0000 becomes (1, 0, 0, 1): each pair of digits is scaled to 0..1, and
        // alpha is 1 when only six digits are given.
        var film = AdFilm.Parse("ferry", """{"title": "NIGHT FERRY", "lines": ["a", "b"], "seconds": 7.5, "background": "#ff0000", "picture": [{"icon": "moon", "rect": [0.1, 0.2, 0.3, 0.4], "color": "#00ff00"}]}""");
        Assert.Equal("NIGHT FERRY", film.title);
        Assert.Equal(new[] { "a", "b" }, film.lines);
        Assert.Equal(7.5f, film.seconds);
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 1), film.background);
        var shape = Assert.Single(film.picture);
        Assert.Equal("moon", shape.icon);
        Assert.Equal(new System.Numerics.Vector4(0.1f, 0.2f, 0.3f, 0.4f), shape.area);
    }

    /// <summary>
    /// Each row breaks one rule. The \n inside the raw string is a JSON escape, so that title
    /// parses to a text with a real line break and is refused. The rect 0.5, 0, 0.2, 1 would fit as
    /// a position and size (0.5 + 0.2 = 0.7); its refusal shows that the third number is an edge
    /// that may not lie before the first.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{"seconds": 5}""", "\"title\" is missing")]
    [InlineData("""{"title": "two\nlines", "seconds": 5}""", "\"title\" must hold texts")]
    [InlineData("""{"title": "T"}""", "\"seconds\" must be")]
    [InlineData("""{"title": "T", "seconds": 0}""", "\"seconds\" must be")]
    [InlineData("""{"title": "T", "seconds": 5, "lines": "one"}""", "\"lines\" must be")]
    [InlineData("""{"title": "T", "seconds": 5, "accent": "red"}""", "\"accent\" must be a colour")]
    [InlineData("""{"title": "T", "seconds": 5, "picture": [{"rect": [0, 0, 1]}]}""", "a shape needs \"rect\"")]
    [InlineData("""{"title": "T", "seconds": 5, "picture": [{"rect": [0.5, 0, 0.2, 1]}]}""", "a shape's \"rect\" must hold")]
    [InlineData("""{"title": "T", "seconds": 5, "picture": [{"rect": [0, 0, 2, 1]}]}""", "a shape's \"rect\" must hold")]
    public void A_broken_film_is_refused_with_the_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AdFilm.Parse("f", json));
        Assert.StartsWith(reason, e.Message);
    }

    [Fact]
    public void The_account_gives_the_application_and_placement_ids()
    {
        using var folder = new AdFolder();
        string path = Path.Combine(folder.Path, "account.json");
        File.WriteAllText(path, "{\"application_id\": \"" + AdFolder.App + "\", \"placements\": {\"rewarded\": \"" + AdFolder.Rewarded + "\"}}");
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var account = AdAccount.Read(path, log);
        Assert.Equal(AdFolder.App, account.ApplicationId);
        Assert.Equal(AdFolder.Rewarded, account.Placement("rewarded"));
        // A placement the file does not name gives an empty string, not null, and is no error: the
        // log stays empty.
        Assert.Equal("", account.Placement("interstitial"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Ids_of_another_network_are_read_as_they_are_for_their_network_to_judge()
    {
        using var folder = new AdFolder();
        string path = Path.Combine(folder.Path, "account.json");
        // Neither id has the 8-4-4-4-12 form, yet reading logs nothing, so a check of the form
        // must not be put into AdAccount.Read.
        File.WriteAllText(path, "{\"application_id\": \"ca-app-12345~678\", \"placements\": {\"rewarded\": \"rw/1\"}}");
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var account = AdAccount.Read(path, log);
        Assert.Equal("ca-app-12345~678", account.ApplicationId);
        Assert.Equal("rw/1", account.Placement("rewarded"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, "it is missing")]
    [InlineData("", "it is empty")]
    [InlineData("  \n", "it is empty")]
    [InlineData("{\"application_id\": ", "it is not JSON")]
    [InlineData("[1]", "it is not a JSON object")]
    [InlineData("{\"application_id\": 12345, \"placements\": {}}", "\"application_id\" is not an id")]
    [InlineData("{\"application_id\": \"\\ud800\", \"placements\": {}}", "a text in it is no text")]
    [InlineData("{\"application_id\": \"11111111-2222-4333-8444-555555555555\"}", "\"placements\" is missing")]
    [InlineData("{\"application_id\": \"11111111-2222-4333-8444-555555555555\", \"placements\": {\"rewarded\": 7}}", "the placement \"rewarded\" is not an id")]
    public void An_unusable_account_file_is_one_error_line_and_no_ids(string? text, string problem)
    {
        using var folder = new AdFolder();
        string path = Path.Combine(folder.Path, "account.json");
        if (text != null)
        {
            File.WriteAllText(path, text);
        }
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var account = AdAccount.Read(path, log);
        Assert.Equal("", account.ApplicationId);
        Assert.Equal("", account.Placement("rewarded"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.StartsWith($"ads: the account file {path} is not usable: {problem}", line.line);
    }
}
