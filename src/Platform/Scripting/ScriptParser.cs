using System.Text;
using System.Text.Json;

namespace HollowHouse.Platform.Scripting;

/// <summary>
/// Reads a script: a JSON list of step objects, each with one key word ("press", "hold", "key_up",
/// "look_at", "walk_to", "take", "use", "open", "wait", "expect") and that step's fields. Comments and trailing commas are allowed.
/// Every problem is reported with its step's number.
/// </summary>
public static class ScriptParser
{
    public static readonly IReadOnlyList<string> StepKinds = new[]
    {
        PressStep.Key, HoldStep.Key, KeyUpStep.Key, LookAtStep.Key, WalkToStep.Key, TakeStep.Key, UseStep.Key, OpenStep.Key,
        WaitStep.Key, ExpectStep.Key,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>The most of a script file that is read; a script is a page of steps, not a disk's worth.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>
    /// The text of a script file (UTF-8, with or without a byte-order mark, or UTF-16); throws
    /// <see cref="ScriptFormatException"/> when it cannot be read, is no regular file (a named pipe, a device,
    /// a folder), is larger than <see cref="MaxFileBytes"/>, or is no text.
    /// </summary>
    public static string ReadFile(string path)
    {
        string shown = Messages.Quote(path);
        byte[] bytes;
        try
        {
            bytes = OutsideFile.Read(path, MaxFileBytes);
        }
        catch (UnreadableFileException e)
        {
            throw new ScriptFormatException(e.Reason == UnreadableReason.Missing ? $"cannot read the script {shown}: it does not exist" : $"the script {shown} {e.Why}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFormatException($"cannot read the script {shown}: {Messages.Line(e.Message)}");
        }
        return TextFile.ToText(bytes) ?? throw new ScriptFormatException($"the script {shown} {TextFile.NotText}");
    }

    /// <summary>Reads a script; throws <see cref="ScriptFormatException"/> with every problem of its steps.</summary>
    public static Script Parse(string json)
    {
        var script = Read(json, out var problems);
        if (problems.Count > 0)
        {
            throw new ScriptFormatException(problems);
        }
        return script;
    }

    /// <summary>
    /// Reads the steps that are well formed and lists the problems of the others, so that the names of the good
    /// ones can still be checked. Throws <see cref="ScriptFormatException"/> when the text is not a JSON list at all.
    /// </summary>
    public static Script Read(string json, out List<string> problems)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var header = RecordingHeader.Read(json);
        string? syntax = null;
        int goodEnd;
        CutOff? cut = null;
        if (header != null && CutEnd(bytes) is int cutEnd)
        {
            // A recording whose game was stopped before it closed the list: its complete frames are played.
            goodEnd = cutEnd;
            cut = new CutOff(1 + bytes.AsSpan(0, cutEnd).Count((byte)'\n'));
        }
        else
        {
            syntax = CheckSyntax(bytes, out goodEnd);
        }
        if (syntax != null || cut != null)
        {
            // The steps before the broken one are still read and checked, so their problems show too.
            bytes = bytes.AsSpan(0, goodEnd).ToArray().Concat("]"u8.ToArray()).ToArray();
        }
        using var doc = JsonDocument.Parse(bytes, DocumentOptions);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new ScriptFormatException($"a script is a JSON list of steps, not {ValueMatch.Describe(root)}");
        }
        problems = new List<string>();
        var steps = new List<ScriptStep>();
        int number = 0;
        foreach (var e in root.EnumerateArray())
        {
            number++;
            ScriptStep? step;
            try
            {
                step = ReadStep(e, number, problems);
            }
            catch (InvalidOperationException)
            {
                // A text whose escape stands for half a character ("\ud800") cannot be read as text at all.
                problems.Add($"step {number}: a text in it is no text: an escape \\uD800 to \\uDFFF stands alone (half a character)");
                step = null;
            }
            if (step != null)
            {
                steps.Add(step);
            }
        }
        if (syntax != null)
        {
            problems.Add(syntax);
        }
        return new Script(steps) { Header = header, Cut = cut is null ? null : cut with { Steps = number } };
    }

    private static ScriptStep? ReadStep(JsonElement e, int number, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"step {number}: a step is an object such as {{\"press\": \"btn_hand\"}}, not {ValueMatch.Describe(e)}");
            return null;
        }
        var kinds = new List<string>();
        string? firstUnknown = null;
        foreach (var p in e.EnumerateObject())
        {
            if (StepKinds.Contains(p.Name))
            {
                kinds.Add(p.Name);
            }
            else
            {
                firstUnknown ??= p.Name;
            }
        }
        if (kinds.Count == 0)
        {
            problems.Add(firstUnknown == null
                ? $"step {number}: an empty step; a step names one of {string.Join(", ", StepKinds)}"
                : $"step {number}: unknown step \"{firstUnknown}\"; a step is one of {string.Join(", ", StepKinds)}");
            return null;
        }
        if (kinds.Count > 1)
        {
            problems.Add($"step {number}: one step per object, but this one names {string.Join(" and ", kinds)}");
            return null;
        }
        var f = new StepFields(e, number, kinds[0], problems);
        ScriptStep? step = kinds[0] switch
        {
            PressStep.Key => PressStep.Read(f),
            HoldStep.Key => HoldStep.Read(f),
            KeyUpStep.Key => KeyUpStep.Read(f),
            LookAtStep.Key => LookAtStep.Read(f),
            WalkToStep.Key => WalkToStep.Read(f),
            TakeStep.Key => TakeStep.Read(f),
            UseStep.Key => UseStep.Read(f),
            OpenStep.Key => OpenStep.Read(f),
            WaitStep.Key => WaitStep.Read(f),
            _ => ExpectStep.Read(f),
        };
        f.RejectUnknown();
        return f.HasProblems ? null : step;
    }

    /// <summary>
    /// Reads the JSON token by token so a syntax error can be placed in its step. Returns the error, and in
    /// <paramref name="goodEnd"/> where the broken step begins; throws when the list itself never began.
    /// </summary>
    private static string? CheckSyntax(byte[] bytes, out int goodEnd)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = DocumentOptions.MaxDepth,
        });
        int step = 0;
        goodEnd = 0;
        bool inList = false;
        try
        {
            while (reader.Read())
            {
                inList |= reader.CurrentDepth == 0 && reader.TokenType == JsonTokenType.StartArray;
                // A value that starts right inside the top-level list begins a step.
                if (reader.CurrentDepth == 1 && reader.TokenType is not (JsonTokenType.EndArray or JsonTokenType.EndObject or JsonTokenType.PropertyName))
                {
                    step++;
                    goodEnd = (int)reader.TokenStartIndex;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            string where = step > 0 ? $"step {step}: " : "";
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            string problem = $"{where}the script is not valid JSON (line {line}, column {column}): {FirstSentence(e.Message)}";
            if (step == 0 || !inList)
            {
                throw new ScriptFormatException(problem);
            }
            return problem;
        }
    }

    /// <summary>
    /// Where a text that is valid JSON as far as it goes, and stops inside its list, stops being whole: the
    /// end of its last complete step. Null when the text has a real mistake, or does not stop early.
    /// </summary>
    private static int? CutEnd(byte[] bytes)
    {
        // Read as a first block of more to come: running out of text is then no error.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = DocumentOptions.MaxDepth,
        }));
        int lastWhole = -1;
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth == 0)
                {
                    if (reader.TokenType != JsonTokenType.StartArray)
                    {
                        return null; // the list closed, or never began: no cut
                    }
                    lastWhole = (int)reader.BytesConsumed;
                }
                else if (reader.CurrentDepth == 1 && reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray or JsonTokenType.PropertyName))
                {
                    lastWhole = (int)reader.BytesConsumed; // a step (or a value standing for one) is complete
                }
            }
        }
        catch (JsonException)
        {
            return null;
        }
        return lastWhole >= 0 ? lastWhole : null;
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
