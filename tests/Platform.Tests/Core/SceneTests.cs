/*
 * Runs small scenes through Engine and checks object lifetime, activity, name lookup, node
 * placement, copying and button presses. Most tests take an engine from TestScenes.OneRecorder,
 * add objects to its scene and move time on by calling RunFrame with a chosen delta. The two load
 * tests instead register a build callback for scene 0 and load it themselves. Small private
 * components serve as probes, and the counters and event list of Recorder show which callbacks
 * ran.
 */
using System.Numerics;

namespace HollowHouse.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Compares by distance, because positions that pass through quaternions pick up rounding
    /// errors that an exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reload_destroys_the_old_scene_and_ends_its_sequences()
    {
        int builds = 0;
        var engine = new Engine();
        engine.RegisterScene(0, s =>
        {
            builds++;
            s.CreateObject("rec").AddComponent<Recorder>();
        });
        engine.LoadScene(0);
        var oldRec = engine.Scene!.Find("rec")!.GetComponent<Recorder>()!;
        var oldObj = oldRec.Object;
        bool resumed = false;
        // The wait of 0.05 s would come due in the third frame of 0.02 s, but the scene is
        // replaced at the end of the first, so resumed turns true only if the sequence outlives
        // its owner.
        IEnumerator<Wait> Pending()
        {
            yield return Wait.Seconds(0.05f);
            resumed = true;
        }
        oldRec.StartSequence(Pending());

        // A load asked for inside a frame happens at the end of that frame.
        oldRec.Events.Clear();
        var loader = oldObj.AddComponent(new LoadOnUpdate { index = 0 });
        engine.RunFrame(0.02f);
        // One build comes from the direct load and one from the load asked for in Update. The
        // build callback does not add LoadOnUpdate, so the new scene does not load itself again.
        Assert.Equal(2, builds);
        Assert.Contains("destroyed", oldRec.Events);
        Assert.True(oldObj.IsDestroyed);
        // The recorder has to be looked up again through engine.Scene, as the old reference still
        // points at the destroyed one.
        var newRec = engine.Scene!.Find("rec")!.GetComponent<Recorder>()!;
        Assert.NotSame(oldRec, newRec);
        Assert.Equal(1, newRec.Starts);

        for (int i = 0; i < 10; i++)
        {
            engine.RunFrame(0.02f);
        }
        // The ten frames add 0.2 s, four times the wait, so a sequence that was still alive would
        // have resumed by now.
        Assert.False(resumed);
        Assert.Equal(0, engine.Scene.Sequences.Count);
        Assert.Null(engine.Scene.Find("nothing"));
        _ = loader;
    }

    /// <summary>
    /// Asks for a load on each Update, so it must go away with the old scene or every later frame
    /// would load again.
    /// </summary>
    private sealed class LoadOnUpdate : Component
    {
        public int index;

        public override void Update() => Engine.LoadScene(index);
    }

    [Fact]
    public void Start_runs_once_after_the_whole_scene_is_built_and_before_the_first_frame()
    {
        var engine = new Engine();
        string? seen = null;
        engine.RegisterScene(0, s =>
        {
            // The initialiser sets Result before AddComponent is called, so the callback is in
            // place whenever Start runs.
            s.CreateObject("a").AddComponent(new FindsOther { Result = v => seen = v });
            s.CreateObject("b"); // built after a's component
        });
        engine.LoadScene(0);
        Assert.Equal("b", seen);
    }

    private sealed class FindsOther : Component
    {
        public Action<string?> Result = _ => { };

        /// <summary>
        /// A miss passes null, which is also what seen starts as, so the test fails alike if Start
        /// runs too early or not at all.
        /// </summary>
        public override void Start() => Result(Scene.Find("b")?.Name);
    }

    [Fact]
    public void Activity_follows_the_hierarchy_and_find_sees_only_active_objects()
    {
        var (engine, _) = TestScenes.OneRecorder();
        var scene = engine.Scene!;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Node);
        var rec = child.AddComponent<Recorder>();
        engine.RunFrame(0.02f);
        Assert.Equal(1, rec.Updates);

        // Only the parent is switched off. The child keeps its own flag, and its state in the
        // hierarchy is worked out from both.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(scene.Find("child"));
        // Find skips the child while its parent is off, and FindAny still returns it.
        Assert.NotNull(scene.FindAny("child"));
        engine.RunFrame(0.02f);
        Assert.Equal(1, rec.Updates);

        parent.SetActive(true);
        Assert.Same(child, scene.Find("child"));
        engine.RunFrame(0.02f);
        Assert.Equal(2, rec.Updates);
    }

    [Fact]
    public void Finding_by_name_follows_a_rename_and_keeps_scene_order()
    {
        var (engine, _) = TestScenes.OneRecorder();
        var scene = engine.Scene!;
        var first = scene.CreateObject("a");
        var second = scene.CreateObject("b");
        // After these renames both objects are called "a", and first got the name last. The
        // lookups must still go by scene order, not by the order in which the names were given.
        second.Name = "a";
        first.Name = "c";
        first.Name = "a";
        Assert.Same(first, scene.Find("a"));
        Assert.Equal(new[] { first, second }, scene.FindAll("a"));
        // FindAny also sees inactive objects, so null here means the old name is really gone and
        // not just hidden.
        Assert.Null(scene.FindAny("b"));
        Assert.Null(scene.FindAny("c"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var (engine, _) = TestScenes.OneRecorder();
        var scene = engine.Scene!;
        var a = scene.CreateObject("a");
        a.Node.Position = new Vector3(1, 2, 3);
        a.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        var b = scene.CreateObject("b");
        b.Node.Position = new Vector3(5, 0, 0);

        b.Node.SetParent(a.Node);
        AssertNear(new Vector3(5, 0, 0), b.Node.Position);
        // The world offset from a to b is (5, 0, 0) - (1, 2, 3) = (4, -2, -3). Undoing the
        // parent's rotation turns it into the parent's axes, which is the local position.
        AssertNear(Vector3.Transform(new Vector3(4, -2, -3), Quaternion.Inverse(a.Node.Rotation)), b.Node.LocalPosition);

        // Shows that b now hangs on a: raising the parent by 1 raises the child from y 0 to y 1,
        // and detaching it afterwards keeps that height.
        a.Node.Position += new Vector3(0, 1, 0);
        AssertNear(new Vector3(5, 1, 0), b.Node.Position);

        b.Node.SetParent(null);
        AssertNear(new Vector3(5, 1, 0), b.Node.Position);
    }

    /// <summary>
    /// Each entry writes back the value a node already has. The last one doubles the quaternion,
    /// which is the same rotation once normalised, so it too must count as no change.
    /// </summary>
    public static TheoryData<string, Action<Node>> SameValueWrites => new()
    {
        { "local position", n => n.LocalPosition = n.LocalPosition },
        { "local rotation", n => n.LocalRotation = n.LocalRotation },
        { "world position", n => n.Position = n.Position },
        { "rotation to itself as an unnormalised quaternion", n => n.LocalRotation = n.LocalRotation * 2f },
    };

    [Theory]
    [MemberData(nameof(SameValueWrites))]
    public void A_node_written_with_its_own_value_is_not_marked_changed(string what, Action<Node> write)
    {
        var (engine, _) = TestScenes.OneRecorder();
        var scene = engine.Scene!;
        var parent = scene.CreateObject("parent");
        parent.Node.Position = new Vector3(1, 2, 3);
        parent.Node.LocalEulerAngles = new Vector3(0, 30, 0);
        var child = scene.CreateObject("child", parent.Node);
        child.Node.LocalPosition = new Vector3(0.5f, 0, 0);
        // Read after the set-up, since creating and placing the nodes may move these counters too.
        int parentVersion = parent.Node.Version, childVersion = child.Node.Version, changes = scene.TransformChanges;

        write(parent.Node);
        Assert.True(parentVersion == parent.Node.Version, what);
        Assert.Equal(childVersion, child.Node.Version);
        Assert.Equal(changes, scene.TransformChanges);

        // The counterpart of the checks above: a real move of only 0.01 must change both versions,
        // the child's included, because its world placement follows the parent. Counters that
        // never moved would fail here.
        parent.Node.Position += new Vector3(0, 0.01f, 0);
        Assert.NotEqual(parentVersion, parent.Node.Version);
        Assert.NotEqual(childVersion, child.Node.Version);
    }

    /// <summary>
    /// Forward is +Z at zero angles. A yaw of 90 turns it to +X, and a pitch of 30 gives y = -sin
    /// 30 = -0.5 and z = cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f, 0f)] // a positive yaw turns right
    [InlineData(0f, -90f, -1f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, -0.5f, 0.8660254f)] // a positive pitch looks down
    [InlineData(-30f, 0f, 0f, 0.5f, 0.8660254f)]
    public void Euler_angles_point_forward_the_way_a_player_expects(float pitch, float yaw, float x, float y, float z)
    {
        var (engine, _) = TestScenes.OneRecorder();
        var o = engine.Scene!.CreateObject("o");
        o.Node.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        AssertNear(new Vector3(x, y, z), o.Node.Forward);
        var back = o.Node.LocalEulerAngles;
        // Angles read back from 0 up to 360, so -90 is expected as (-90 + 360) % 360 = 270, while
        // 30 stays 30. The comparison is to three decimals.
        Assert.Equal((pitch + 360) % 360, back.X, 3);
        Assert.Equal((yaw + 360) % 360, back.Y, 3);
    }

    [Fact]
    public void Spawned_copies_are_independent_and_point_into_their_own_tree()
    {
        var (engine, _) = TestScenes.OneRecorder();
        var scene = engine.Scene!;
        var original = scene.CreateObject("dart");
        original.Tag = "dash";
        var tip = scene.CreateObject("tip", original.Node);
        tip.Node.LocalPosition = new Vector3(0, 0, 0.2f);
        // The component refers to the tip twice, directly and inside a list, as a copy has to
        // redirect both kinds of reference.
        var link = original.AddComponent(new Linker { target = tip, list = new List<SceneObject> { tip } });

        var copy = scene.Spawn(original, new Vector3(3, 1, 0), Quaternion.Identity);
        var copyLink = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copyLink);
        Assert.Equal("dash", copy.Tag);
        var copyTip = copy.FindChild("tip")!;
        Assert.NotSame(tip, copyTip);
        Assert.Same(copyTip, copyLink.target);
        Assert.Same(copyTip, copyLink.list[0]);
        // With a shared list, redirecting the copy's entry would also change the original's.
        Assert.NotSame(link.list, copyLink.list);
        // The copy stands at (3, 1, 0) without rotation, so the tip's local offset of 0.2 along z
        // is simply added.
        AssertNear(new Vector3(3, 1, 0.2f), copyTip.Node.Position);
    }

    private sealed class Linker : Component
    {
        public SceneObject? target;
        public List<SceneObject> list = new();
    }

    [Fact]
    public void Destroy_after_seconds_waits_game_time()
    {
        var (engine, _) = TestScenes.OneRecorder();
        var scene = engine.Scene!;
        var o = scene.CreateObject("pellet");
        var rec = o.AddComponent<Recorder>();
        // Four frames of 0.1 s reach 0.4 s, short of 0.5. The ten frames at time scale 0 add
        // nothing, and the one after them brings the total to 0.5 s.
        scene.Destroy(o, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            engine.RunFrame(0.1f);
        }
        Assert.False(o.IsDestroyed);
        engine.Time.TimeScale = 0;
        for (int i = 0; i < 10; i++)
        {
            engine.RunFrame(0.1f);
        }
        Assert.False(o.IsDestroyed);
        engine.Time.TimeScale = 1;
        engine.RunFrame(0.1f);
        Assert.True(o.IsDestroyed);
        Assert.Contains("destroyed", rec.Events);
        Assert.DoesNotContain(o, scene.Objects);
    }

    [Fact]
    public void Button_presses_by_name_reach_only_active_buttons()
    {
        var (engine, _) = TestScenes.OneRecorder();
        var scene = engine.Scene!;
        int clicks = 0;
        var b = scene.CreateObject("btn_hand").AddComponent<Button>();
        b.AddClickHandler(() => clicks++);
        engine.Input.PressButton("btn_hand");
        engine.RunFrame(0.02f);
        Assert.Equal(1, clicks);
        // The name still matches, but the button's object is now inactive, so the second press
        // must leave the count at 1.
        b.Object.SetActive(false);
        engine.Input.PressButton("btn_hand");
        engine.RunFrame(0.02f);
        Assert.Equal(1, clicks);
    }
}
