using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// How one of the grandparents looks: colours, size and what they wear. One who <paramref name="HoldsGun"/>
/// carries the shotgun in both hands: the arms are modelled bent round it and keep the same pitch in every pose.
/// </summary>
public sealed record HunterLook(string Name, Vector4 Skin, Vector4 Clothes, Vector4 Hair, Vector4 Eyes, float Stoop, bool Dress, bool HoldsGun = false);

/// <summary>
/// A jointed figure — hips, torso, head, two arms and two legs, each turning about its joint — modelled as
/// surfaces (see <see cref="FigureModels"/>), and the animation controller that poses it: walking, attacking,
/// reeling, fallen, aiming and the recoil of a shot, driven by the booleans "IsWalking", "IsAttak", "IsDash",
/// "IsDie", "IsAim" and the trigger "shoot".
/// </summary>
public static class HunterFigure
{
    public const float HipHeight = 0.88f;

    /// <summary>Where the arms hang from the torso.</summary>
    private static readonly Vector3 ShoulderL = new(-0.26f, 0.58f, 0), ShoulderR = new(0.26f, 0.58f, 0);

    /// <summary>The arms' pitch in the aim pose: a gun-holder's arms are modelled in this pose.</summary>
    private const float AimPitch = -88f;

    private static readonly Vector4 Shoes = Kit.C(0.06f, 0.05f, 0.05f);
    private static readonly Vector4 Lips = Kit.C(0.3f, 0.16f, 0.15f);

    /// <summary>The joints of a built figure, by part.</summary>
    public sealed record Joints(SceneObject Root, SceneObject Hips, SceneObject Torso, SceneObject Head, SceneObject ArmL, SceneObject ArmR, SceneObject LegL, SceneObject LegR);

    private sealed record Models(
        SurfaceMesh Head, SurfaceMesh Eye, SurfaceMesh Brows, SurfaceMesh Mouth, SurfaceMesh Hair, SurfaceMesh Torso,
        SurfaceMesh? Extra, SurfaceMesh ArmL, SurfaceMesh ArmR, SurfaceMesh HandL, SurfaceMesh HandR,
        SurfaceMesh Leg, SurfaceMesh Shoe, SurfaceMesh? Skirt, SurfaceMesh? Headwear, SurfaceMesh? Beard, SurfaceMesh? Pelvis);

    private static readonly Dictionary<(bool, bool), Models> Made = new();

    /// <summary>Makes the surfaces of a figure in these clothes now, if not yet made (see <see cref="SceneModels"/>).</summary>
    internal static void Prepare(HunterLook look) => _ = For(look);

    // The meshes depend only on what is worn: every figure in the same clothes shares them.
    private static Models For(HunterLook look)
    {
        lock (Made)
        {
            var key = (look.Dress, look.HoldsGun);
            if (Made.TryGetValue(key, out var m))
            {
                return m;
            }
            bool dress = look.Dress;
            SurfaceMesh armL, armR, handL, handR;
            if (look.HoldsGun)
            {
                (armL, handL) = HoldingArm(ShoulderL, new Vector3(-0.1f, 0.37f, 0.3f), new Vector3(0.11f, 0.55f, 0.52f), -1);
                (armR, handR) = HoldingArm(ShoulderR, new Vector3(0.31f, 0.42f, 0.12f), new Vector3(0.17f, 0.56f, 0.25f), 1);
            }
            else
            {
                armL = armR = FigureModels.Limb(0.58f, 0.11f, 0.03f);
                handL = FigureModels.Hand(new Vector3(0, -0.56f, 0.03f), -1);
                handR = FigureModels.Hand(new Vector3(0, -0.56f, 0.03f), 1);
            }
            m = new Models(
                FigureModels.Head(gaunt: dress), FigureModels.Eyes(0.011f), FigureModels.Brows(dress ? 0.006f : 0.012f), FigureModels.Mouth(dress ? 0.002f : 0),
                FigureModels.Hair(bun: dress, thin: !dress), FigureModels.Torso(dress ? 0.012f : 0),
                dress ? FigureModels.Shawl() : FigureModels.CollarAndBelt(), armL, armR, handL, handR,
                FigureModels.Limb(HipHeight - 0.06f, dress ? 0.11f : 0.14f, 0.02f), FigureModels.Shoe(HipHeight),
                dress ? FigureModels.Skirt(HipHeight) : null, dress ? null : FigureModels.Cap(), dress ? null : FigureModels.Beard(),
                dress ? null : FigureModels.Pelvis());
            Made[key] = m;
            return m;
        }
    }

    /// <summary>
    /// An arm bent round the gun: modelled in the torso's space as it is in the aim pose (shoulder, elbow,
    /// wrist), then carried into the arm's own space, so that aiming brings the hand to the gun.
    /// </summary>
    private static (SurfaceMesh Arm, SurfaceMesh Hand) HoldingArm(Vector3 shoulder, Vector3 elbow, Vector3 wrist, float side)
    {
        var toArm = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(MathUtil.FromEulerDegrees(new Vector3(AimPitch, 0, 0))));
        var arm = new SurfaceBuilder()
            .Tube(new[] { Vector3.Zero, elbow - shoulder, wrist - shoulder }, new[] { 0.06f, 0.05f, 0.045f }, 12, Vector3.UnitZ, toArm)
            .Ellipsoid(Vector3.Zero, new Vector3(0.062f), 12)
            .Ellipsoid(Vector3.Transform(elbow - shoulder, toArm), new Vector3(0.05f), 10)
            .Weld(0.003f).Build();
        var along = Vector3.Normalize(wrist - elbow);
        var axis = Vector3.Cross(-Vector3.UnitY, along);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(-Vector3.UnitY, along), -1, 1));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * Quaternion.CreateFromAxisAngle(along, side * 0.9f);
        var hand = new SurfaceBuilder().Include(FigureModels.Hand(Vector3.Zero, side, 1f, turn), SurfaceBuilder.Place(wrist - shoulder) * toArm).Build();
        return (arm, hand);
    }

    /// <summary>The gun's place in the right arm of a figure that holds it: the butt at the shoulder when aiming, the barrel along +Z.</summary>
    public static void GunPlace(out Vector3 localPosition, out Vector3 localEuler)
    {
        var toArm = Quaternion.Inverse(MathUtil.FromEulerDegrees(new Vector3(AimPitch, 0, 0)));
        localPosition = Vector3.Transform(new Vector3(0.14f, 0.6f, 0.04f) - ShoulderR, toArm);
        localEuler = new Vector3(-AimPitch, 0, 0);
    }

    public static Joints Build(Scene scene, Node parent, HunterLook look, string prefix)
    {
        var m = For(look);
        var root = Kit.Node(scene, prefix + "_figure", parent, Vector3.Zero);
        var hips = Kit.Node(scene, prefix + "_hips", root.Node, new Vector3(0, HipHeight, 0));
        var torso = Kit.Node(scene, prefix + "_torso", hips.Node, Vector3.Zero);
        torso.Node.LocalEulerAngles = new Vector3(look.Stoop, 0, 0);
        Kit.Surface(scene, torso.Node, prefix + "_chest", m.Torso, Vector3.Zero, look.Clothes, pattern: "fabric");
        var trim = look.Dress ? Kit.C(0.2f, 0.17f, 0.19f) : Kit.C(0.09f, 0.07f, 0.05f);
        Kit.Surface(scene, torso.Node, prefix + "_shoulders", m.Extra!, Vector3.Zero, trim, pattern: "fabric");

        var head = Kit.Node(scene, prefix + "_head", torso.Node, new Vector3(0, 0.72f, 0.03f));
        Kit.Surface(scene, head.Node, prefix + "_face", m.Head, Vector3.Zero, look.Skin);
        Kit.Surface(scene, head.Node, prefix + "_hair", m.Hair, Vector3.Zero, look.Hair, pattern: "fabric");
        Kit.Surface(scene, head.Node, prefix + "_brows", m.Brows, Vector3.Zero, look.Hair * 0.7f + new Vector4(0, 0, 0, 0.3f));
        Kit.Surface(scene, head.Node, prefix + "_mouth", m.Mouth, Vector3.Zero, Lips);
        // Eyes deep in their sockets that catch the little light there is: what a player sees first in a dark hall.
        var glow = new Vector3(look.Eyes.X, look.Eyes.Y, look.Eyes.Z) * 0.55f;
        Kit.Surface(scene, head.Node, prefix + "_eyeL", m.Eye, Vector3.Zero, look.Eyes, emission: glow);
        if (look.Dress)
        {
            Kit.Surface(scene, hips.Node, prefix + "_skirt", m.Skirt!, Vector3.Zero, look.Clothes, pattern: "fabric");
        }
        else
        {
            // A flat cap, a grey beard, and the hips in his trousers' cloth.
            Kit.Surface(scene, head.Node, prefix + "_cap", m.Headwear!, Vector3.Zero, Kit.C(0.2f, 0.17f, 0.12f), pattern: "fabric");
            Kit.Surface(scene, head.Node, prefix + "_beard", m.Beard!, Vector3.Zero, look.Hair);
            Kit.Surface(scene, hips.Node, prefix + "_pelvis", m.Pelvis!, Vector3.Zero, Trousers(look), pattern: "fabric");
        }

        var armL = Limb(scene, torso.Node, prefix + "_armL", ShoulderL, m.ArmL, m.HandL, look.Clothes, look.Skin);
        var armR = Limb(scene, torso.Node, prefix + "_armR", ShoulderR, m.ArmR, m.HandR, look.Clothes, look.Skin);
        // Under her dress, dark stockings; his trousers.
        var legColour = look.Dress ? Kit.C(0.08f, 0.07f, 0.07f) : Trousers(look);
        var legL = Limb(scene, hips.Node, prefix + "_legL", new Vector3(-0.1f, 0, 0), m.Leg, m.Shoe, legColour, Shoes);
        var legR = Limb(scene, hips.Node, prefix + "_legR", new Vector3(0.1f, 0, 0), m.Leg, m.Shoe, legColour, Shoes);
        return new Joints(root, hips, torso, head, armL, armR, legL, legR);
    }

    private static Vector4 Trousers(HunterLook look) => new(look.Clothes.X * 0.8f, look.Clothes.Y * 0.8f, look.Clothes.Z * 0.9f, 1);

    /// <summary>An arm or leg hanging from its joint, with its hand or shoe.</summary>
    private static SceneObject Limb(Scene scene, Node parent, string name, Vector3 joint, SurfaceMesh mesh, SurfaceMesh end, Vector4 color, Vector4 endColor)
    {
        var limb = Kit.Node(scene, name, parent, joint);
        Kit.Surface(scene, limb.Node, name + "_mesh", mesh, Vector3.Zero, color, pattern: "fabric");
        Kit.Surface(scene, limb.Node, name + "_end", end, Vector3.Zero, endColor);
        return limb;
    }

    /// <summary>The controller that poses a figure built by <see cref="Build"/> under the same prefix.</summary>
    public static AnimationController Controller(HunterLook look, string prefix)
    {
        var clips = new Clips(prefix, look.Stoop, look.HoldsGun);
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
        private readonly bool _carry;
        // While a clip is made for one who holds the gun: both arms' keys, alike, so the hands stay on it.
        private (float t, Vector3 euler)[]? _hold;

        public Clips(string prefix, float stoop, bool carry)
        {
            _p = prefix;
            _stoop = stoop;
            _carry = carry;
        }

        /// <summary>Both arms' pitch for the clip about to be made, when the figure holds the gun.</summary>
        private void Hold(params (float t, float pitch)[] keys) =>
            _hold = _carry ? Array.ConvertAll(keys, k => (k.t, new Vector3(k.pitch, 0, 0))) : null;

        private AnimationTrack Turn(string part, params (float t, Vector3 euler)[] keys)
        {
            if (_hold != null && (part == "armL" || part == "armR"))
            {
                keys = _hold;
            }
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

        public AnimationClip Idle()
        {
            Hold((0, -40), (1.5f, -37), (3f, -40));
            return new("idle", 3f, true,
            HipsAt((0, Stand)),
            Turn("torso", (0, E(_stoop)), (1.5f, E(_stoop + 3, 0, 2)), (3f, E(_stoop))),
            Turn("head", (0, E(-_stoop * 0.6f, -10)), (1.5f, E(-_stoop * 0.6f, 12)), (3f, E(-_stoop * 0.6f, -10))),
            Turn("armL", (0, E(4, 0, -4))), Turn("armR", (0, E(4, 0, 4))),
            Turn("legL", (0, E(0))), Turn("legR", (0, E(0))));
        }

        public AnimationClip Walk()
        {
            const float l = 1.1f;
            Hold((0, -44), (l / 2, -38), (l, -44));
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
            // One who holds the gun swings its butt up at the player.
            Hold((0, -95), (0.35f, -135), (0.7f, -95));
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
        public AnimationClip Reel()
        {
            Hold((0, -20), (0.7f, -8), (1.4f, -20));
            return new("dash", 1.4f, true,
            HipsAt((0, Stand - new Vector3(0, 0.06f, 0)), (0.7f, Stand - new Vector3(0, 0.1f, 0)), (1.4f, Stand - new Vector3(0, 0.06f, 0))),
            Turn("torso", (0, E(_stoop + 10, 0, 14)), (0.7f, E(_stoop + 18, 0, -14)), (1.4f, E(_stoop + 10, 0, 14))),
            Turn("head", (0, E(20, 0, 20)), (0.7f, E(25, 0, -22)), (1.4f, E(20, 0, 20))),
            Turn("armL", (0, E(-120, 0, 25)), (0.7f, E(-100, 0, 35)), (1.4f, E(-120, 0, 25))),
            Turn("armR", (0, E(-110, 0, -30)), (0.7f, E(-125, 0, -20)), (1.4f, E(-110, 0, -30))),
            Turn("legL", (0, E(-12)), (0.7f, E(8)), (1.4f, E(-12))),
            Turn("legR", (0, E(10)), (0.7f, E(-14)), (1.4f, E(10))));
        }

        // Falling on the back and lying there.
        public AnimationClip Fall()
        {
            Hold((0, -40), (0.8f, -5));
            return new("die", 0.8f, false,
            new AnimationTrack(_p + "_hips",
                new AnimationKey(0, position: Stand, euler: E(0)),
                new AnimationKey(0.8f, position: new Vector3(0, 0.16f, -0.3f), euler: E(-88))),
            Turn("torso", (0, E(_stoop)), (0.8f, E(-4))),
            Turn("head", (0, E(0)), (0.8f, E(-10, 35))),
            Turn("armL", (0, E(-40, 0, -20)), (0.8f, E(-10, 0, -70))),
            Turn("armR", (0, E(-40, 0, 20)), (0.8f, E(-20, 0, 80))),
            Turn("legL", (0, E(-30)), (0.8f, E(-6, 0, -8))),
            Turn("legR", (0, E(-10)), (0.8f, E(-14, 0, 10))));
        }

        // The gun held level at the shoulder (the gun hangs from the right hand along the arm).
        public AnimationClip Aim()
        {
            Hold((0, AimPitch));
            return Pose("aim", 1f, true, E(4), E(-4, 6), E(-80, 30, 0), E(-88, 0, 0), E(-10), E(12));
        }

        public AnimationClip Recoil()
        {
            Hold((0, AimPitch), (0.08f, AimPitch - 16), (0.35f, AimPitch));
            return new("shoot", 0.35f, false,
            HipsAt((0, Stand)),
            Turn("torso", (0, E(4)), (0.08f, E(-8)), (0.35f, E(4))),
            Turn("head", (0, E(-4, 6)), (0.08f, E(-14, 6)), (0.35f, E(-4, 6))),
            Turn("armL", (0, E(-80, 30, 0)), (0.08f, E(-98, 30, 0)), (0.35f, E(-80, 30, 0))),
            Turn("armR", (0, E(-88)), (0.08f, E(-108)), (0.35f, E(-88))),
            Turn("legL", (0, E(-10))), Turn("legR", (0, E(12))));
        }
    }
}
