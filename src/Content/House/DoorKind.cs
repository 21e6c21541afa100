namespace HollowHouse.Content;

public enum DoorKind
{
    /// <summary>An inner door with the tag "dor" that the player opens and closes.</summary>
    Door,
    /// <summary>The back door from the yard: a place (tag "use") that opens once.</summary>
    Yard,
    /// <summary>A door that never opens: a place (tag "use") that only answers with a hint.</summary>
    Locked,
}
