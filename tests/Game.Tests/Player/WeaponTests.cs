/*
 * Checks the two weapons through their on-screen buttons: the shotgun fires at once and then cools
 * down, while the launcher releases its dart after a short delay. Armed gives the player the
 * in-hand pieces and the inactive dart and pellet templates, and tests then set the counts, press
 * buttons and run frames. Since Press runs one frame itself, that frame belongs to the timing.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class WeaponTests
{
    /// <summary>
    /// The subtitles expected when a weapon is fired with nothing left. They are compared exactly,
    /// so they must change together with the game's own texts.
    /// </summary>
    private const string NoDarts = "! \u00b3nHk\u00ba JIUoQ \u00c1HoM \u00c2\u00ab\u00b9w";
    private const string NoShells = "! \u00b3nHk\u00ba \u00be\u00b2\u00bc\u00b1\u00ac";

    /// <summary>The player with both weapons' in-hand pieces and the dart and pellet templates.</summary>
    private static PlayerFixture Armed(Action<PlayerFixture, Scene>? more = null) => PlayerFixture.Create((f, s) =>
    {
        var p = f.P;
        var okhPieces = s.CreateObject("okh_inHand", p.handPoss);
        p.okh_miniKesh = s.CreateObject("okh_miniKesh", okhPieces.Node);
        p.okh_langKesh = s.CreateObject("okh_langKesh", okhPieces.Node);
        p.okh_langKesh.SetActive(false);
        okhPieces.SetActive(false);
        p.okh_all.Add(okhPieces);

        var gunPieces = s.CreateObject("gun_inHand", p.handPoss);
        p.animGun = gunPieces.AddComponent(new AnimationController());
        p.gunFlash = s.CreateObject("gunFlash", gunPieces.Node).AddComponent(new ParticleEffect());
        gunPieces.SetActive(false);
        p.gun_all.Add(gunPieces);

        // The template bears the same name as the darts looked up later and is kept inactive; the
        // same goes for the pellet below.
        var dart = s.CreateObject("dash");
        dart.Tag = "dash";
        dart.AddComponent(new BoxCollider { size = new Vector3(0.02f, 0.02f, 0.15f) });
        dart.AddComponent(new Rigidbody { mass = 0.05f, continuous = true });
        dart.SetActive(false);
        p.dash = dart;

        var pellet = s.CreateObject("bullet");
        pellet.Tag = "bullet_shot";
        pellet.AddComponent(new SphereCollider { radius = 0.02f });
        pellet.AddComponent(new Rigidbody { mass = 0.02f, continuous = true, useGravity = false });
        pellet.SetActive(false);
        p.bullet = pellet;
        more?.Invoke(f, s);
    });

    /// <summary>
    /// Counts active objects only, which leaves out the inactive template of the same name.
    /// </summary>
    private static int Live(PlayerFixture f, string name) => f.Scene.FindAll(name).Count(o => o.ActiveSelf);

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.55f, 2)]
    public void The_shotgun_cools_down_for_half_a_second(float apart, int shots)
    {
        using var f = Armed();
        f.P.bullet_count = 5;
        f.Press("btn_gun");
        // One frame is taken off because the next Press runs it. For 0.3 s that is 17 frames plus
        // 1, so the clicks are 18 frames apart; for 0.55 s they are 33 apart, past the 30 frames
        // of half a second.
        f.RunSeconds(apart - PlayerFixture.Dt);
        f.Press("btn_gun");

        // A press during the cooldown must cost no shell and give no flash or pellet: 5 becomes 4
        // in the first row and 3 in the second.
        Assert.Equal(5 - shots, f.P.bullet_count);
        Assert.Equal(shots, f.P.gunFlash.playCount);
        Assert.Equal(shots, Live(f, "bullet"));
        Assert.Equal("tool_40", f.P.au_tool.clip!.Name);
    }

    [Fact]
    public void A_pellet_flies_forward_alerts_the_grandmother_and_is_gone_two_seconds_later()
    {
        using var f = Armed();
        f.P.bullet_count = 1;
        f.Press("btn_gun");
        Assert.Equal(0, Grandparent.FloorDistance(f.Morvane.player.Position, f.Morvane.agent.destination), 3);
        Assert.True(f.P.animGun.IsAttached);
        var pellet = f.Scene.FindAll("bullet").Single(o => o.ActiveSelf);
        Assert.Equal("bullet_shot", pellet.Tag);
        float z0 = pellet.Node.Position.Z;
        f.Run(5);
        Assert.True(pellet.Node.Position.Z > z0 + 0.1f);

        // With the 5 frames above, these 117 make 122 frames, about 2.03 s after the shot. The
        // pellet template has no bulletDes here, so the removal does not rely on that component.
        f.RunSeconds(1.95f);
        Assert.Equal(0, Live(f, "bullet"));
        Assert.Equal(0, f.P.bullet_count);
    }

    [Fact]
    public void The_dart_count_drops_only_when_the_dart_leaves()
    {
        using var f = Armed();
        f.P.dash_count = 2;
        f.Press("btn_okh");

        Assert.Equal(2, f.P.dash_count);
        // ActiveSelf reads the piece's own flag, so this holds although Armed hid the parent of
        // both pieces.
        Assert.True(f.P.okh_langKesh.ActiveSelf);
        Assert.False(f.P.okh_miniKesh.ActiveSelf);
        Assert.Equal(0, Live(f, "dash"));
        Assert.Equal("tool_26", f.P.au_tool.clip!.Name);
        Assert.Equal(0, Grandparent.FloorDistance(f.Morvane.player.Position, f.Morvane.agent.destination), 3);

        // Rounded up to 14 frames, about 0.23 s, which is enough for the delayed dart to leave.
        f.RunSeconds(0.22f);
        Assert.Equal(1, f.P.dash_count);
        Assert.False(f.P.okh_langKesh.ActiveSelf);
        Assert.True(f.P.okh_miniKesh.ActiveSelf);
        var dart = f.Scene.FindAll("dash").Single(o => o.ActiveSelf);
        Assert.Equal("dash", dart.Tag);
        float z0 = dart.Node.Position.Z;
        f.Run(5);
        Assert.True(dart.Node.Position.Z > z0 + 0.05f);
    }

    [Fact]
    public void Empty_weapons_say_so_and_make_no_sound_and_no_noise()
    {
        using var f = Armed();
        f.Press("btn_okh");
        Assert.Equal(NoDarts, f.P.zirnevisText.text);
        f.Press("btn_gun");
        Assert.Equal(NoShells, f.P.zirnevisText.text);
        Assert.Equal(0, f.P.au_tool.playCount);
        Assert.Equal(default, f.Morvane.agent.destination);
        // Waits longer than the launcher's delay, so a dart released late would also be counted.
        f.RunSeconds(0.5f);
        Assert.Equal(0, Live(f, "dash") + Live(f, "bullet"));
    }

    [Fact]
    public void Dropping_the_held_launcher_hides_its_pieces_and_shows_it_again()
    {
        // A box of half-size 0.1 at this height rests exactly on the floor, about 1.9 from the
        // eye.
        var at = new Vector3(0, 0.1f, 1.2f);
        using var f = Armed((f, s) => PlayerFixture.Box(s, "okh", "picks", at, body: true));
        f.Face(at);
        f.Press("btn_hand");
        // Taken before the throw, because dropping clears tarwObj.
        var launcher = f.P.tarwObj!;
        Assert.True(f.P.okh_all[0].ActiveSelf);
        Assert.False(launcher.ActiveSelf);

        f.Press("btn_throw");

        Assert.False(f.P.okh_all[0].ActiveSelf);
        Assert.True(launcher.ActiveSelf);
        Assert.Null(launcher.Node.Parent);
        Assert.Null(f.P.tarwObj);
        Assert.Equal(0, launcher.Layer);
    }

    [Fact]
    public void The_fire_buttons_work_without_the_weapon_in_hand()
    {
        using var f = Armed();
        f.P.dash_count = 1;
        f.P.bullet_count = 1;
        f.Press("btn_okh");
        f.Press("btn_gun");
        // The dart count falls only at release, so the launcher's delay has to pass before the
        // counts are read.
        f.RunSeconds(0.3f);
        Assert.Equal(0, f.P.dash_count);
        Assert.Equal(0, f.P.bullet_count);
    }
}
