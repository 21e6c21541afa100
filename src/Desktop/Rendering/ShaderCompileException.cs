namespace HollowHouse.Desktop;

/// <summary>The graphics driver refused one of the game's shaders: the window cannot draw the game.</summary>
public sealed class ShaderCompileException(string message) : Exception(message);
