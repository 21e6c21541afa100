/*
 * Tests what one press of the hand button does with the thing looked at: take it, count it, arm a
 * weapon or work a door, and how a held thing is thrown. The fixture places boxes on the floor,
 * Face aims the eye at one, and Press runs the button. The result is read from the player's
 * fields, mainly tarwObj for the held object, handStr for its name, clickName for the last thing
 * hit, and the sound source.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class HandTests
{
    // Things lie on the floor in front of the player, looked at from the eye.
    private static readonly Vector3 Ahead = new(0, 0.1f, 1.2f);
    /// <summary>
    /// Far enough to the side of Ahead that turning the eye picks one of two objects without moving
    /// the player.
    /// </summary>
    private static readonly Vector3 Left = new(-0.8f, 0.1f, 1.2f);

    /// <summary>
    /// Each thing gets a rigid body, as taking and throwing switch it between kinematic and free.
    /// </summary>
    private static PlayerFixture Scene(params (string name, string tag, Vector3 at)[] things) => PlayerFixture.Create((f, s) =>
    {
        foreach (var (name, tag, at) in things)
        {
            PlayerFixture.Box(s, name, tag, at, body: true);
        }
    });

    private static string LastToolClip(PlayerFixture f) => f.P.au_tool.clip!.Name;

    [Fact]
    public void Nothing_in_reach_changes_nothing()
    {
        using var f = Scene(("candle_red", "picks", new Vector3(0, 0.1f, 9)));
        // A marker value: if it is still there after the press, the miss did not write to the
        // field at all, not even an empty name.
        f.P.clickName = "before";
        f.Face(new Vector3(0, 0.1f, 9));
        f.Press("btn_hand");
        Assert.Equal("before", f.P.clickName);
        Assert.False(f.P.hit.IsSet);
        Assert.Null(f.P.tarwObj);
        Assert.Equal(0, f.P.au_tool.playCount);
    }

    [Fact]
    public void Taking_puts_the_object_in_the_hand_on_layer_six_and_drop_throws_it_forward()
    {
        using var f = PlayerFixture.Create((f, s) =>
        {
            var book = PlayerFixture.Box(s, "redBook", "picks", Ahead, body: true);
            // The child is there to show that the layer change reaches the parts of an object as
            // well as the object itself.
            s.CreateObject("page", book.Node).AddComponent(new MeshRenderer());
        });
        f.Face(Ahead);
        f.Press("btn_hand");

        var book = f.P.tarwObj!;
        Assert.Equal("redBook", book.Name);
        Assert.Equal("redBook", f.P.handStr);
        Assert.Equal("redBook", f.P.clickName);
        Assert.Same(f.P.handPoss, book.Node.Parent);
        // While held, the object follows the hand as its child, so its collider is off and its
        // body kinematic; otherwise it would fall or push against things. The throw has to undo
        // both.
        Assert.False(book.GetComponent<BoxCollider>()!.enabled);
        Assert.True(book.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(6, book.Layer);
        Assert.Equal(6, book.FindChild("page")!.Layer);
        Assert.Equal("tool_41", LastToolClip(f));
        f.Run();
        Assert.True(f.P.dropBtn.ActiveSelf);

        // Looking level along +Z makes the throw go that way, so a greater Z than the release
        // point proves the direction.
        f.Face(f.Eye.Position + new Vector3(0, 0, 5));
        var breakAt = f.P.breakPoss.Position;
        int sounds = f.P.au_tool.playCount;
        f.Press("btn_throw");

        Assert.Null(f.P.tarwObj);
        Assert.Equal("", f.P.handStr);
        Assert.Null(book.Node.Parent);
        Assert.Equal(0, book.Layer);
        Assert.Equal(0, book.FindChild("page")!.Layer);
        Assert.True(book.GetComponent<BoxCollider>()!.enabled);
        Assert.False(book.GetComponent<Rigidbody>()!.isKinematic);
        // Throwing adds no sound.
        Assert.Equal(sounds, f.P.au_tool.playCount);
        f.Run(3);
        Assert.True(book.Node.Position.Z > breakAt.Z, "thrown forward");
        Assert.False(f.P.dropBtn.ActiveSelf);
    }

    [Fact]
    public void Picking_up_while_holding_throws_the_old_object_in_the_same_press()
    {
        using var f = Scene(("candle_red", "picks", Ahead), ("candle_blue", "picks", Left));
        f.Face(Ahead);
        f.Press("btn_hand");
        var red = f.P.tarwObj!;
        // Taken after the first pick-up, so the later sounds + 1 stands for the second pick-up
        // alone: the throw it causes is silent.
        int sounds = f.P.au_tool.playCount;

        f.Face(Left);
        var breakAt = f.P.breakPoss.Position;
        f.Press("btn_hand");

        Assert.Equal("candle_blue", f.P.handStr);
        Assert.Equal("candle_blue", f.P.tarwObj!.Name);
        Assert.Null(red.Node.Parent);
        Assert.Equal(0, red.Layer);
        Assert.False(red.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(red.GetComponent<BoxCollider>()!.enabled);
        // The old object is released at breakPoss, not where it was picked up; 0.3 allows for its
        // flight during the press.
        Assert.True(Vector3.Distance(red.Node.Position, breakAt) < 0.3f);
        Assert.Equal(sounds + 1, f.P.au_tool.playCount);
        Assert.Equal("tool_41", LastToolClip(f));
    }

    [Theory]
    [InlineData("dash")]
    [InlineData("bullet")]
    public void Loose_darts_and_shells_are_counted_and_vanish_without_touching_the_hand(string tag)
    {
        using var f = Scene(("candle_red", "picks", Left), ("loose", tag, Ahead));
        // Something is held first, so the test can show that collecting a loose piece neither
        // replaces nor throws it.
        f.Face(Left);
        f.Press("btn_hand");
        var held = f.P.tarwObj;

        f.Face(Ahead);
        f.Press("btn_hand");
        f.Run();

        // The tag selects the counter, and the other one has to stay at 0.
        Assert.Equal(tag == "dash" ? 1 : 0, f.P.dash_count);
        Assert.Equal(tag == "bullet" ? 1 : 0, f.P.bullet_count);
        Assert.Null(f.Scene.Find("loose"));
        Assert.Same(held, f.P.tarwObj);
        Assert.Equal("candle_red", f.P.handStr);
        Assert.Equal("tool_41", LastToolClip(f));
    }

    [Fact]
    public void The_hand_tests_all_run_on_one_hit_so_the_launcher_is_taken_and_armed()
    {
        using var f = PlayerFixture.Create((f, s) =>
        {
            PlayerFixture.Box(s, "okh", "picks", Ahead, body: true);
            // The pieces shown in the hand are separate objects that start switched off. Arming
            // hides the object taken from the floor and shows these instead.
            var pieces = s.CreateObject("okh_inHand", f.P.handPoss);
            pieces.SetActive(false);
            f.P.okh_all.Add(pieces);
        });
        f.Face(Ahead);
        f.Press("btn_hand");

        // The launcher is switched off by now but still held, so it is looked up with FindAny.
        var launcher = f.Scene.FindAny("okh")!;
        Assert.Same(launcher, f.P.tarwObj);
        Assert.Equal("okh", f.P.handStr);
        Assert.False(launcher.ActiveSelf);
        Assert.True(f.P.okh_all[0].ActiveSelf);
        // The pick-up sound, then the launcher's: both clip 41.
        Assert.Equal(2, f.P.au_tool.playCount);
        Assert.Equal("tool_41", LastToolClip(f));
    }

    [Fact]
    public void Taking_the_shotgun_arms_it_and_disarms_the_grandfather()
    {
        using var f = PlayerFixture.Create((f, s) =>
        {
            PlayerFixture.Box(s, "shotgun", "picks", Ahead, body: true);
            var pieces = s.CreateObject("gun_inHand", f.P.handPoss);
            pieces.SetActive(false);
            f.P.gun_all.Add(pieces);
        });
        // Checked before the press, so that the false further down can only come from taking the
        // gun.
        Assert.True(f.Granpa.haveGun);
        f.Face(Ahead);
        f.Press("btn_hand");

        Assert.Equal("shotgun", f.P.handStr);
        Assert.False(f.P.tarwObj!.ActiveSelf);
        Assert.True(f.P.gun_all[0].ActiveSelf);
        Assert.False(f.Granpa.haveGun);
        // The weapon's own clip comes after the pick-up sound and is the one left on the source.
        Assert.Equal("tool_46", LastToolClip(f));
    }

    [Fact]
    public void A_door_press_sets_dorname_and_a_hit_reads_the_body_not_the_part()
    {
        using var f = PlayerFixture.Create((f, s) =>
        {
            var door = s.CreateObject("Box11");
            door.Tag = "dor";
            door.Node.Position = Ahead;
            // The body is on the door and the collider on an untagged child. The press hits the
            // leaf, yet name and tag must come from the object that carries the body, or no door
            // would open.
            door.AddComponent(new Rigidbody { isKinematic = true });
            var leaf = s.CreateObject("leaf", door.Node);
            leaf.Tag = "Untagged";
            leaf.AddComponent(new BoxCollider { size = new Vector3(0.4f) });
            f.P.animD1 = door.AddComponent(new AnimationController());
        });
        f.Face(Ahead);
        f.Press("btn_hand");
        Assert.Equal("Box11", f.P.clickName);
        Assert.Equal("Box11", f.P.dorname);
        Assert.True(f.P.bd1);
    }

    [Fact]
    public void The_drop_button_with_an_empty_hand_does_nothing()
    {
        using var f = PlayerFixture.Create();
        // Called directly, because the button is hidden while the hand is empty. The call returns
        // without the error line that the layer methods write in the same state.
        f.P.btn_throw();
        Assert.Null(f.P.tarwObj);
        Assert.Empty(f.Engine.Log.Lines);
    }

    [Fact]
    public void Changing_the_layer_with_an_empty_hand_writes_the_error_line()
    {
        using var f = PlayerFixture.Create();
        f.P.ChangeLayerToSix();
        f.P.ChangeLayerToNon();
        // One line from each of the two calls, and no exception.
        Assert.Equal(2, f.Engine.Log.Lines.Count(l => l.level == LogLevel.Error && l.line == "tarwObj is not assigned!"));
    }
}
