namespace HollowHouse.Platform;

/// <summary>
/// Marks an object (and everything below it) as invisible to the navigation bake: doors, which stand in
/// doorways that must stay passable, and anything else that moves out of the way.
/// </summary>
public sealed class NavIgnore : Component
{
}
