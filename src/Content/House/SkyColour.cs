using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The night sky behind the yard (also the colour of the fog), from the floor plan.</summary>
public sealed class SkyColour : Component
{
    public Vector3 color;
}
