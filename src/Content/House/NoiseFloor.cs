using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Marks a floor collider that carries a floor noise trigger (objects named "zmin_…").</summary>
public sealed class NoiseFloor : Component
{
    /// <summary>The room or yard area this floor belongs to.</summary>
    public string area = "";
}
