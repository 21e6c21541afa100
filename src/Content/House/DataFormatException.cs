namespace HollowHouse.Content;

/// <summary>A line of the floor plan or the placement table that cannot be read; the message names the file and the line.</summary>
public sealed class DataFormatException : Exception
{
    public DataFormatException(string file, int line, string message)
        : base($"{file}:{line}: {message}")
    {
        File = file;
        Line = line;
        Reason = message;
    }

    public string File { get; }
    public int Line { get; }
    public string Reason { get; }
}
