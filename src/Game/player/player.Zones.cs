using HollowHouse.Platform;

namespace HollowHouse.Game;

// The trigger volumes the player walks into: the two beds (they offer the hide button) and the two zones,
// the yard and the house, each with its music.
public sealed partial class player
{
    public override void OnTriggerEnter(Collider other)
    {
        string name = other.Object.Name;
        if (name == "bedTrig")
        {
            btnUnderbed.SetActive(true);
            bedNumber = 1;
        }
        if (name == "bedTrig2")
        {
            btnUnderbed.SetActive(true);
            bedNumber = 2;
        }
        if (name == "in_yard")
        {
            EnterYardZone();
        }
        if (name == "in_home")
        {
            EnterHouseZone();
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        string name = other.Object.Name;
        if (name == "bedTrig" || name == "bedTrig2")
        {
            btnUnderbed.SetActive(false);
        }
    }

    /// <summary>The yard's state: walking into its trigger gives it, and so do the day start and the wake-up there.</summary>
    private void EnterYardZone() => EnterZone(place: 0, leaving: musicHome, music: musicYard);

    private void EnterHouseZone() => EnterZone(place: 1, leaving: musicYard, music: musicHome);

    /// <summary>Where the player is now (<see cref="my_place"/>): the other zone's music stops, this one's plays on or starts.</summary>
    private void EnterZone(int place, SoundSource leaving, SoundSource music)
    {
        my_place = place;
        leaving.Stop();
        if (!music.isPlaying)
        {
            music.Play();
        }
    }
}
