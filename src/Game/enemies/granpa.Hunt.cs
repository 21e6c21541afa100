using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

// His frame step, the aim-and-fire cycle, the unarmed capture and what a stun does to his gun.
public sealed partial class granpa
{
    public override void Update()
    {
        if (Active)
        {
            if (isSee && !isHit && !_player.underBed)
            {
                if (haveGun)
                {
                    // One cycle at a time; none after a catch.
                    if (!isAimingAndShoot && !fix_once_killP)
                    {
                        _aim = StartSequence(granpaShoot());
                    }
                }
                else
                {
                    MoveTowardsPlayer();
                }
            }
            if (Active && waypoints.Count > 0 && !isSee && !isWaiting && !isHit)
            {
                MoveTowardsWaypoint();
            }
        }
        Eye();
        ShowWalking();
        if (isAimingAndShoot)
        {
            Halt();
            RotateTowards(player.Position);
            shootPoint.Node.LookAt(player.Position);
        }
    }

    private void MoveTowardsPlayer()
    {
        if (ApproachPlayer() && CatchInReach())
        {
            au_granpa.Play(_player.clip_voice[VoiceClip.GrandpaLaugh]);
        }
    }

    /// <summary>
    /// The aim-and-fire cycles while he sees the player: each starts with the tell (the aim pose and the hammer
    /// cocked), then after <see cref="delayShoot"/> s the shot (the recoil, the report and the flash) and 1 s
    /// more. A stun or a stand-down cancels the cycle under way (<see cref="CancelAim"/>).
    /// </summary>
    private IEnumerator<Wait> granpaShoot()
    {
        do
        {
            isAimingAndShoot = true;
            isWaiting = true;
            animator.SetBool("IsAim", true);
            auCock.Play();
            yield return Wait.Seconds(delayShoot);

            animator.SetTrigger("shoot");
            auShoot.Play();
            gunFlash.Play();
            Fire();
            yield return Wait.Seconds(1);
        }
        while (isSee && !isHit && !fix_once_killP);
        if (!isSee)
        {
            PickWaypoint();
        }
        EndAim();
    }

    /// <summary>The aim is over: he lowers the gun and may patrol again.</summary>
    private void EndAim()
    {
        _aim = null;
        isWaiting = false;
        isAimingAndShoot = false;
        animator.SetBool("IsAim", false);
    }

    /// <summary>Drops the cycle under way, whatever its step: a stunned or stood-down grandfather fires no shot.</summary>
    private void CancelAim()
    {
        StopSequence(_aim);
        if (isAimingAndShoot)
        {
            EndAim();
        }
    }

    /// <summary>Stands down as every hunter does, lowering his gun mid-aim.</summary>
    public override void StandDown()
    {
        base.StandDown();
        CancelAim();
    }

    /// <summary>The shot: a ray from the muzzle at the player, off by a random point within <see cref="inaccuracy"/>.</summary>
    private void Fire()
    {
        var target = player.Position;
        var muzzle = shootPoint.Node.Position;
        var offset = Random.InsideUnitSphere() * inaccuracy;
        var aim = target - muzzle + offset;
        float length = aim.Length();
        var direction = length > 0.00001f ? aim / length : Vector3.Zero;
        if (Scene.Physics.Raycast(muzzle, direction, out var hit, 120, SightMask) && hit.tag == GameNames.Tags.Player)
        {
            CatchPlayer(showCaptureView: false);
        }
    }

    protected override bool PelletEndsDartStun => true;

    /// <summary>
    /// A stun lowers his gun mid-aim; at a dart the gun falls from his hands for the length of the stun
    /// (a pellet fells him with the gun kept).
    /// </summary>
    protected override void OnStunned(Stun stun)
    {
        CancelAim();
        if (stun == Dart && haveGun)
        {
            gunObj.SetActive(true);
            gunInHand.SetActive(false);
            gunObj.Node.Position = breakGunPoint.Node.Position;
        }
    }

    /// <summary>After a dart the gun comes back to his hands unless the player has taken it meanwhile.</summary>
    protected override void OnRecovered(Stun stun)
    {
        if (stun == Dart && haveGun)
        {
            gunObj.SetActive(false);
            gunInHand.SetActive(true);
        }
    }
}
