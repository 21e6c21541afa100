using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// What the grandmother and the grandfather share: the head of their records (the fields both declare
/// first, in the same order), the five eye rays, the pursuit memory, the patrol with its waits, facing,
/// the walk up to the player and the capture in reach, and the idle voice. Each record adds its own
/// fields after these and its own frame step.
/// </summary>
public abstract class Grandparent : Component
{
    // Takes part in this game (set by the menu's enemy selection).
    public bool choice;
    public Node player = null!;
    // Reach: the stopping distance of the chase and the capture distance, measured on the floor.
    public float stopDistance;
    public AnimationController animator = null!;
    // Hunts now (set at the day start and the day change).
    public bool Active;
    public bool isSee;
    public List<Node> waypoints = new();
    protected int currentWaypointIndex;
    public bool isWaiting;
    public bool isSearching;
    public NavMeshAgent agent = null!;
    public float raycastDistance = 300;
    public Node raycastEye1 = null!;
    public Node raycastEye2 = null!;
    public Node raycastEye3 = null!;
    public Node raycastEye4 = null!;
    public Node raycastEye5 = null!;
    public int dontSeeLong;
    public int dashHit_long;
    public int bulletHit_long;
    public bool isHit;
    public SceneObject camKill = null!;

    /// <summary>Every layer but the one rays ignore.</summary>
    protected const int SightMask = ~(1 << Layers.IgnoreRaycast);

    /// <summary>How far past the reach a halted agent may stand and still catch, in metres.</summary>
    public const float ReachSlack = 0.05f;

    private readonly Node[] _eyes = new Node[5];
    private SequenceHandle? _lostTimeRun;
    private SequenceHandle? _waypointWait;
    // The player's capsule (or the player node itself when it has none), found at the first look.
    private object? _playerBody;
    private double _searchUntil;

    // The record fields that each enemy declares further down its own list.
    protected abstract player Record { get; }
    protected abstract ref bool OnceLosttime { get; }
    protected abstract ref bool FixOnceKillP { get; }
    protected abstract ref float Mat { get; }

    /// <summary>The idle voice's source, its clip this time, and the range of its pause in whole seconds.</summary>
    protected abstract SoundSource IdleVoice { get; }
    protected abstract int IdleClip();
    protected abstract (int min, int max) IdlePause { get; }

    /// <summary>The eye rays may see the player now (a stunned enemy sees nothing).</summary>
    protected virtual bool CanSee => !isHit;

    /// <summary>A ray saw the player this frame.</summary>
    protected virtual void OnSighting()
    {
    }

    public override void Start()
    {
        agent = Object.GetComponent<NavMeshAgent>()!;
        animator = Object.GetComponent<AnimationController>()!;
        if (waypoints.Count > 0)
        {
            PickWaypoint();
        }
        StartSequence(make_audio());
    }

    protected void PickWaypoint() => currentWaypointIndex = Random.Range(0, waypoints.Count - 1);

    /// <summary>"IsWalking" follows the agent's speed.</summary>
    protected void ShowWalking() => animator.SetBool("IsWalking", agent.velocity.Length() > 0.1f);

    /// <summary>The agent halts where it stands.</summary>
    protected void Halt() => agent.SetDestination(agent.Node.Position);

    /// <summary>
    /// The five eye rays, eye 1 first: the first that meets the player's collider first ends the test.
    /// Without a sighting <see cref="isSee"/> is what the pursuit memory says.
    /// </summary>
    protected void Eye()
    {
        _eyes[0] = raycastEye1;
        _eyes[1] = raycastEye2;
        _eyes[2] = raycastEye3;
        _eyes[3] = raycastEye4;
        _eyes[4] = raycastEye5;
        // Nothing a blind ray meets can count, so a stunned enemy (or one whose prey hides) casts none.
        if (CanSee)
        {
            var physics = Scene.Physics;
            for (int i = 0; i < _eyes.Length; i++)
            {
                var eye = _eyes[i];
                var from = eye.Position;
                var along = eye.Forward;
                // A ray that passes wide of the player's body cannot find it first: it is not cast.
                if (!MayReachPlayer(from, along))
                {
                    continue;
                }
                if (physics.Raycast(from, along, out var hit, raycastDistance, SightMask) && hit.tag == GameNames.Tags.Player)
                {
                    isSee = true;
                    OnceLosttime = true;
                    RestartLostTime();
                    OnSighting();
                    return;
                }
            }
        }
        isSee = isSearching;
    }

    /// <summary>
    /// Whether the ray could meet the player's upright capsule within <see cref="raycastDistance"/>; without a
    /// capsule to go by (a body of another kind) every ray is cast.
    /// </summary>
    private bool MayReachPlayer(Vector3 from, Vector3 along)
    {
        _playerBody ??= player.Object.GetComponent<CharacterController>() ?? (object)player;
        if (_playerBody is not CharacterController body)
        {
            return true;
        }
        var centre = player.Position + body.center;
        float half = MathF.Max(0, body.height / 2 - body.radius);
        var a = centre - new Vector3(0, half, 0);
        var b = centre + new Vector3(0, half, 0);
        return SegmentDistance(from, from + along * raycastDistance, a, b) <= body.radius + 0.05f;
    }

    /// <summary>The shortest distance between the segments p1–q1 and p2–q2.</summary>
    private static float SegmentDistance(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-9f && e <= 1e-9f)
        {
            return r.Length();
        }
        if (a <= 1e-9f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-9f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-9f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        return Vector3.Distance(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// A sighting restarts the pursuit memory. While a run still waits, its end moves to
    /// <see cref="dontSeeLong"/> from now, which is what a fresh run would do, without a new run every frame.
    /// </summary>
    private void RestartLostTime()
    {
        if (_lostTimeRun is { IsDone: false })
        {
            OnceLosttime = false;
            isSearching = true;
            _searchUntil = Time.Now + dontSeeLong;
            return;
        }
        StopSequence("lostTime");
        _lostTimeRun = StartSequence("lostTime", lostTime());
    }

    /// <summary>Pursuit memory: <see cref="isSearching"/> holds until <see cref="dontSeeLong"/> s after the last sighting.</summary>
    private IEnumerator<Wait> lostTime()
    {
        if (!OnceLosttime)
        {
            yield break;
        }
        OnceLosttime = false;
        isSearching = true;
        _searchUntil = Time.Now + dontSeeLong;
        while (Time.Now < _searchUntil)
        {
            yield return Wait.Seconds((float)(_searchUntil - Time.Now));
        }
        isSearching = false;
    }

    /// <summary>Walks to the waypoint chosen; on arrival waits there before choosing the next.</summary>
    protected void MoveTowardsWaypoint()
    {
        agent.stoppingDistance = 0;
        agent.SetDestination(waypoints[currentWaypointIndex].Position);
        if (agent.remainingDistance <= 0.1f)
        {
            WaitAtWaypoint();
        }
    }

    /// <summary>Waits where it stands before choosing the next waypoint (the same run each time, nothing allocated).</summary>
    protected void WaitAtWaypoint()
    {
        if (!StartAgain(_waypointWait))
        {
            _waypointWait = StartSequence(WaitAndChooseNewWaypoint());
        }
    }

    private IEnumerator<Wait> WaitAndChooseNewWaypoint()
    {
        while (true)
        {
            isWaiting = true;
            yield return Wait.Seconds(4);
            PickWaypoint();
            isWaiting = false;
            yield return Wait.Rest;
        }
    }

    /// <summary>Turns towards a point on the floor, a fifth of a second's worth of the way each frame.</summary>
    protected void RotateTowards(Vector3 target)
    {
        var d = new Vector3(target.X - Node.Position.X, 0, target.Z - Node.Position.Z);
        // Straight above or below: there is no way to face, so the enemy keeps its heading.
        if (d.LengthSquared() < 1e-8f)
        {
            return;
        }
        var wanted = MathUtil.LookRotation(d, Vector3.UnitY);
        float t = Time.DeltaTime * 5;
        Node.Rotation = t >= 1 ? wanted : Quaternion.Slerp(Node.Rotation, wanted, t);
    }

    /// <summary>Distance on the floor: the enemy's node stands at its feet, the player's at its middle.</summary>
    public static float FloorDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Heads for the player. False while the player is out of reach (or under a bed); true in reach, where the
    /// enemy faces the player.
    /// </summary>
    protected bool ApproachPlayer()
    {
        agent.stoppingDistance = stopDistance;
        agent.SetDestination(player.Position);
        float d = FloorDistance(Node.Position, player.Position);
        Mat = d;
        RotateTowards(player.Position);
        // The agent halts at the reach along its path, which rounding leaves a hair beyond it: the slack
        // lets her catch a player who stands still.
        if (d > stopDistance + ReachSlack || Record.underBed)
        {
            animator.SetBool("IsAttak", false);
            return false;
        }
        return true;
    }

    /// <summary>The blow in reach: the attack, the capture view and the capture, when the player may be caught now.</summary>
    protected bool CatchInReach()
    {
        if (!Record.MayBeCaught)
        {
            return false;
        }
        animator.SetBool("IsAttak", true);
        return CatchPlayer(showCaptureView: true);
    }

    /// <summary>
    /// The one way a hunter catches the player (the blow in reach, the shot, the attack under the bed). Nothing
    /// is caught while a capture is under way, nor before the player has had control since waking; otherwise
    /// this hunter's capture flag is set, the controls are taken, both hunters stand down, and the player's
    /// capture runs, after <paramref name="leadIn"/> when there is one.
    /// </summary>
    public bool CatchPlayer(bool showCaptureView = false, IEnumerator<Wait>? leadIn = null)
    {
        if (!Record.MayBeCaught)
        {
            return false;
        }
        FixOnceKillP = true;
        Record.ClaimCatch();
        if (showCaptureView)
        {
            camKill.SetActive(true);
        }
        StartSequence(CaptureRun(leadIn));
        return true;
    }

    private IEnumerator<Wait> CaptureRun(IEnumerator<Wait>? leadIn)
    {
        if (leadIn != null)
        {
            while (leadIn.MoveNext())
            {
                yield return leadIn.Current;
            }
        }
        var capture = Record.death();
        while (capture.MoveNext())
        {
            yield return capture.Current;
        }
    }

    /// <summary>
    /// Stops hunting until <see cref="Wake"/>: no chase, no patrol, the chase and its memory forgotten. The
    /// capture calls it on both hunters from the catch until control returns, and the lost game for good.
    /// </summary>
    public virtual void StandDown()
    {
        Active = false;
        isSee = false;
        isSearching = false;
        StopSequence("lostTime");
        _lostTimeRun = null;
        OnceLosttime = false;
        if (agent.enabled)
        {
            Halt();
        }
    }

    /// <summary>
    /// A new night: stood down, back on <paramref name="start"/>, every capture flag and view cleared, the
    /// patrol's wait dropped and a fresh waypoint chosen.
    /// </summary>
    public virtual void ResetForNight(Node start)
    {
        StandDown();
        PutOn(start);
        FixOnceKillP = false;
        camKill.SetActive(false);
        animator.SetBool("IsAttak", false);
        StopSequence(_waypointWait);
        _waypointWait = null;
        isWaiting = false;
        if (waypoints.Count > 0)
        {
            PickWaypoint();
        }
    }

    /// <summary>Hunts again, when this enemy takes part in the game.</summary>
    public virtual void Wake()
    {
        animator.SetBool("IsAttak", false);
        if (choice)
        {
            Active = true;
        }
    }

    /// <summary>Not in this game: stood down and taken out of the house, so nothing sees, hears or hits it.</summary>
    public virtual void SitOut()
    {
        StandDown();
        Object.SetActive(false);
    }

    /// <summary>Moves the enemy to a point, its navigation agent off for the move; it stands there with no path.</summary>
    public void PutOn(Node point)
    {
        agent.enabled = false;
        Node.Position = point.Position;
        agent.enabled = true;
        Halt();
    }

    /// <summary>
    /// A stun and what sets it apart: the tag of the shot that causes it, the name its run goes by, the pose
    /// held meanwhile, whether the enemy is felled (its capsule off, so nothing hits it until it is up again)
    /// and how long it lasts.
    /// </summary>
    protected sealed record Stun(string Tag, string Name, string Pose, bool Felled, Func<Grandparent, int> Length);

    /// <summary>A dart: the enemy stands dazed for <see cref="dashHit_long"/> s.</summary>
    protected static readonly Stun Dart = new(GameNames.Tags.Dart, "dash_hit", "IsDash", Felled: false, g => g.dashHit_long);

    /// <summary>A pellet: the enemy falls for <see cref="bulletHit_long"/> s.</summary>
    protected static readonly Stun Pellet = new(GameNames.Tags.Pellet, "bullet_hit", "IsDie", Felled: true, g => g.bulletHit_long);

    /// <summary>A pellet cuts a dart stun under way short, without its closing steps.</summary>
    protected virtual bool PelletEndsDartStun => false;

    /// <summary>What this enemy does as a stun begins, before it takes the pose.</summary>
    protected virtual void OnStunned(Stun stun)
    {
    }

    /// <summary>What this enemy does as a stun ends, after it is up again.</summary>
    protected virtual void OnRecovered(Stun stun)
    {
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.tag == Dart.Tag)
        {
            Struck(collision, Dart);
        }
        if (collision.tag == Pellet.Tag)
        {
            if (PelletEndsDartStun)
            {
                StopSequence(Dart.Name);
                animator.SetBool(Dart.Pose, false);
            }
            Struck(collision, Pellet);
        }
    }

    /// <summary>A dart or pellet that hits is gone, and its stun starts again from the beginning.</summary>
    private void Struck(Collision collision, Stun stun)
    {
        Scene.Destroy(collision.Object);
        isHit = true;
        StopSequence(stun.Name);
        StartSequence(stun.Name, Stunned(stun));
    }

    /// <summary>
    /// A stun: the enemy halts in its pose for the stun's length, then picks a fresh waypoint and hunts on.
    /// A dart stun and a pellet stun may overlap; the first to end clears <see cref="isHit"/>.
    /// </summary>
    private IEnumerator<Wait> Stunned(Stun stun)
    {
        OnStunned(stun);
        if (stun.Felled)
        {
            Object.GetComponent<CapsuleCollider>()!.enabled = false;
        }
        animator.SetBool(stun.Pose, true);
        Halt();
        yield return Wait.Seconds(stun.Length(this));
        PickWaypoint();
        animator.SetBool(stun.Pose, false);
        if (stun.Felled)
        {
            Object.GetComponent<CapsuleCollider>()!.enabled = true;
        }
        isHit = false;
        OnRecovered(stun);
    }

    /// <summary>Now and then a muttered line while the enemy hunts but neither chases nor reels.</summary>
    protected IEnumerator<Wait> make_audio()
    {
        while (true)
        {
            if (!isSee && Active && !isHit)
            {
                IdleVoice.Play(Record.clip_voice[IdleClip()]);
            }
            var (min, max) = IdlePause;
            yield return Wait.Seconds(Random.Range(min, max));
            // It starts itself anew, so the voices go on (a loop: nothing allocated).
            yield return Wait.Again;
        }
    }
}
