using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>How one of the grandparents looks: colours, size and what they wear.</summary>
public sealed record HunterLook(string Name, Vector4 Skin, Vector4 Clothes, Vector4 Hair, Vector4 Eyes, float Stoop, bool Dress);

/// <summary>
/// A jointed figure of primitives — hips, torso, head, two arms and two legs, each turning about its joint —
/// and the animation controller that poses it: walking, attacking, reeling, fallen, aiming and the recoil
/// of a shot, driven by the booleans "IsWalking", "IsAttak", "IsDash", "IsDie", "IsAim" and the trigger "shoot".
/// </summary>
public static class HunterFigure
{
    public const float HipHeight = 0.88f;

    /// <summary>The joints of a built figure, by part.</summary>
    public sealed record Joints(SceneObject Root, SceneObject Hips, SceneObject Torso, SceneObject Head, SceneObject ArmL, SceneObject ArmR, SceneObject LegL, SceneObject LegR);

    public static Joints Build(Scene scene, Node parent, HunterLook look, string prefix)
    {
        var root = Kit.Node(scene, prefix + "_figure", parent, Vector3.Zero);
        var hips = Kit.Node(scene, prefix + "_hips", root.Node, new Vector3(0, HipHeight, 0));
        var torso = Kit.Node(scene, prefix + "_torso", hips.Node, Vector3.Zero);
        torso.Node.LocalEulerAngles = new Vector3(look.Stoop, 0, 0);
        Kit.Shape(scene, torso.Node, prefix + "_chest", MeshShape.Capsule, new Vector3(0, 0.34f, 0), new Vector3(0.42f, 0.78f, 0.3f), look.Clothes);
        Kit.Shape(scene, torso.Node, prefix + "_shoulders", MeshShape.Capsule, new Vector3(0, 0.58f, 0), new Vector3(0.5f, 0.2f, 0.26f), look.Clothes, euler: new Vector3(0, 0, 90));

        var head = Kit.Node(scene, prefix + "_head", torso.Node, new Vector3(0, 0.72f, 0.03f));
        Kit.Shape(scene, head.Node, prefix + "_neck", MeshShape.Cylinder, new Vector3(0, -0.06f, 0), new Vector3(0.1f, 0.12f, 0.1f), look.Skin);
        Kit.Shape(scene, head.Node, prefix + "_face", MeshShape.Sphere, new Vector3(0, 0.1f, 0), new Vector3(0.25f, 0.29f, 0.25f), look.Skin);
        Kit.Shape(scene, head.Node, prefix + "_hair", MeshShape.Sphere, new Vector3(0, 0.15f, -0.03f), new Vector3(0.27f, 0.25f, 0.26f), look.Hair);
        // Eyes that catch the little light there is: what a player sees first in a dark hall.
        Kit.Shape(scene, head.Node, prefix + "_eyeL", MeshShape.Sphere, new Vector3(-0.05f, 0.11f, 0.115f), new Vector3(0.035f), look.Eyes, emission: new Vector3(look.Eyes.X, look.Eyes.Y, look.Eyes.Z) * 0.9f);
        Kit.Shape(scene, head.Node, prefix + "_eyeR", MeshShape.Sphere, new Vector3(0.05f, 0.11f, 0.115f), new Vector3(0.035f), look.Eyes, emission: new Vector3(look.Eyes.X, look.Eyes.Y, look.Eyes.Z) * 0.9f);
        Kit.Shape(scene, head.Node, prefix + "_nose", MeshShape.Cone, new Vector3(0, 0.08f, 0.13f), new Vector3(0.04f, 0.07f, 0.04f), look.Skin, euler: new Vector3(90, 0, 0));

        var armL = Limb(scene, torso.Node, prefix + "_armL", new Vector3(-0.26f, 0.58f, 0), 0.62f, 0.1f, look.Clothes, look.Skin);
        var armR = Limb(scene, torso.Node, prefix + "_armR", new Vector3(0.26f, 0.58f, 0), 0.62f, 0.1f, look.Clothes, look.Skin);
        var legL = Limb(scene, hips.Node, prefix + "_legL", new Vector3(-0.1f, 0, 0), HipHeight, 0.13f, look.Dress ? look.Skin : look.Clothes, Kit.C(0.06f, 0.05f, 0.05f));
        var legR = Limb(scene, hips.Node, prefix + "_legR", new Vector3(0.1f, 0, 0), HipHeight, 0.13f, look.Dress ? look.Skin : look.Clothes, Kit.C(0.06f, 0.05f, 0.05f));
        if (look.Dress)
        {
            // A long skirt from the waist, and a shawl over the shoulders.
            Kit.Shape(scene, hips.Node, prefix + "_skirt", MeshShape.Cone, new Vector3(0, -0.22f, 0), new Vector3(0.62f, 0.95f, 0.56f), look.Clothes);
            Kit.Shape(scene, torso.Node, prefix + "_shawl", MeshShape.Sphere, new Vector3(0, 0.5f, -0.02f), new Vector3(0.56f, 0.3f, 0.38f), Kit.C(0.2f, 0.17f, 0.19f));
        }
        else
        {
            // A flat cap and a grey beard.
            Kit.Shape(scene, head.Node, prefix + "_cap", MeshShape.Cylinder, new Vector3(0, 0.23f, 0.02f), new Vector3(0.28f, 0.06f, 0.3f), Kit.C(0.2f, 0.17f, 0.12f));
            Kit.Shape(scene, head.Node, prefix + "_beard", MeshShape.Sphere, new Vector3(0, 0.01f, 0.07f), new Vector3(0.2f, 0.14f, 0.14f), look.Hair);
        }
        return new Joints(root, hips, torso, head, armL, armR, legL, legR);
    }

    /// <summary>An arm or leg hanging down from its joint, with a hand or shoe at the end.</summary>
    private static SceneObject Limb(Scene scene, Node parent, string name, Vector3 joint, float length, float thickness, Vector4 color, Vector4 end)
    {
        var limb = Kit.Node(scene, name, parent, joint);
        Kit.Shape(scene, limb.Node, name + "_mesh", MeshShape.Capsule, new Vector3(0, -length / 2, 0), new Vector3(thickness, length, thickness), color);
        Kit.Shape(scene, limb.Node, name + "_end", MeshShape.Sphere, new Vector3(0, -length, 0.03f), new Vector3(thickness * 0.9f, thickness * 0.7f, thickness * 1.3f), end);
        return limb;
    }

    /// <summary>The controller that poses a figure built by <see cref="Build"/> under the same prefix.</summary>
    public static AnimationController Controller(HunterLook look, string prefix)
    {
        var clips = new Clips(prefix, look.Stoop);
        var c = new AnimationController { defaultState = "idle" };
        c.AddState("idle", clips.Idle());
        c.AddState("walk", clips.Walk());
        c.AddState("attack", clips.Attack());
        c.AddState("dash", clips.Reel());
        c.AddState("die", clips.Fall());
        c.AddState("aim", clips.Aim());
        c.AddState("shoot", clips.Recoil());

        // Falling beats everything; reeling beats all but falling; then the attack, the aim and the walk.
        c.AddTransition("*", "die", boolName: "IsDie");
        c.AddTransition("die", "idle", boolName: "IsDie", boolValue: false);
        string[] upright = { "idle", "walk", "attack", "aim", "shoot" };
        foreach (var s in upright)
        {
            c.AddTransition(s, "dash", boolName: "IsDash");
        }
        c.AddTransition("dash", "idle", boolName: "IsDash", boolValue: false);
        foreach (var s in new[] { "idle", "walk", "aim", "shoot" })
        {
            c.AddTransition(s, "attack", boolName: "IsAttak");
        }
        c.AddTransition("attack", "idle", boolName: "IsAttak", boolValue: false);
        c.AddTransition("aim", "shoot", trigger: "shoot");
        c.AddTransition("shoot", "aim", waitForEnd: true);
        foreach (var s in new[] { "idle", "walk" })
        {
            c.AddTransition(s, "aim", boolName: "IsAim");
        }
        c.AddTransition("aim", "idle", boolName: "IsAim", boolValue: false);
        c.AddTransition("idle", "walk", boolName: "IsWalking");
        c.AddTransition("walk", "idle", boolName: "IsWalking", boolValue: false);
        return c;
    }

    /// <summary>Puts a figure in a still pose at once (the bed figures kneel and reach).</summary>
    public static void Kneel(Joints j)
    {
        j.Hips.Node.LocalPosition = new Vector3(0, 0.42f, 0);
        j.LegL.Node.LocalEulerAngles = new Vector3(-95, 0, 0);
        j.LegR.Node.LocalEulerAngles = new Vector3(-80, 0, 0);
        j.Torso.Node.LocalEulerAngles = new Vector3(55, 0, 0);
        j.Head.Node.LocalEulerAngles = new Vector3(-40, 0, 0);
        j.ArmL.Node.LocalEulerAngles = new Vector3(-150, 0, 10);
        j.ArmR.Node.LocalEulerAngles = new Vector3(-140, 0, -10);
    }

    /// <summary>The clips, keyed as local angles (pitch, yaw, roll) of each joint.</summary>
    private sealed class Clips
    {
        private readonly string _p;
        private readonly float _stoop;

        public Clips(string prefix, float stoop)
        {
            _p = prefix;
            _stoop = stoop;
        }

        private AnimationTrack Turn(string part, params (float t, Vector3 euler)[] keys)
        {
            var track = new AnimationTrack { path = _p + "_" + part };
            foreach (var (t, e) in keys)
            {
                track.keys.Add(new AnimationKey(t, euler: e));
            }
            return track;
        }

        private AnimationTrack HipsAt(params (float t, Vector3 at)[] keys)
        {
            var track = new AnimationTrack { path = _p + "_hips" };
            foreach (var (t, at) in keys)
            {
                track.keys.Add(new AnimationKey(t, position: at, euler: Vector3.Zero));
            }
            return track;
        }

        private static Vector3 E(float pitch, float yaw = 0, float roll = 0) => new(pitch, yaw, roll);

        private Vector3 Stand => new(0, HipHeight, 0);

        // Every clip keys every joint, so no pose is left over from the state before.
        private AnimationClip Pose(string name, float length, bool loop, Vector3 torso, Vector3 head, Vector3 armL, Vector3 armR, Vector3 legL, Vector3 legR, Vector3? hips = null) =>
            new(name, length, loop,
                HipsAt((0, hips ?? Stand)),
                Turn("torso", (0, torso)), Turn("head", (0, head)),
                Turn("armL", (0, armL)), Turn("armR", (0, armR)),
                Turn("legL", (0, legL)), Turn("legR", (0, legR)));

        public AnimationClip Idle() => new("idle", 3f, true,
            HipsAt((0, Stand)),
            Turn("torso", (0, E(_stoop)), (1.5f, E(_stoop + 3, 0, 2)), (3f, E(_stoop))),
            Turn("head", (0, E(-_stoop * 0.6f, -10)), (1.5f, E(-_stoop * 0.6f, 12)), (3f, E(-_stoop * 0.6f, -10))),
            Turn("armL", (0, E(4, 0, -4))), Turn("armR", (0, E(4, 0, 4))),
            Turn("legL", (0, E(0))), Turn("legR", (0, E(0))));

        public AnimationClip Walk()
        {
            const float l = 1.1f;
            var walk = new AnimationClip("walk", l, true,
                HipsAt((0, Stand), (l / 4, Stand + new Vector3(0, 0.03f, 0)), (l / 2, Stand), (3 * l / 4, Stand + new Vector3(0, 0.03f, 0)), (l, Stand)),
                Turn("torso", (0, E(_stoop + 4, -4)), (l / 2, E(_stoop + 4, 4)), (l, E(_stoop + 4, -4))),
                Turn("head", (0, E(-_stoop * 0.6f))),
                Turn("armL", (0, E(-22)), (l / 2, E(22)), (l, E(-22))),
                Turn("armR", (0, E(22)), (l / 2, E(-22)), (l, E(22))),
                Turn("legL", (0, E(26)), (l / 2, E(-26)), (l, E(26))),
                Turn("legR", (0, E(-26)), (l / 2, E(26)), (l, E(-26))));
            // A foot comes down at each end of the stride.
            walk.events.Add(new AnimationEvent(l / 4, "step1"));
            walk.events.Add(new AnimationEvent(3 * l / 4, "step2"));
            return walk;
        }

        // Both arms up and out at the player, lunging.
        public AnimationClip Attack()
        {
            var attack = new AnimationClip("attack", 0.7f, true,
            HipsAt((0, Stand)),
            Turn("torso", (0, E(_stoop + 8)), (0.35f, E(_stoop + 22)), (0.7f, E(_stoop + 8))),
            Turn("head", (0, E(-25))),
            Turn("armL", (0, E(-95, 0, -8)), (0.35f, E(-130, 0, -5)), (0.7f, E(-95, 0, -8))),
            Turn("armR", (0, E(-100, 0, 8)), (0.35f, E(-135, 0, 5)), (0.7f, E(-100, 0, 8))),
            Turn("legL", (0, E(-20))), Turn("legR", (0, E(15))));
            // The blow lands at the top of the lunge.
            attack.events.Add(new AnimationEvent(0.35f, "au_attack"));
            return attack;
        }

        // Reeling: swaying, hands at the face, knees giving.
        public AnimationClip Reel() => new("dash", 1.4f, true,
            HipsAt((0, Stand - new Vector3(0, 0.06f, 0)), (0.7f, Stand - new Vector3(0, 0.1f, 0)), (1.4f, Stand - new Vector3(0, 0.06f, 0))),
            Turn("torso", (0, E(_stoop + 10, 0, 14)), (0.7f, E(_stoop + 18, 0, -14)), (1.4f, E(_stoop + 10, 0, 14))),
            Turn("head", (0, E(20, 0, 20)), (0.7f, E(25, 0, -22)), (1.4f, E(20, 0, 20))),
            Turn("armL", (0, E(-120, 0, 25)), (0.7f, E(-100, 0, 35)), (1.4f, E(-120, 0, 25))),
            Turn("armR", (0, E(-110, 0, -30)), (0.7f, E(-125, 0, -20)), (1.4f, E(-110, 0, -30))),
            Turn("legL", (0, E(-12)), (0.7f, E(8)), (1.4f, E(-12))),
            Turn("legR", (0, E(10)), (0.7f, E(-14)), (1.4f, E(10))));

        // Falling on the back and lying there.
        public AnimationClip Fall() => new("die", 0.8f, false,
            new AnimationTrack(_p + "_hips",
                new AnimationKey(0, position: Stand, euler: E(0)),
                new AnimationKey(0.8f, position: new Vector3(0, 0.16f, -0.3f), euler: E(-88))),
            Turn("torso", (0, E(_stoop)), (0.8f, E(-4))),
            Turn("head", (0, E(0)), (0.8f, E(-10, 35))),
            Turn("armL", (0, E(-40, 0, -20)), (0.8f, E(-10, 0, -70))),
            Turn("armR", (0, E(-40, 0, 20)), (0.8f, E(-20, 0, 80))),
            Turn("legL", (0, E(-30)), (0.8f, E(-6, 0, -8))),
            Turn("legR", (0, E(-10)), (0.8f, E(-14, 0, 10))));

        // The gun held level at the shoulder (the gun hangs from the right hand along the arm).
        public AnimationClip Aim() => Pose("aim", 1f, true, E(4), E(-4, 6), E(-80, 30, 0), E(-88, 0, 0), E(-10), E(12));

        public AnimationClip Recoil() => new("shoot", 0.35f, false,
            HipsAt((0, Stand)),
            Turn("torso", (0, E(4)), (0.08f, E(-8)), (0.35f, E(4))),
            Turn("head", (0, E(-4, 6)), (0.08f, E(-14, 6)), (0.35f, E(-4, 6))),
            Turn("armL", (0, E(-80, 30, 0)), (0.08f, E(-98, 30, 0)), (0.35f, E(-80, 30, 0))),
            Turn("armR", (0, E(-88)), (0.08f, E(-108)), (0.35f, E(-88))),
            Turn("legL", (0, E(-10))), Turn("legR", (0, E(12))));
    }
}
