/*
 * Tests the parts that start and watch the engine from outside: HostOptions.Parse for the command
 * line, HeadlessHost.Run with StateDump.Write for a run without a window, and Device with
 * LinkTable for web links. Parse returns either the options or null with a message, and the run
 * takes its frame count and time step from those options. The dump is then read back as JSON, so
 * its property names and layout are part of what is fixed here.
 */
using System.Text.Json;

namespace HollowHouse.Platform.Tests.Core;

public class HostTests
{
    /// <summary>
    /// The rows cover options without their value, numbers out of range, and combinations that
    /// contradict each other. NaN needs its own row because it is neither above nor below zero, so
    /// a test for "zero or less" alone would let it through. A replay refuses a seed, a script or a
    /// quality beside it, and --dt-from-script is refused without a script to take the steps from.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "-1")]
    [InlineData("--dt", "NaN")]
    [InlineData("--seed", "-5")]
    [InlineData("--quality", "4")]
    [InlineData("--dump")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--headless", "--dt-from-script")]
    [InlineData("--record")]
    [InlineData("--replay")]
    [InlineData("--replay", "a.json", "--replay-last")]
    [InlineData("--replay", "a.json", "--seed", "3")]
    [InlineData("--replay-last", "--script", "s.json")]
    [InlineData("--replay-last", "--quality", "1")]
    [InlineData("--frame-times")]
    [InlineData("--headless", "--frame-times", "frames.txt")]
    public void Malformed_command_lines_are_refused_with_a_message(params string[] args)
    {
        // Bad arguments are an expected result, not an exception: the caller gets null and prints
        // the message.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_headless_command_line_is_understood()
    {
        var o = HostOptions.Parse(new[] { "--headless", "--seed", "9", "--dt", "0.02", "--frames", "10", "--dump", "out.json" }, out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal(9UL, o.Seed);
        Assert.Equal(0.02f, o.FixedDelta);
        Assert.Equal(10L, o.Frames);
        Assert.Equal("out.json", o.DumpFile);
    }

    [Fact]
    public void A_recording_and_its_replay_are_understood()
    {
        var record = HostOptions.Parse(new[] { "--record", "session.json", "--quality", "0" }, out var error)!;
        Assert.Null(error);
        Assert.Equal("session.json", record.RecordFile);
        var replay = HostOptions.Parse(new[] { "--headless", "--script", "session.json", "--dt-from-script" }, out error)!;
        Assert.Null(error);
        Assert.True(replay.DtFromScript);
        var file = HostOptions.Parse(new[] { "--replay", "game.json.gz", "--dump", "end.json" }, out error)!;
        Assert.Null(error);
        Assert.Equal("game.json.gz", file.ReplayFile);
        // Neither --headless nor --dt was given: replaying a file with a dump brings in both, with
        // a step of 0.02 s.
        Assert.True(file.Headless);
        Assert.Equal(0.02f, file.FixedDelta);
        Assert.True(HostOptions.Parse(new[] { "--replay-last" }, out _)!.ReplayLast);
        var timed = HostOptions.Parse(new[] { "--quality", "2", "--frame-times", "frames.txt" }, out error)!;
        Assert.Null(error);
        Assert.Equal("frames.txt", timed.FrameTimesFile);
    }

    /// <summary>
    /// Has one public field of each kind the dump writes, and two it must leave out: a reference to
    /// a scene object and a private field. Since hidden is 7, each Update adds 7 - 6 = 1 to count.
    /// </summary>
    private sealed class Sample : Component
    {
        public int count = 3;
        public float speed = 1.5f;
        public bool flag = true;
        public string label = "hi";
        public LogLevel level = LogLevel.Warning;
        public SceneObject? notDumped = null;
        private int hidden = 7;

        public override void Update() => count += hidden - 6;
    }

    [Fact]
    public void The_dump_lists_frame_time_scene_components_and_objects()
    {
        var engine = new Engine();
        engine.RegisterScene(0, s =>
        {
            s.CreateObject("thing").AddComponent<Sample>();
            // Two objects share a name on purpose: the dump keeps a list of active flags under
            // each name, in order of creation, so neither twin hides the other.
            s.CreateObject("twin");
            s.CreateObject("twin").SetActive(false);
        });
        engine.LoadScene(0);
        var options = HostOptions.Parse(new[] { "--headless", "--frames", "10" }, out _)!;
        Assert.Equal(0, HeadlessHost.Run(engine, options));

        using var doc = JsonDocument.Parse(StateDump.Write(engine));
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frame").GetInt32());
        // No --dt was given, so ten frames of the default 0.02 s make 0.2 s. Five decimals leave
        // room for the rounding of the added floats.
        Assert.Equal(0.2, root.GetProperty("time").GetDouble(), 5);
        Assert.Equal(0, root.GetProperty("scene").GetInt32());
        var c = root.GetProperty("components").GetProperty("thing/Sample");
        // Starts at 3 and gains 1 in each of the ten frames.
        Assert.Equal(13, c.GetProperty("count").GetInt32());
        Assert.Equal(1.5, c.GetProperty("speed").GetDouble());
        Assert.True(c.GetProperty("flag").GetBoolean());
        Assert.Equal("hi", c.GetProperty("label").GetString());
        Assert.Equal("Warning", c.GetProperty("level").GetString());
        Assert.False(c.TryGetProperty("notDumped", out _));
        Assert.False(c.TryGetProperty("hidden", out _));
        var twins = root.GetProperty("objects").GetProperty("twin").EnumerateArray().Select(e => e.GetBoolean()).ToArray();
        Assert.Equal(new[] { true, false }, twins);
    }

    [Fact]
    public void Web_links_open_only_https_addresses_of_the_table()
    {
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var table = LinkTable.Parse("{\"btn_site\": \"https://example.org/a\", \"bad\": \"file:///etc/passwd\"}", log);
        var device = new Device(log) { Links = table };
        var opened = new List<string>();
        // Replaces the real opener, so that the test starts no browser and can see which addresses
        // got through.
        device.UrlOpener = opened.Add;

        Assert.True(device.OpenLink("btn_site"));
        Assert.False(device.OpenLink("bad"));
        // The same address as in the table, but with http, is refused; the next one has https but
        // is not in the table. Both conditions must hold.
        Assert.False(device.OpenUrl("http://example.org/a"));
        Assert.False(device.OpenUrl("https://elsewhere.org/"));
        Assert.Equal(new[] { "https://example.org/a" }, opened);
        // Refused addresses leave no trace in OpenedUrls.
        Assert.Equal(opened, device.OpenedUrls);
    }
}
