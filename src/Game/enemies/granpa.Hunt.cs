using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

// His frame step, the aim-and-fire cycle, the unarmed capture and the stuns.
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
                    // A cycle's first step ends at once while one runs or after a capture: start one only when it would go on.
                    if (!isAimingAndShoot && !fix_once_killP)
                    {
                        StartSequence(granpaShoot());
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
        if (ApproachPlayer(out bool captured) && captured)
        {
            Capture();
            au_granpa.Play(_player.clip_voice[VoiceClip.GrandpaLaugh]);
        }
    }

    /// <summary>One cycle: he stands and aims for <see cref="delayShoot"/> s, fires one ray, and waits 1 s.</summary>
    private IEnumerator<Wait> granpaShoot()
    {
        while (true)
        {
            if (isAimingAndShoot || isHit || fix_once_killP)
            {
                yield break;
            }
            isAimingAndShoot = true;
            isWaiting = true;
            animator.SetBool("IsAim", true);
            yield return Wait.Seconds(delayShoot);

            if (_player.canGame)
            {
                animator.SetTrigger("shoot");
                auShoot.Play();
                gunFlash.Play();
            }
            Fire();
            yield return Wait.Seconds(1);

            if (!isSee)
            {
                PickWaypoint();
                isWaiting = false;
                isAimingAndShoot = false;
                animator.SetBool("IsAim", false);
                yield break;
            }
            // Still in sight: another cycle, started anew (a loop: nothing allocated).
            isAimingAndShoot = false;
            yield return Wait.Again;
        }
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
        if (Scene.Physics.Raycast(muzzle, direction, out var hit, 120, SightMask) && hit.tag == "Player")
        {
            fix_once_killP = true;
            _player.canGame = false;
            StartSequence(_player.death());
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.tag == "dash")
        {
            Struck(collision, "dash_hit", dash_hit());
        }
        if (collision.tag == "bullet_shot")
        {
            // A pellet cuts a dart stun short, without its closing steps.
            StopSequence("dash_hit");
            animator.SetBool("IsDash", false);
            Struck(collision, "bullet_hit", bullet_hit());
        }
    }

    /// <summary>A dart: he reels and the gun falls from his hands for the length of the stun.</summary>
    private IEnumerator<Wait> dash_hit()
    {
        animator.SetBool("IsDash", true);
        if (haveGun)
        {
            gunObj.SetActive(true);
            gunInHand.SetActive(false);
            gunObj.Node.Position = breakGunPoint.Node.Position;
        }
        Halt();
        yield return Wait.Seconds(dashHit_long);
        PickWaypoint();
        animator.SetBool("IsDash", false);
        // The gun comes back to his hands unless the player has taken it meanwhile.
        if (haveGun)
        {
            gunObj.SetActive(false);
            gunInHand.SetActive(true);
        }
        isHit = false;
    }

    /// <summary>A pellet: he falls, keeps his gun, and nothing hits him until he is up again.</summary>
    private IEnumerator<Wait> bullet_hit()
    {
        Object.GetComponent<CapsuleCollider>()!.enabled = false;
        animator.SetBool("IsDie", true);
        Halt();
        yield return Wait.Seconds(bulletHit_long);
        PickWaypoint();
        animator.SetBool("IsDie", false);
        Object.GetComponent<CapsuleCollider>()!.enabled = true;
        isHit = false;
    }
}
