/*
 * Checks a built house scene against the names, tags, components and slot numbers that other code
 * looks up. xUnit makes one HouseFixture for the class and hands it to the new instance it creates
 * for each test case, so the tests share one scene and must leave it unchanged. Theories take
 * their names from the HouseNames lists or from inline data, find the object through the fixture
 * and assert on its components. The place and door tests also go through BodyOf, which climbs from
 * a collider to the object that a ray would report.
 */
using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>Every name and tag the game looks up in the house exists, once, with what the game expects of it.</summary>
public sealed class ContentContractTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public ContentContractTests(HouseFixture house) => _house = house;

    /// <summary>
    /// xUnit calls these four members by name through MemberData and turns each string into a test
    /// case, so a name added to HouseNames is tested with no edit here.
    /// </summary>
    public static TheoryData<string> Items() => new(HouseNames.Items);
    public static TheoryData<string> Places() => new(HouseNames.Places);
    public static TheoryData<string> Doors() => new(HouseNames.Doors);
    /// <summary>
    /// Only the names are passed on; the slot stored with each drawer is compared in the drawer
    /// link test.
    /// </summary>
    public static TheoryData<string> Drawers() => new(HouseNames.Drawers.Keys);

    [Theory]
    [MemberData(nameof(Items))]
    public void Items_are_unique_pickups_with_a_collider_and_a_body(string name)
    {
        var o = _house.One(name);
        Assert.Equal("picks", o.Tag);
        Assert.NotNull(o.GetComponent<BoxCollider>());
        Assert.NotNull(o.GetComponent<Rigidbody>());
        // A name in HiddenItems must start inactive and any other name active, so one line checks
        // both directions.
        Assert.Equal(!HouseNames.HiddenItems.Contains(name), o.ActiveInHierarchy);
    }

    [Fact]
    public void No_two_active_pickups_share_a_name()
    {
        // Inactive objects are left out, so a hidden object may share a name with a shown one.
        // Distinct shortens the list when a name repeats: a, b, a gives 3 against 2.
        var names = _house.Scene.Objects.Where(o => o.ActiveInHierarchy && o.Tag == "picks").Select(o => o.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Except leaves the pickups that HouseNames.Items doesn't list. The Items theory starts
        // from that list, so it can't notice them.
        Assert.Empty(names.Except(HouseNames.Items));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Places_are_tagged_use_and_take_the_ray(string name)
    {
        var o = _house.One(name);
        Assert.Equal("use", o.Tag);
        Assert.True(o.ActiveInHierarchy);
        // The ray names the body's node: the place's colliders must belong to the place itself.
        var colliders = new List<Collider>();
        o.GetComponentsInChildren(colliders);
        // One solid collider tagged use is enough, on the place itself or on a child whose nearest
        // body is the place. With no body in between or on the place, BodyOf returns the child,
        // and the child doesn't count.
        Assert.Contains(colliders, c => !c.isTrigger && c.Object.Tag == "use" && (c.Object == o || BodyOf(c) == o));
    }

    /// <summary>
    /// The cases of both lists are run through the same checks, so a drawer must meet the same
    /// rules as a door.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    [MemberData(nameof(Drawers))]
    public void Doors_and_drawers_open_and_close_with_their_collider(string name)
    {
        var o = _house.One(name);
        Assert.Equal("dor", o.Tag);
        var anim = o.GetComponent<AnimationController>();
        Assert.NotNull(anim);
        Assert.Contains(anim.transitions, t => t.trigger == "open");
        Assert.Contains(anim.transitions, t => t.trigger == "close");
        // The clip's name is compared, not the state's, and a state without a clip simply doesn't
        // match.
        Assert.Contains(anim.states, s => s.clip?.name == "open");
        Assert.Contains(anim.states, s => s.clip?.name == "close");
        // A missing Rigidbody makes this value null, which Assert.True rejects, so the line checks
        // for the body as well as its flag.
        Assert.True(o.GetComponent<Rigidbody>()?.isKinematic);
        var colliders = new List<Collider>();
        o.GetComponentsInChildren(colliders);
        // Assert.All passes on an empty sequence, so without this line a part with no dor collider
        // would pass the check below.
        Assert.Contains(colliders, c => c.Object.Tag == "dor");
        // Every collider of the part moves with its body (what lies in a drawer has a body of its own).
        Assert.All(colliders.Where(c => c.Object.Tag == "dor"), c => Assert.Equal(o, BodyOf(c)));
    }

    [Fact]
    public void Drawer_links_carry_their_slots_and_the_three_cabinets_that_open_for_enemies()
    {
        foreach (var (name, slot) in HouseNames.Drawers)
        {
            var link = _house.One(name).GetComponent<DoorLink>()!;
            Assert.Equal(slot, link.slot);
            // A drawer that AutoCabinets doesn't list gets the default, 0, so this also fails when
            // an ordinary drawer carries a number.
            Assert.Equal(HouseNames.AutoCabinets.GetValueOrDefault(name), link.autoNumber);
        }
        for (var i = 0; i < HouseNames.Doors.Length; i++)
        {
            var link = _house.One(HouseNames.Doors[i]).GetComponent<DoorLink>()!;
            // Door slots count from 1 in array order: Doors[0] must have slot 1. Reordering the
            // array therefore changes the expected slots.
            Assert.Equal(i + 1, link.slot);
            Assert.True(link.passable);
        }
        Assert.Equal(18, _house.One("Box_outside_dor").GetComponent<DoorLink>()!.autoNumber);
    }

    [Theory]
    [InlineData("animTPB", "open")]
    [InlineData("animBatteryCell", "go")]
    [InlineData("animKomod", "go")]
    [InlineData("animSuzanBox", "open")]
    [InlineData("animSmallBox", "open")]
    [InlineData("animMizan", "go")]
    [InlineData("animOpenMizanSec", "go")]
    [InlineData("animGosmachin", "go")]
    [InlineData("animDor3f", "open")]
    [InlineData("animDorOutside", "open")]
    [InlineData("animYardbox", "open")]
    [InlineData("animCar", "go")]
    [InlineData("animGate1", "open")]
    [InlineData("animGate2", "open")]
    [InlineData("animTrainDor", "close")]
    [InlineData("animTrain", "go")]
    [InlineData("animTrain", "kill")]
    [InlineData("animHelimalakh", "go")]
    [InlineData("animHeli", "go")]
    [InlineData("animKK17", "close")]
    [InlineData("animPunisherKey", "go")]
    public void Controllers_take_the_triggers_the_game_sets(string name, string trigger)
    {
        var anim = _house.One(name).GetComponent<AnimationController>();
        Assert.NotNull(anim);
        // The transition must leave the default state or have "*" as its source; a trigger
        // accepted only in a later state fails. This is why animTrain has two cases: both go and
        // kill must be accepted from the start.
        Assert.Contains(anim.transitions, t => t.trigger == trigger && (t.from == anim.defaultState || t.from == "*"));
    }

    [Fact]
    public void The_punishment_device_runs_on_its_boolean()
    {
        var anim = _house.One("animPunisher").GetComponent<AnimationController>()!;
        // Both values of go need a transition of their own, so that setting and clearing it each
        // have an effect.
        Assert.Contains(anim.transitions, t => t.boolName == "go" && t.boolValue);
        Assert.Contains(anim.transitions, t => t.boolName == "go" && !t.boolValue);
    }

    [Fact]
    public void Every_animation_track_moves_a_node_that_exists()
    {
        foreach (var anim in _house.Scene.Components.OfType<AnimationController>())
        {
            Assert.Contains(anim.states, s => s.name == anim.defaultState);
            foreach (var track in anim.states.Where(s => s.clip != null).SelectMany(s => s.clip!.tracks))
            {
                // An empty path stands for the controller's own object; any other path is looked
                // up beneath it.
                var target = track.path.Length == 0 ? anim.Object : anim.Object.FindChild(track.path);
                // One test covers all controllers, so the message names the controller and the
                // path that failed.
                Assert.True(target != null, $"{anim.Object.Name}: no child '{track.path}'");
            }
        }
    }

    [Theory]
    [InlineData("bedTrig")]
    [InlineData("bedTrig2")]
    [InlineData("in_yard")]
    [InlineData("in_home")]
    public void Zone_and_bed_triggers_are_trigger_volumes(string name)
    {
        var box = _house.One(name).GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box.isTrigger);
        Assert.Null(_house.One(name).GetComponent<Rigidbody>());
    }

    [Fact]
    public void The_house_zone_covers_every_house_room_and_no_yard()
    {
        var home = _house.One("in_home");
        var box = home.GetComponent<BoxCollider>()!;
        // The corners are the centre minus and plus half the size: centre 3 and size 10 span -2 to
        // 8. Only the node's position is added, so the sum holds for a zone that is neither turned
        // nor scaled.
        var min = home.Node.Position + box.center - box.size / 2;
        var max = home.Node.Position + box.center + box.size / 2;
        foreach (var room in HouseBuilder.Plan.Rooms)
        {
            var c = room.Centre;
            // Comparing with InHouse tests both ways: the centre of an indoor room must lie
            // inside, that of any other room outside. Only the centre is tested, on X and Z, and a
            // centre exactly on the edge counts as outside.
            Assert.Equal(room.InHouse, c.X > min.X && c.X < max.X && c.Z > min.Z && c.Z < max.Z);
        }
        Assert.False(InBox(_house.One("point_player").Node.Position, min, max));
    }

    [Fact]
    public void Start_points_and_bed_views_are_in_place()
    {
        foreach (var p in HouseNames.Points)
        {
            // The result is dropped: the lookup is the whole check for these points.
            _house.One(p);
        }
        for (var i = 0; i < HouseNames.BedViews.Length; i++)
        {
            var view = _house.One(HouseNames.BedViews[i]);
            Assert.False(view.ActiveSelf);
            Assert.NotNull(view.GetComponent<Camera>());
            // The order of BedViews is the slot order, so BedViews[0] must be element 0 of camObj.
            Assert.Equal(("camObj", i), Slot(view));
        }
    }

    [Fact]
    public void Lists_of_the_player_have_every_element_once()
    {
        var slots = _house.Scene.Components.OfType<ListSlot>().ToList();
        void Check(string list, int count)
        {
            // The sorted indices must be exactly 0 to count - 1, so a gap, a repeat or an extra
            // element fails: 0, 1, 1 differs from 0, 1, 2.
            var indices = slots.Where(s => s.list == list).Select(s => s.index).OrderBy(i => i).ToList();
            Assert.Equal(Enumerable.Range(0, count), indices);
        }
        Check("Obj", HouseNames.ObjCount);
        Check("au_3d", HouseNames.Au3dCount);
        Check("rndObj", 2 * HouseNames.RndPairs);
        Check("camObj", 2);
        // The expected count comes from the slots themselves, so for the waypoint lists this
        // proves only unbroken numbering from 0. The minimum lengths are asserted separately
        // below.
        Check("waypoints_morvane", slots.Count(s => s.list == "waypoints_morvane"));
        Check("waypoints_granpa", slots.Count(s => s.list == "waypoints_granpa"));
        Assert.True(slots.Count(s => s.list == "waypoints_morvane") >= 8);
        Assert.True(slots.Count(s => s.list == "waypoints_granpa") >= 6);
        // The null-conditional access makes a missing SoundSource fail in the same way as a
        // missing clip.
        Assert.All(slots.Where(s => s.list == "au_3d"), s => Assert.NotNull(s.Object.GetComponent<SoundSource>()?.clip));
        Assert.Equal("carKey", slots.Single(s => s.list == "Obj" && s.index == 5).Object.Name);
    }

    [Fact]
    public void Puzzle_objects_start_shown_or_hidden_as_the_rules_expect()
    {
        // Shown at the start: the four bolts and the lamp of the battery cell, the bath water and the
        // running tap, the idle pump nozzle. Everything else is shown by a rule.
        var shown = new HashSet<int> { 6, 7, 8, 9, 11, 15, 16, 23 };
        foreach (var slot in _house.Scene.Components.OfType<ListSlot>().Where(s => s.list == "Obj"))
        {
            // ActiveSelf is compared in both directions: Obj[6] is in the set and must be on,
            // Obj[5] is not and must be off.
            Assert.True(shown.Contains(slot.index) == slot.Object.ActiveSelf, $"Obj[{slot.index}] active = {slot.Object.ActiveSelf}");
        }
    }

    [Fact]
    public void Loose_ammunition_lies_about()
    {
        Assert.True(_house.Scene.Objects.Count(o => o.Tag == "dash" && o.ActiveInHierarchy) >= 4);
        Assert.True(_house.Scene.Objects.Count(o => o.Tag == "bullet" && o.ActiveInHierarchy) >= 4);
        // Unlike the counts above, this takes in inactive pieces too.
        Assert.All(_house.Scene.Objects.Where(o => o.Tag is "dash" or "bullet"), o => Assert.NotNull(o.GetComponent<BoxCollider>()));
    }

    [Fact]
    public void Every_room_has_a_marked_noise_floor_and_the_puzzle_lights_exist()
    {
        foreach (var room in HouseBuilder.Plan.Rooms)
        {
            // Floors are found by the room's name in the plan, so a room added or renamed there
            // needs a matching zmin_ object.
            var floor = _house.One("zmin_" + room.Name);
            Assert.NotNull(floor.GetComponent<NoiseFloor>());
            Assert.False(floor.GetComponent<BoxCollider>()!.isTrigger);
        }
        Assert.NotNull(_house.One("zmin_yard").GetComponent<NoiseFloor>());
        foreach (var light in HouseNames.PuzzleLights)
        {
            Assert.NotNull(_house.One(light).GetComponent<Light>());
        }
    }

    private static (string, int) Slot(SceneObject o)
    {
        var s = o.GetComponent<ListSlot>()!;
        return (s.list, s.index);
    }

    /// <summary>
    /// Height is ignored and the edges count as outside.
    /// </summary>
    private static bool InBox(System.Numerics.Vector3 p, System.Numerics.Vector3 min, System.Numerics.Vector3 max) =>
        p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z;

    /// <summary>The object of the nearest body at or above the collider (what a ray reports as the hit node).</summary>
    internal static SceneObject BodyOf(Collider c)
    {
        // The climb starts at the collider's own node, so the nearest body wins: an item with its
        // own body in a drawer gives the item, not the drawer.
        for (var n = c.Node; n != null; n = n.Parent)
        {
            if (n.Object.GetComponent<Rigidbody>() != null)
            {
                return n.Object;
            }
        }
        // With no body up to the root, the collider's own object stands for itself.
        return c.Object;
    }
}
