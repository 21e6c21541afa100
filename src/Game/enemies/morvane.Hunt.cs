using HollowHouse.Platform;

namespace HollowHouse.Game;

// Her frame step, her sighting voice and the capture.
public sealed partial class morvane
{
    public override void Update()
    {
        if (Active)
        {
            if (isSee && !isHit && !_player.underBed)
            {
                MoveTowardsPlayer();
            }
            if (Active && waypoints.Count > 0 && !isSee && !isWaiting && !isNoise && !isHit)
            {
                MoveTowardsWaypoint();
            }
        }
        Eye();
        ShowWalking();
        // She finds a player who hid while she was still on their heels, stunned or not; standing down
        // forgets the chase, so a capture under way or a new night brings no attack.
        if (isSee && _player.underBed && onceBedAttack && _player.MayBeCaught)
        {
            onceBedAttack = false;
            CatchPlayer(showCaptureView: false, attakInBed());
        }
    }

    // Her eyes do not find a player under a bed.
    protected override bool CanSee => base.CanSee && !_player.underBed;

    /// <summary>Hunts again; her attack under the bed may come again.</summary>
    public override void Wake()
    {
        base.Wake();
        if (choice)
        {
            onceBedAttack = true;
        }
    }

    protected override void OnSighting()
    {
        if (!is_see_audio)
        {
            StartSequence(see_audio());
        }
    }

    private void MoveTowardsPlayer()
    {
        if (!ApproachPlayer())
        {
            Log.Info("نه");
            return;
        }
        if (CatchInReach())
        {
            Log.Info("Killd Me");
        }
    }

    /// <summary>At most one sighting voice every 30 s, and then only 4 times in 7.</summary>
    private IEnumerator<Wait> see_audio()
    {
        is_see_audio = true;
        int k = Random.Range(1, 7);
        if (k <= 4)
        {
            _player.au_voice.Play(_player.clip_voice[VoiceClip.GrannyShriekFirst + (k - 1)]);
        }
        yield return Wait.Seconds(30);
        is_see_audio = false;
    }

    /// <summary>The same as a noise at the player.</summary>
    public void makeGunNoise() => comForNoise(player);
}
