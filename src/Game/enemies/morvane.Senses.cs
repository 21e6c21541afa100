using HollowHouse.Platform;

namespace HollowHouse.Game;

// Her hearing, the stuns of darts and pellets, and the bed attack.
public sealed partial class morvane
{
    private SequenceHandle? _noiseWalk;

    /// <summary>
    /// A noise at a point: unless she is dormant or reeling, she drops the noise walk under way and goes to
    /// look. <see cref="isNoise"/> is set before the walk's first step, so a walk that ends at once (a noise
    /// where she stands) clears it again and the patrol goes on.
    /// </summary>
    public void comForNoise(Node point)
    {
        if (isSleep || !Active)
        {
            return;
        }
        StopSequence(_noiseWalk);
        isNoise = true;
        _noiseWalk = StartSequence(MoveToNoisePoint(point));
    }

    /// <summary>Stands down as every hunter does, and drops a noise walk under way.</summary>
    public override void StandDown()
    {
        base.StandDown();
        StopSequence(_noiseWalk);
        _noiseWalk = null;
        isNoise = false;
    }

    private IEnumerator<Wait> MoveToNoisePoint(Node point)
    {
        // Taken once: the walk goes where the noise was.
        agent.SetDestination(point.Position);
        // Arrived when within 0.2 m, or as near as the agent's stopping distance lets her come (after a
        // chase it is her reach, and she would otherwise stand short of the point for good).
        while (agent.remainingDistance > MathF.Max(0.2f, agent.stoppingDistance + 0.05f))
        {
            yield return Wait.Frame;
        }
        isNoise = false;
        WaitAtWaypoint();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.tag == "dash")
        {
            Struck(collision, "dash_hit", dash_hit());
        }
        if (collision.tag == "bullet_shot")
        {
            Struck(collision, "bullet_hit", bullet_hit());
        }
    }

    /// <summary>A dart: she stands dazed for <see cref="Grandparent.dashHit_long"/> s.</summary>
    private IEnumerator<Wait> dash_hit()
    {
        isSleep = true;
        animator.SetBool("IsDash", true);
        Halt();
        yield return Wait.Seconds(dashHit_long);
        PickWaypoint();
        isHit = false;
        animator.SetBool("IsDash", false);
        isSleep = false;
    }

    /// <summary>A pellet: she falls, and nothing hits her until she is up again.</summary>
    private IEnumerator<Wait> bullet_hit()
    {
        isSleep = true;
        Object.GetComponent<CapsuleCollider>()!.enabled = false;
        animator.SetBool("IsDie", true);
        Halt();
        yield return Wait.Seconds(bulletHit_long);
        PickWaypoint();
        isHit = false;
        animator.SetBool("IsDie", false);
        Object.GetComponent<CapsuleCollider>()!.enabled = true;
        isSleep = false;
    }

    /// <summary>
    /// A player who hides while she is still chasing is pulled out: she appears beside the bed, is back on her
    /// start point a second later when the player comes out, and the capture begins. It runs as the lead-in of
    /// her catch, which has already taken the controls.
    /// </summary>
    private IEnumerator<Wait> attakInBed()
    {
        _player.btnUnderbed.SetActive(false);
        _player.au_tool.Play(_player.clip_tool[ToolClip.BedAttack]);
        if (_player.bedNumber == 1)
        {
            morvane_bed1.SetActive(true);
        }
        if (_player.bedNumber == 2)
        {
            morvane_bed2.SetActive(true);
        }
        PutOn(_player.point_morvane);
        yield return Wait.Seconds(1);

        _player.btn_exitBed();
        morvane_bed1.SetActive(false);
        morvane_bed2.SetActive(false);
        _player.UI_bloodFull.SetActive(true);
    }
}
