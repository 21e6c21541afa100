using System.Numerics;

namespace HollowHouse.Content;

/// <summary>A patch of outdoor ground (grass, a path, a concrete apron).</summary>
public sealed record GroundDef(string Name, float X0, float Z0, float X1, float Z1, string Pattern, Vector3 Tint, float Y, bool Noise, int Line);
