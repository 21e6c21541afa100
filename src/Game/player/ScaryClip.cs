namespace HollowHouse.Game;

/// <summary>The player's <c>clip_scary</c> list: eight frightening sounds, one drawn at random now and then.</summary>
public static class ScaryClip
{
    public const int Count = 8;
    public const int First = 0;
    public const int Last = 7;
}
