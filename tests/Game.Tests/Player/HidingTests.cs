/*
 * Tests hiding under the two beds and the change of music between house and yard, with the player
 * walking into trigger volumes. Bedroom builds a small room with a bed volume ahead and one
 * behind, the house zone to the right and the yard to the left. Walk moves the player by input,
 * since entering and leaving the volumes is what sets bedNumber, my_place and the hide button. The
 * button presses then switch cameras and interface.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class HidingTests
{
    private static PlayerFixture Bedroom() => PlayerFixture.Create((f, s) =>
    {
        // The volumes are 1.5 wide and centred 2.5 out, so they begin 1.75 from the middle and the
        // player has to walk to enter one. The first leads to bedNumber 1, the second to 2.
        Trigger(s, "bedTrig", new Vector3(0, 0.9f, 2.5f));
        Trigger(s, "bedTrig2", new Vector3(0, 0.9f, -2.5f));
        Trigger(s, "in_home", new Vector3(4, 0.9f, 0));
        Trigger(s, "in_yard", new Vector3(-4, 0.9f, 0));
        var under1 = s.CreateObject("bedView1");
        under1.AddComponent(new Camera());
        under1.SetActive(false);
        var under2 = s.CreateObject("bedView2");
        under2.AddComponent(new Camera());
        under2.SetActive(false);
        // The order of adding fixes the index by which the view of each bed is found.
        f.P.camObj.Add(under1);
        f.P.camObj.Add(under2);
        PlayerFixture.Box(s, "candle_red", "picks", new Vector3(0.6f, 0.1f, 0.8f), body: true);
    });

    private static void Trigger(Scene s, string name, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Node.Position = at;
        // A trigger reports the player without blocking the way.
        o.AddComponent(new BoxCollider { size = new Vector3(1.5f, 2, 1.5f), isTrigger = true });
    }

    /// <summary>Walks along the world axes for a while, facing +Z all along.</summary>
    private static void Walk(PlayerFixture f, float h, float v, float seconds)
    {
        f.Input.Horizontal = h;
        f.Input.Vertical = v;
        f.RunSeconds(seconds);
        // Input is cleared, or the player would walk on during later presses and runs.
        f.Input.Still();
        f.Run(2);
    }

    [Fact]
    public void Hiding_throws_the_held_object_and_looks_from_under_the_bed()
    {
        using var f = Bedroom();
        f.Face(new Vector3(0.6f, 0.1f, 0.8f));
        f.Press("btn_hand");
        var candle = f.P.tarwObj!;
        // Aiming at the candle turned the body. Walk takes its axes as world axes, so the player
        // has to face +Z again first.
        f.Face(f.Eye.Position + Vector3.UnitZ);

        Walk(f, 0, 1, 0.5f);
        Assert.True(f.P.btnUnderbed.ActiveSelf);
        Assert.Equal(1, f.P.bedNumber);

        // Noted before the press, because hiding throws the held candle from this point.
        var breakAt = f.P.breakPoss.Position;
        f.Press("btn_underBed");

        Assert.True(f.P.underBed);
        Assert.Null(f.P.tarwObj);
        Assert.Null(candle.Node.Parent);
        Assert.True(Vector3.Distance(candle.Node.Position, breakAt) < 0.3f);
        Assert.True(f.P.camObj[BedView.BedOne].ActiveSelf);
        Assert.False(f.P.camObj[BedView.BedTwo].ActiveSelf);
        Assert.Same(f.P.camObj[BedView.BedOne].GetComponent<Camera>(), f.Scene.Views.Active);
        Assert.True(f.P.btnExitBed.ActiveSelf);
        Assert.False(f.P.btnUnderbed.ActiveSelf);
        Assert.Equal("tool_50", f.P.au_tool.clip!.Name);
        // The game interface is checked after a frame, unlike the cameras and buttons, which have
        // changed by the end of the press.
        f.Run();
        Assert.False(f.P.gameUI.ActiveSelf);
    }

    [Fact]
    public void Leaving_hiding_shows_the_hide_button_again()
    {
        using var f = Bedroom();
        Walk(f, 0, -1, 0.5f);
        Assert.Equal(2, f.P.bedNumber);
        f.Press("btn_underBed");
        Assert.True(f.P.camObj[BedView.BedTwo].ActiveSelf);

        f.Press("btn_exitBed");

        Assert.False(f.P.underBed);
        Assert.False(f.P.camObj[BedView.BedTwo].ActiveSelf);
        Assert.False(f.P.btnExitBed.ActiveSelf);
        // The player has not left the bed volume, so hiding must be on offer again without walking
        // out and in.
        Assert.True(f.P.btnUnderbed.ActiveSelf);
        Assert.Same(f.Fps.playerCamera, f.Scene.Views.Active);
        f.Run();
        Assert.True(f.P.gameUI.ActiveSelf);
    }

    [Fact]
    public void Walking_out_of_a_bed_volume_hides_the_button_but_keeps_the_bed()
    {
        using var f = Bedroom();
        Walk(f, 0, 1, 0.5f);
        Assert.True(f.P.btnUnderbed.ActiveSelf);
        Walk(f, 0, -1, 0.6f);
        Assert.False(f.P.btnUnderbed.ActiveSelf);
        // Leaving clears only the button; the number keeps the last bed entered.
        Assert.Equal(1, f.P.bedNumber);
    }

    [Fact]
    public void The_zones_switch_the_music_without_restarting_what_plays()
    {
        using var f = Bedroom();
        Walk(f, 1, 0, 1.0f);
        Assert.Equal(1, f.P.my_place);
        Assert.True(f.P.musicHome.isPlaying);
        Assert.Equal(1, f.P.musicHome.playCount);

        // Out and in again: the house music goes on.
        Walk(f, -1, 0, 0.8f);
        Walk(f, 1, 0, 0.8f);
        // Still one start: leaving the house volume alone does not stop its music, and coming back
        // does not start it again.
        Assert.Equal(1, f.P.musicHome.playCount);

        // Long enough to cross from the house zone to the yard's. Entering the yard is what
        // changes my_place and swaps the music.
        Walk(f, -1, 0, 2.2f);
        Assert.Equal(0, f.P.my_place);
        Assert.False(f.P.musicHome.isPlaying);
        Assert.True(f.P.musicYard.isPlaying);
    }
}
