namespace HollowHouse.Content;

/// <summary>A straight run of fence or garden wall along X or along Z.</summary>
public sealed record FenceDef(string Name, float X0, float Z0, float X1, float Z1, float Height, string Style, int Line);
