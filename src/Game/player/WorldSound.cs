namespace HollowHouse.Game;

/// <summary>The sound sources standing in the world, entries of the player's <c>au_3d</c> list.</summary>
public static class WorldSound
{
    public const int Count = 4;

    /// <summary>The fuel machine by the railway, humming once it runs.</summary>
    public const int FuelMachine = 0;
    /// <summary>The water running into the bath until its valve is shut.</summary>
    public const int BathWater = 1;
    /// <summary>The punishment device in the workshop.</summary>
    public const int PunishmentDevice = 2;
    /// <summary>The radio in the living room.</summary>
    public const int Radio = 3;
}
