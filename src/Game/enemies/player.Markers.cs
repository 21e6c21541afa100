namespace HollowHouse.Game;

// The hand switches the glint of what it takes and lets go of.
public sealed partial class player
{
    partial void SetHeldMarkerFading(bool fading)
    {
        var marker = tarwObj?.GetComponentInChildren<shain>();
        if (marker != null)
        {
            marker.isFadingEnabled = fading;
        }
    }
}
