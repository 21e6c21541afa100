/*
 * Drives HouseAdNetwork through a real engine, frame by frame, and checks what a game's listener
 * hears. The usual path is Initialize, a load, enough frames for the delay to pass, then Show,
 * which puts an AdScreen into the scene until the film ends or is closed. Answers and errors
 * arrive during later frames, so a test must run at least one frame before it reads rig.Heard. The
 * id check and the cleaning of reasons are tested directly as static methods, and a second class
 * shows that another IAdvertising can raise the same listener events.
 */
namespace HollowHouse.Platform.Tests.Ads;

public class HouseAdNetworkTests
{
    [Fact]
    public void A_load_is_answered_after_the_delay_on_the_game_thread_between_frames()
    {
        // The folder is declared before the rig, so it is disposed after it and the films outlive
        // the engine that reads them.
        using var folder = new AdFolder().WithFilm("ferry.json", AdFolder.Film);
        using var rig = new AdRig(folder);
        rig.Network.Initialize(AdFolder.App);
        rig.Network.LoadRewarded(AdFolder.Rewarded);
        // Nothing is heard inside the call itself, so a game may set its own state after asking
        // for a load.
        Assert.Empty(rig.Heard);
        rig.Run(0.75f);
        Assert.Empty(rig.Heard);
        Assert.False(rig.Network.IsLoaded(AdFolder.Rewarded));

        // The two runs add up to one second: the answer comes later than 0.75 s and no later than
        // 1 s after the request.
        rig.Run(0.25f);

        Assert.Equal(new[] { "rewarded " + AdFolder.Rewarded }, rig.Heard);
        Assert.All(rig.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        Assert.True(rig.Network.IsLoaded(AdFolder.Rewarded));
    }

    [Fact]
    public void Answers_come_in_the_order_they_were_asked_for()
    {
        using var folder = new AdFolder().WithFilm("ferry.json", AdFolder.Film);
        using var rig = new AdRig(folder);
        rig.Network.Initialize(AdFolder.App);
        rig.Network.LoadRewarded(AdFolder.Rewarded);
        rig.Network.LoadInterstitial(AdFolder.Interstitial);
        // The bad id is refused too, but its error waits for its turn behind the two good loads
        // instead of overtaking them.
        rig.Network.LoadRewarded("not-an-id");
        rig.Run(1);
        Assert.Equal(new[]
        {
            "rewarded " + AdFolder.Rewarded,
            "interstitial " + AdFolder.Interstitial,
            "error not-an-id: the placement id is not a network id (8-4-4-4-12 hexadecimal digits)",
        }, rig.Heard);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_game_thread_in_the_next_frame_in_order()
    {
        var (engine, _) = Core.TestScenes.OneRecorder();
        using var _e = engine;
        var ran = new List<(int thread, int n)>();
        var t = new Thread(() =>
        {
            for (int n = 0; n < 50; n++)
            {
                // The lambda needs its own copy: n is one variable for the whole loop, so posted
                // work that captured it would read 50 by the time it runs.
                int k = n;
                engine.Post(() => ran.Add((Environment.CurrentManagedThreadId, k)));
            }
        });
        t.Start();
        // Joining first means all fifty items are already posted when the list is found empty, so
        // they were held back for the frame and not merely late. It also keeps the list from being
        // used by two threads at once.
        t.Join();
        Assert.Empty(ran);
        engine.RunFrame(0.02f);
        Assert.Equal(Enumerable.Range(0, 50), ran.Select(r => r.n));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }

    /// <summary>
    /// The first value selects which part of the setup below is spoiled; the second is the start of
    /// the expected reason. Whatever the fault, the game gets exactly one error and the placement
    /// stays unloaded.
    /// </summary>
    [Theory]
    [InlineData("reason", "the test asks for it")]
    [InlineData("setting", "the network is switched off in the settings (\"ads_fail\")")]
    [InlineData("no app id", "the network is not configured with an application id")]
    [InlineData("bad app id", "the application id is not a network id (8-4-4-4-12 hexadecimal digits)")]
    [InlineData("no films", "no film to show")]
    [InlineData("bad films", "no film to show")]
    [InlineData("no folder", "the films cannot be read")]
    public void A_load_fails_with_a_reason(string fault, string reason)
    {
        using var folder = new AdFolder();
        if (fault != "no films")
        {
            // A film of 500 seconds is refused when read and left out, so the load fails with the
            // same reason as an empty folder. Only the warning checked at the end tells the two
            // cases apart.
            folder.WithFilm("ferry.json", fault == "bad films" ? """{"title": "X", "seconds": 500}""" : AdFolder.Film);
        }
        if (fault == "no folder")
        {
            Directory.Delete(folder.Films, recursive: true);
        }
        using var rig = new AdRig(folder, fault == "reason" ? "the test asks for it" : null);
        if (fault == "setting")
        {
            rig.Engine.Settings.SetInt(HouseAdNetwork.FailSetting, 1);
        }
        if (fault != "no app id")
        {
            // The braces alone make this id bad. Initialize does not report it; the error comes
            // with the load, as it does when Initialize is not called at all.
            rig.Network.Initialize(fault == "bad app id" ? "{11111111-2222-4333-8444-555555555555}" : AdFolder.App);
        }
        rig.Network.LoadRewarded(AdFolder.Rewarded);
        rig.Run(1);
        Assert.Single(rig.Heard);
        Assert.StartsWith($"error {AdFolder.Rewarded}: {reason}", rig.Heard[0]);
        Assert.False(rig.Network.IsLoaded(AdFolder.Rewarded));
        if (fault == "bad films")
        {
            Assert.Contains(rig.Engine.Log.Lines, l => l.level == LogLevel.Warning && l.line.StartsWith("ads: the film \"ferry.json\" is left out: \"seconds\""));
        }
    }

    [Fact]
    public void A_reason_from_outside_cannot_forge_log_lines()
    {
        // Left as it is, the line break would put "error: forged line" at the start of a log line
        // of its own. It becomes a space, and the 529 characters are cut to MaxReasonLength.
        string reason = HouseAdNetwork.CleanReason("down\nerror: forged line\r\u001b[31m" + new string('x', 500));
        Assert.DoesNotContain(reason, char.IsControl);
        Assert.Equal(HouseAdNetwork.MaxReasonLength, reason.Length);
        Assert.StartsWith("down error: forged line", reason);
    }

    /// <summary>
    /// After 0.5 s the film is still running and has to be closed with the button, so no reward is
    /// granted. After 3 s it has ended and closed by itself, without a press.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    public void A_rewarded_film_grants_the_reward_only_when_watched_to_the_end(float watchSeconds, bool granted)
    {
        using var folder = new AdFolder().WithFilm("ferry.json", AdFolder.Film);
        using var rig = new AdRig(folder);
        rig.Network.Initialize(AdFolder.App);
        rig.Network.LoadRewarded(AdFolder.Rewarded);
        rig.Run(1);
        rig.Network.Show(AdFolder.Rewarded);
        var screen = rig.Network.Showing!;
        // Showing uses the load up at once, so another film for this placement needs another load.
        Assert.False(rig.Network.IsLoaded(AdFolder.Rewarded));
        Assert.Equal("Reward in 2", rig.Engine.Scene!.Find(AdScreen.CountdownName)!.GetComponent<TextLabel>()!.text);

        rig.Run(watchSeconds);
        if (!granted)
        {
            Assert.True(screen.Object.ActiveInHierarchy);
            // PressButton only records the press; the following frame acts on it.
            rig.Engine.Input.PressButton(AdScreen.CloseButtonName);
            rig.Engine.RunFrame(AdRig.Dt);
        }

        Assert.Equal($"closed {AdFolder.Rewarded} granted={granted}", rig.Heard[^1]);
        Assert.Null(rig.Network.Showing);
        // Showing is already null when the close is reported, but the screen's objects are looked
        // for only after one more frame.
        rig.Engine.RunFrame(AdRig.Dt);
        Assert.Null(rig.Engine.Scene!.Find(AdScreen.RootName));
    }

    [Fact]
    public void While_a_film_plays_nothing_under_it_can_be_pressed()
    {
        using var folder = new AdFolder().WithFilm("ferry.json", AdFolder.Film);
        using var rig = new AdRig(folder);
        var under = rig.Engine.Scene!.Find("menu")!.GetComponent<Button>()!;
        rig.Network.Initialize(AdFolder.App);
        rig.Network.LoadInterstitial(AdFolder.Interstitial);
        rig.Network.LoadRewarded(AdFolder.Rewarded);
        rig.Run(1);
        rig.Network.Show(AdFolder.Interstitial);

        // The press is swallowed, not kept for later: after the film, one new press brings the
        // count to 1, not 2.
        rig.Engine.Input.PressButton("menu");
        rig.Engine.RunFrame(AdRig.Dt);
        Assert.Equal(0, under.ClickCount);
        // One film at a time: the other stays loaded for later.
        rig.Network.Show(AdFolder.Rewarded);
        // The refusal is not heard inside Show but in the next frame, like the other answers.
        rig.Engine.RunFrame(AdRig.Dt);
        Assert.Equal($"error {AdFolder.Rewarded}: another advertisement is showing", rig.Heard[^1]);
        Assert.True(rig.Network.IsLoaded(AdFolder.Rewarded));

        // Nobody presses the close button here: the interstitial ends by itself within this time
        // and frees the screen for the menu.
        rig.Run(1.5f);
        Assert.Null(rig.Network.Showing);
        rig.Engine.Input.PressButton("menu");
        rig.Engine.RunFrame(AdRig.Dt);
        Assert.Equal(1, under.ClickCount);
        // An interstitial film has no reward to report.
        Assert.DoesNotContain(rig.Heard, h => h.StartsWith("closed"));
    }

    [Fact]
    public void Showing_what_has_not_loaded_is_an_error_and_a_removed_listener_hears_nothing()
    {
        using var folder = new AdFolder().WithFilm("ferry.json", AdFolder.Film);
        using var rig = new AdRig(folder);
        rig.Network.Initialize(AdFolder.App);
        // Showing too early does not throw; the game learns of it through the listener's error
        // event one frame later.
        rig.Network.Show(AdFolder.Rewarded);
        rig.Engine.RunFrame(AdRig.Dt);
        Assert.Equal(new[] { $"error {AdFolder.Rewarded}: nothing is loaded for this placement" }, rig.Heard);
        Assert.Null(rig.Network.Showing);

        rig.Network.LoadRewarded(AdFolder.Rewarded);
        // The listener goes while its load is still pending. The load finishes all the same, as
        // IsLoaded shows, and the single line heard is the earlier error.
        rig.Network.RemoveListener(rig.Listener);
        rig.Run(2);
        Assert.Single(rig.Heard);
        Assert.True(rig.Network.IsLoaded(AdFolder.Rewarded));
    }

    /// <summary>
    /// Letter case does not matter, but the dashes and group lengths do. Guid.Parse would take the
    /// third row, 32 digits without dashes, so it cannot simply replace this check.
    /// </summary>
    [Theory]
    [InlineData("5d59931f-9508-4e27-a02e-722871934727", true)]
    [InlineData("5D59931F-9508-4E27-A02E-722871934727", true)]
    [InlineData("5d59931f95084e27a02e722871934727", false)]
    [InlineData("5d59931f-9508-4e27-a02e-72287193472", false)]
    [InlineData("5d59931f-9508-4e27-a02e-72287193472g", false)]
    [InlineData("5d59931f_9508-4e27-a02e-722871934727", false)]
    [InlineData("", false)]
    public void Network_ids_are_in_the_grouped_form(string id, bool valid) => Assert.Equal(valid, HouseAdNetwork.IsGroupedId(id));
}

/// <summary>A provider built outside the engine's assembly raises the listener's events itself and judges its own ids.</summary>
public class OutsideProviderTests
{
    /// <summary>
    /// Answers within the call itself, without an engine or frames, so the test can read what was
    /// heard straight after each call.
    /// </summary>
    private sealed class OtherNetwork : IAdvertising
    {
        private readonly List<AdListener> _listeners = new();
        private readonly HashSet<string> _loaded = new();

        public void Initialize(string applicationId)
        {
        }

        // This network's ids start with "rw/"; it says so itself when one does not.
        public void LoadRewarded(string placementId)
        {
            foreach (var l in _listeners)
            {
                if (placementId.StartsWith("rw/", StringComparison.Ordinal))
                {
                    _loaded.Add(placementId);
                    l.RaiseRewardedLoaded(this, placementId);
                }
                else
                {
                    l.RaiseError(this, new AdError(placementId, "not an id of this network"));
                }
            }
        }

        public void LoadInterstitial(string placementId) => LoadRewarded(placementId);

        public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

        public void Show(string placementId)
        {
            foreach (var l in _listeners)
            {
                l.RaiseRewardedClosed(this, new AdReward(placementId, true));
            }
        }

        public void AddListener(AdListener listener) => _listeners.Add(listener);

        public void RemoveListener(AdListener listener) => _listeners.Remove(listener);
    }

    [Fact]
    public void Its_events_reach_the_game_and_its_ids_are_its_own()
    {
        var network = new OtherNetwork();
        var listener = new AdListener();
        var heard = new List<string>();
        listener.RewardedLoaded += (_, p) => heard.Add("loaded " + p);
        listener.Error += (_, e) => heard.Add($"error {e.placementId}: {e.reason}");
        listener.RewardedClosed += (_, r) => heard.Add($"closed {r.placementId} {r.granted}");
        // The listener has to be added before the loads, because LoadRewarded records and reports
        // only while going through its listeners.
        network.AddListener(listener);

        network.LoadRewarded("rw/1");
        // This id suits HouseAdNetwork but lacks the "rw/" prefix, so it is refused here: the form
        // of an id is a matter for each network, not for the interface.
        network.LoadRewarded(AdFolder.Rewarded);
        network.Show("rw/1");

        Assert.Equal(new[] { "loaded rw/1", $"error {AdFolder.Rewarded}: not an id of this network", "closed rw/1 True" }, heard);
    }
}
