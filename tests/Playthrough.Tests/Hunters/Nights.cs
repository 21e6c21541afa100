using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Playthrough.Tests.Hunters;

/// <summary>
/// Plays a game night by night from the menu, through the input layer only: at each return of control the
/// player stands still where the night starts, or walks to a spot and stands still there, until a hunter
/// catches them. A capture that comes on the way ends the walk, as a player's hands would leave the keys.
/// Every frame it checks that nobody is caught who has not had control since waking, and that control comes
/// back within <see cref="ControlBackSeconds"/> of a capture.
/// </summary>
internal sealed class Nights : IDisposable
{
    /// <summary>The capture takes 23 s to give control back; it must be back well within this.</summary>
    public const double ControlBackSeconds = 40;

    /// <summary>The menu's choices: who hunts (the drop-down's entries) and the difficulty toggles.</summary>
    public enum Hunters
    {
        Both = 1,
        Grandmother = 2,
        Grandfather = 3,
    }

    private readonly ScriptedGame _game;
    private bool _controlSinceWake;
    private int _nightOf = 1;
    private bool _flagged;

    public Nights(ulong seed, Hunters hunters = Hunters.Both, string difficulty = "Toggle2", bool ghost = true)
    {
        _game = ScriptedGame.House(seed);
        P = _game.Scene.FindComponent<player>()!;
        var choices = new List<string> { "drop_selectPlayer", $"selectPlayer_{(int)hunters}", difficulty, "T_demo" };
        if (!ghost)
        {
            choices.Add("T_selena");
        }
        string presses = string.Join(",", choices.Select(b => $"{{\"press\": \"{b}\"}}"));
        Drive("""
            [
              {"wait": 8},
              {"press": "btn_next", "optional": true},
              {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
              @CHOICES@,
              {"press": "btn_startGame"}
            ]
            """.Replace("@CHOICES@", presses));
        Run(() => P.canGame, 60, "control at the day start");
        Stand();
    }

    public player P { get; }
    public Engine Engine => _game.Engine;
    public double Now => _game.Engine.Time.Now;

    /// <summary>Someone holds the player: a hunter's catch, or the capture it started.</summary>
    public bool Caught => P.onceDiePlayer || P._morvane.fix_once_killP || P._granpa.fix_once_killP;

    /// <summary>
    /// From now (control, or the ghost's freeze after it), walks to <paramref name="spot"/> when one is given, then stands
    /// still until caught; the seconds from control to the catch, or null when nobody came within
    /// <paramref name="limit"/> s.
    /// </summary>
    public double? UntilCaught(string? spot, double limit)
    {
        Assert.False(Caught, "the player is already caught");
        double from = Now;
        if (spot != null)
        {
            Drive($"[{{\"walk_to\": \"{spot}\", \"stop\": 0.5, \"timeout\": {(int)limit}}}]");
        }
        bool caught = Run(() => Caught, limit, null);
        Stand();
        return caught ? Now - from : null;
    }

    /// <summary>After a catch: runs until control is back on the next night (true), or the game is lost (false).</summary>
    public bool NextNight()
    {
        Assert.True(Caught);
        var scene = _game.Scene;
        Run(() => P.canGame || _game.Scene != scene, ControlBackSeconds, "control after the capture");
        return _game.Scene == scene;
    }

    /// <summary>The player lets go of every key.</summary>
    private void Stand() => Drive("""[{"wait": {"frames": 100000000}}]""");

    private void Drive(string script) => _game.Load(script);

    /// <summary>Frames until the condition holds (true) or the game time is up (false; a failure when <paramref name="what"/> is given).</summary>
    private bool Run(Func<bool> done, double seconds, string? what)
    {
        double end = Now + seconds;
        var scene = _game.Scene;
        while (!done())
        {
            if (Now >= end)
            {
                Assert.True(what == null, $"no {what} within {seconds} s (day {P.day_count})");
                return false;
            }
            _game.Engine.RunFrame(ScriptedGame.FrameTime);
            if (_game.Scene != scene)
            {
                return done();
            }
            Watch();
        }
        return true;
    }

    /// <summary>The rules of a fair night, after every frame.</summary>
    private void Watch()
    {
        bool flagged = P._morvane.fix_once_killP || P._granpa.fix_once_killP;
        if (flagged && !_flagged && !_controlSinceWake)
        {
            Assert.Fail($"caught on night {P.day_count} at {Now:0.00} s before having control");
        }
        _flagged = flagged;
        if (P.day_count != _nightOf)
        {
            // The capture counts the next night at once: from here the player has not had control in it.
            _nightOf = P.day_count;
            _controlSinceWake = false;
        }
        if (P.canGame)
        {
            _controlSinceWake = true;
        }
    }

    public void Dispose() => _game.Dispose();
}
