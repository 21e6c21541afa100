namespace HollowHouse.Platform;

/// <summary>The keys that move one node. <see cref="path"/> names the node below the controller's object
/// ("" is the object itself; "lid" or "arm/hand" are children by name).</summary>
public sealed class AnimationTrack
{
    public string path = "";
    public List<AnimationKey> keys = new();
    /// <summary>
    /// Keys are offsets from the node's rest pose (its local placement when the controller first plays):
    /// positions are added to it, rotations turn it further. Doors and drawers use this, so one clip fits
    /// wherever the piece stands.
    /// </summary>
    public bool relative;

    public AnimationTrack()
    {
    }

    public AnimationTrack(string path, params AnimationKey[] keys)
    {
        this.path = path;
        this.keys.AddRange(keys);
    }
}
