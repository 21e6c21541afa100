namespace HollowHouse.Game;

// The hand switches the glint of what it takes and lets go of.
public sealed partial class player
{
    /// <summary>Sets isFadingEnabled on the pick-up marker (shain) in the held object's subtree, if it has one.</summary>
    private void SetHeldMarkerFading(bool fading)
    {
        var marker = tarwObj?.GetComponentInChildren<shain>();
        if (marker != null)
        {
            marker.isFadingEnabled = fading;
        }
    }
}
