/*
 * Checks doors and drawers in two ways: pressed by the player's hand, and driven by the dorEn
 * component from distances. The hand tests place a tagged box in front of the player, and the
 * object's name decides which flag, animation and sound respond. The automatic tests place player
 * and enemies at exact distances from one door, run two frames and read the flag. An enemy close
 * by opens a door and a distant player lets it close, while cabinets stay open.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class DoorTests
{
    private static readonly Vector3 DoorAt = new(0, 1.2f, 1.5f);

    /// <summary>A door's animation: "closed" and "open", switched by the triggers "open" and "close".</summary>
    public static AnimationController DoorAnimation() => new()
    {
        defaultState = "closed",
        states =
        {
            new AnimationStateDef { name = "closed" },
            new AnimationStateDef { name = "open" },
        },
        transitions =
        {
            new AnimationTransition { from = "closed", to = "open", trigger = "open" },
            new AnimationTransition { from = "open", to = "closed", trigger = "close" },
        },
    };

    /// <summary>
    /// The tag and the collider are what let the hand's press find the door. The caller adds the
    /// animation and assigns it to the player's field that goes with the name.
    /// </summary>
    private static SceneObject Door(Scene s, string name, Vector3 at)
    {
        var door = s.CreateObject(name);
        door.Tag = "dor";
        door.Node.Position = at;
        door.AddComponent(new BoxCollider { size = new Vector3(0.9f, 2, 0.1f) });
        return door;
    }

    [Fact]
    public void A_door_press_opens_with_clip_27_and_the_next_closes_with_clip_6()
    {
        // The name "Box11" ties the object to animD1 and bd1; the animation must sit in that field
        // before the press.
        using var f = PlayerFixture.Create((f, s) => f.P.animD1 = Door(s, "Box11", DoorAt).AddComponent(DoorAnimation()));
        f.Face(DoorAt);

        f.Press("btn_hand");
        // The flag flips within the press itself, while the animation gets a frame to follow its
        // trigger before its state is read.
        f.Run();
        Assert.True(f.P.bd1);
        Assert.Equal("open", f.P.animD1.currentState);
        Assert.Equal("tool_27", f.P.au_tool.clip!.Name);

        f.Press("btn_hand");
        f.Run();
        Assert.False(f.P.bd1);
        Assert.Equal("closed", f.P.animD1.currentState);
        Assert.Equal("tool_6", f.P.au_tool.clip!.Name);
    }

    [Theory]
    [InlineData("kesho1", "tool_24")]
    [InlineData("midor1", "tool_6")]
    [InlineData("Box09sa", "tool_28")]
    [InlineData("Box7654797jj6", "tool_24")]
    public void A_drawer_press_toggles_its_flag_with_its_sound(string name, string clip)
    {
        using var f = PlayerFixture.Create((f, s) =>
        {
            var anim = Door(s, name, DoorAt).AddComponent(DoorAnimation());
            // Each row's name selects one of these four fields. Sharing one controller among them
            // lets the same test body read the state back whichever is used.
            f.P.animKK1 = f.P.animKK3 = f.P.animKK6 = f.P.animKK25 = anim;
        });
        f.Face(DoorAt);
        f.Press("btn_hand");
        f.Run();
        Assert.Equal("open", f.Scene.FindAny(name)!.GetComponent<AnimationController>()!.currentState);
        Assert.Equal(clip, f.P.au_tool.clip!.Name);
        Assert.True(f.P.kk1 || f.P.kk3 || f.P.kk6 || f.P.kk25);

        f.Press("btn_hand");
        Assert.False(f.P.kk1 || f.P.kk3 || f.P.kk6 || f.P.kk25);
    }

    /// <summary>A door with the automatic opener, the player and the grandmother placed on the X axis from it.</summary>
    private static PlayerFixture AutoDoor(int number, bool withGrandpa = true) => PlayerFixture.Create((f, s) =>
    {
        // One controller serves all three fields, so a door number can be chosen freely: 3 shows
        // in bd3 and 16 in kk15. With gravity at 0 and no floor, nobody drifts from where Place
        // puts them.
        var door = s.CreateObject("autodoor");
        door.Node.Position = new Vector3(10, 0, 10);
        var anim = door.AddComponent(DoorAnimation());
        f.P.animD3 = anim;
        f.P.animKK15 = anim;
        f.P.animDorOutside = anim;
        door.AddComponent(new dorEn { dorNumber = number });
        if (!withGrandpa)
        {
            f.Granpa.Object.SetActive(false);
        }
    }, floor: false, tune: f => f.Fps.gravity = 0);

    /// <summary>
    /// Puts someone beside the door at its own height, so the X offset is the whole distance: 0.99
    /// gives x = 10.99 against the door's 10.
    /// </summary>
    private static void Place(PlayerFixture f, SceneObject who, float distance) =>
        who.Node.Position = new Vector3(10 + distance, who == f.Body ? PlayerFixture.OriginHeight - PlayerFixture.OriginHeight : 0, 10);

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, false)]
    public void An_enemy_opens_the_door_only_nearer_than_one_unit(float distance, bool opens)
    {
        using var f = AutoDoor(3);
        // Two units is within the five that keep a door open, so the player's distance cannot
        // close it during the test.
        Place(f, f.Body, 2);
        Place(f, f.Morvane.Object, distance);
        f.Run(2);
        Assert.Equal(opens, f.P.bd3);
        // The automatic opener is silent, unlike a press of the hand, which sets a clip on this
        // source.
        Assert.Equal(0, f.P.au_tool.playCount);
    }

    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(5.01f, false)]
    public void An_open_door_closes_once_the_player_is_farther_than_five_units(float distance, bool staysOpen)
    {
        using var f = AutoDoor(3);
        // Opened by writing the flag, so that only the closing rule is tested. The limit is
        // exclusive: at exactly 5 the door stays open.
        f.P.bd3 = true;
        Place(f, f.Body, distance);
        f.Run(2);
        Assert.Equal(staysOpen, f.P.bd3);
    }

    [Fact]
    public void A_cabinet_an_enemy_opened_stays_open_when_the_player_is_far()
    {
        using var f = AutoDoor(16);
        // At 20 units an ordinary door would close again; this one must not.
        Place(f, f.Body, 20);
        Place(f, f.Morvane.Object, 0.5f);
        f.Run(2);
        Assert.True(f.P.kk15);
        // With the enemy gone too, nothing near the cabinet could be holding it open.
        Place(f, f.Morvane.Object, 30);
        f.Run(2);
        Assert.True(f.P.kk15);
    }

    [Fact]
    public void With_one_enemy_missing_the_other_still_opens_the_door()
    {
        // The grandfather's object is switched off, and the opener has to keep working from the
        // remaining enemy, both to open and later to close.
        using var f = AutoDoor(3, withGrandpa: false);
        Place(f, f.Body, 2);
        Place(f, f.Morvane.Object, 0.5f);
        f.Run(2);
        Assert.True(f.P.bd3);
        // Morvane has to leave before the closing is tested, since at 0.5 he would open the door
        // again. The player's 8 is beyond the limit of 5.
        Place(f, f.Morvane.Object, 30);
        Place(f, f.Body, 8);
        f.Run(2);
        Assert.False(f.P.bd3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    public void A_door_number_outside_the_tables_drives_nothing(int number)
    {
        // The enemy stands at 0.5, near enough to open door 3, so a door that stays closed here is
        // due to its number alone.
        using var f = AutoDoor(number);
        Place(f, f.Body, 2);
        Place(f, f.Morvane.Object, 0.5f);
        f.Run(2);
        Assert.Equal("closed", f.P.animD3.currentState);
    }
}
