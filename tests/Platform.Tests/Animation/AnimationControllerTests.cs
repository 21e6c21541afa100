/*
 * Checks the animation controller in a running scene, by state name, by node pose and by what
 * physics then finds. Most tests build the same doorway, set a trigger or change the time scale,
 * run a number of frames, and look at where the door has got to. Triggers and booleans are read by
 * the controller during a frame, so setting one changes nothing until frames run. The frame counts
 * follow from the clip lengths: 70 or 80 frames outlast the one-second door clips, 30 stop about
 * half way.
 */
using System.Numerics;
using HollowHouse.Platform.Tests.Physics;

namespace HollowHouse.Platform.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>A doorway in a wall along x; the door leaf hinges at x = -0.5 and swings 90 degrees in one second.</summary>
    private static PhysicsFixture Doorway() => new(s =>
    {
        // The floor's top is at y = 0. Each wall is 5 wide, so they end at x = -0.5 and x = 0.5
        // and leave a gap of one unit.
        PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20));
        PhysicsFixture.Box(s, "wall_l", new Vector3(-3, 1.5f, 5), new Vector3(5, 3, 0.2f));
        PhysicsFixture.Box(s, "wall_r", new Vector3(3, 1.5f, 5), new Vector3(5, 3, 0.2f));
        var door = s.CreateObject("Box11");
        door.Tag = "dor";
        door.Node.Position = new Vector3(-0.5f, 0, 5);
        var leaf = s.CreateObject("leaf", door.Node);
        // The collider's centre is half a width from the hinge, so the closed leaf covers x = -0.5
        // to 0.5, just the gap, and turning the node swings it about its edge and not its middle.
        leaf.AddComponent(new BoxCollider { size = new Vector3(1, 2, 0.05f), center = new Vector3(0.5f, 1, 0) });
        // The controller sits on the door, while the clips name the child "leaf"; the door's own
        // node stays put as the fixed hinge.
        door.AddComponent(AnimationController.OpenClose(AnimationClip.Hinge("leaf", 90, 1f), AnimationClip.Hinge("leaf", 90, 1f, closing: true)));
    });

    private static AnimationController Door(PhysicsFixture f) => f.Scene.Find("Box11")!.GetComponent<AnimationController>()!;

    [Fact]
    public void A_door_clip_turns_its_leaf_and_the_collider_goes_with_it()
    {
        using var f = Doorway();
        // Runs through the middle of the gap at height 1, so it meets the leaf when closed and
        // nothing within 10 units when open.
        var ray = (origin: new Vector3(0, 1, 0), dir: Vector3.UnitZ);
        f.Run(2);
        Assert.Equal("closed", Door(f).currentState);
        Assert.True(f.Scene.Physics.Raycast(ray.origin, ray.dir, out var hit, 10));
        Assert.Equal("leaf", hit.Object.Name);

        Door(f).SetTrigger("open");
        f.Run(30);
        Assert.Equal("opening", Door(f).currentState);
        // About half of the 90 degrees after 30 frames; the range leaves room for the frame in
        // which the trigger is taken.
        Assert.InRange(f.Scene.Find("leaf")!.Node.LocalEulerAngles.Y, 40f, 46f);
        // The step from "opening" to "open" needs no trigger: it follows from the clip reaching
        // its end.
        f.Run(40);
        Assert.Equal("open", Door(f).currentState);
        Assert.Equal(90f, f.Scene.Find("leaf")!.Node.LocalEulerAngles.Y, 1);
        Assert.False(f.Scene.Physics.Raycast(ray.origin, ray.dir, out hit, 10), $"hit {hit.collider}");

        Door(f).SetTrigger("close");
        f.Run(70);
        Assert.Equal("closed", Door(f).currentState);
        Assert.True(f.Scene.Physics.Raycast(ray.origin, ray.dir, out hit, 10));
        Assert.Equal("leaf", hit.Object.Name);
    }

    [Fact]
    public void A_held_pose_writes_nothing_and_is_put_back_when_something_else_moves_its_node()
    {
        using var f = Doorway();
        var leaf = f.Scene.Find("leaf")!.Node;
        Door(f).SetTrigger("open");
        f.Run(80);
        Assert.Equal("open", Door(f).currentState);
        var open = leaf.LocalRotation;
        // Comparing rotations would miss a rewrite of the same value, so the node's version is
        // compared to show that holding a pose costs no writes.
        int version = leaf.Version;
        f.Run(30);
        Assert.Equal(version, leaf.Version);

        // Pushed shut by hand while the controller holds "open": the held pose comes back next frame.
        leaf.LocalRotation = Quaternion.Identity;
        f.Run(1);
        Assert.Equal(open, leaf.LocalRotation);
    }

    [Fact]
    public void A_closed_door_stops_the_character_and_an_open_one_lets_it_through()
    {
        using var f = Doorway();
        var player = f.Scene.CreateObject("Player");
        // From the side the leaf swings away from.
        player.Node.Position = new Vector3(0, 0.9f, 7);
        var cc = player.AddComponent(new CharacterController { center = Vector3.Zero });
        // Sixty moves of 2/60 would carry the player from z = 7 to z = 5. Stopping beyond 5.3
        // means the leaf held it back. The small downward part of each move keeps it on the floor.
        for (int i = 0; i < 60; i++)
        {
            f.Engine.RunFrame(1f / 60f);
            cc.Move(new Vector3(0, -0.05f, -2f / 60f));
        }
        Assert.True(player.Node.Position.Z > 5f + 0.3f, $"z = {player.Node.Position.Z}");
        Door(f).SetTrigger("open");
        // About 60 of these frames pass while the leaf swings; the remaining 120 allow 4 units of
        // walking, enough to get from the doorway to below z = 4.
        for (int i = 0; i < 180; i++)
        {
            f.Engine.RunFrame(1f / 60f);
            cc.Move(new Vector3(0, -0.05f, -2f / 60f));
        }
        Assert.True(player.Node.Position.Z < 4f, $"z = {player.Node.Position.Z}");
    }

    [Fact]
    public void A_trigger_set_while_the_clip_plays_is_kept_until_a_transition_takes_it()
    {
        using var f = Doorway();
        var door = Door(f);
        door.SetTrigger("open");
        f.Run(10);
        // Set 10 frames into a clip of about 60. "opening" has no use for it, so it must wait
        // through the rest of the clip instead of being lost or cutting the clip short.
        door.SetTrigger("close");
        f.Run(20);
        Assert.Equal("opening", door.currentState);
        Assert.True(door.IsTriggerSet("close"));
        // By now 70 frames have run, so the clip has ended and "open" has taken the waiting
        // trigger at once. Taking it also clears it, or the door would close again after its next
        // opening.
        f.Run(40);
        Assert.Equal("closing", door.currentState);
        Assert.False(door.IsTriggerSet("close"));
        f.Run(70);
        Assert.Equal("closed", door.currentState);
        Assert.Equal(0f, f.Scene.Find("leaf")!.Node.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Game_time_at_zero_holds_the_clip_and_the_trigger()
    {
        using var f = Doorway();
        var door = Door(f);
        // Frames go on at time scale 0 but game time does not, so the trigger must neither be
        // taken nor dropped; it works as soon as time runs again.
        f.Engine.Time.TimeScale = 0;
        door.SetTrigger("open");
        f.Run(30);
        Assert.Equal("closed", door.currentState);
        Assert.True(door.IsTriggerSet("open"));
        f.Engine.Time.TimeScale = 1;
        f.Run(2);
        Assert.Equal("opening", door.currentState);
    }

    [Fact]
    public void Booleans_switch_looping_poses_and_a_drawer_slides_by_its_offset()
    {
        using var f = new PhysicsFixture(s =>
        {
            var figure = s.CreateObject("morvane");
            var leg = s.CreateObject("leg", figure.Node);
            leg.Node.LocalPosition = new Vector3(0, 0.9f, 0);
            // The first and last keys are equal, so the loop joins without a jump. The keys give
            // angles alone and leave the leg's position of 0.9 to the node.
            var walk = new AnimationClip("walk", 1f, true,
                new AnimationTrack("leg", new AnimationKey(0, euler: new Vector3(-30, 0, 0)), new AnimationKey(0.5f, euler: new Vector3(30, 0, 0)), new AnimationKey(1f, euler: new Vector3(-30, 0, 0))));
            var anim = new AnimationController();
            anim.AddState("idle", AnimationClip.Pose("idle", new AnimationTrack("leg", new AnimationKey(0, euler: Vector3.Zero))));
            anim.AddState("walk", walk);
            // Both transitions watch the same boolean with opposite values, so the state follows
            // it in either direction, and unlike a trigger it is not used up.
            anim.AddTransition("idle", "walk", boolName: "IsWalking");
            anim.AddTransition("walk", "idle", boolName: "IsWalking", boolValue: false);
            figure.AddComponent(anim);

            var desk = s.CreateObject("kesho1");
            var drawer = s.CreateObject("drawer", desk.Node);
            drawer.Node.LocalPosition = new Vector3(0, 0.5f, 0);
            desk.AddComponent(AnimationController.OpenClose(
                AnimationClip.Slide("drawer", new Vector3(0, 0, 0.4f), 0.5f), AnimationClip.Slide("drawer", new Vector3(0, 0, 0.4f), 0.5f, closing: true)));
        });
        var anim = f.Scene.Find("morvane")!.GetComponent<AnimationController>()!;
        f.Run(5);
        Assert.Equal("idle", anim.currentState);
        anim.SetBool("IsWalking", true);
        f.Run(2);
        Assert.Equal("walk", anim.currentState);
        // One hundred frames go past the end of the one-second loop; reaching the end of a looping
        // clip must not leave the state.
        f.Run(100);
        Assert.Equal("walk", anim.currentState);
        anim.SetBool("IsWalking", false);
        f.Run(2);
        Assert.Equal("idle", anim.currentState);
        Assert.Equal(0f, f.Scene.Find("leg")!.Node.LocalEulerAngles.X, 1);

        var desk = f.Scene.Find("kesho1")!.GetComponent<AnimationController>()!;
        desk.SetTrigger("open");
        f.Run(40);
        Assert.Equal("open", desk.currentState);
        // The slide is added to the drawer's resting place: (0, 0.5, 0) plus (0, 0, 0.4). Were it
        // taken as a position, the drawer would drop to y = 0.
        Assert.Equal(new Vector3(0, 0.5f, 0.4f), f.Scene.Find("drawer")!.Node.LocalPosition);
    }
}
