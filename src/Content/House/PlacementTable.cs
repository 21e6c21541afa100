/*
 * Turns the table's text into rows in file order, stopping at the first faulty line with an error
 * that names it. Parents stay plain names here; Placer resolves them during the build.
 */
using System.Numerics;

namespace HollowHouse.Content;

/// <summary>Reads the placement table (format described at the top of placement.txt).</summary>
public static class PlacementTable
{
    public static List<PlacementRow> Parse(string file, string text)
    {
        var rows = new List<PlacementRow>();
        foreach (var line in DataLine.Read(file, text))
        {
            if (line.Words.Count != 8)
            {
                throw line.Error($"expected 8 columns NAME TAG KIND PARENT X Y Z YAW before the options, found {line.Words.Count}");
            }
            var pos = new Vector3(line.Value(4, "X"), line.Value(5, "Y"), line.Value(6, "Z"));
            var yaw = line.Value(7, "YAW");
            var kind = line.Word(2);
            // Checked while reading, so a mistyped kind fails before any object is built.
            if (!Prefabs.Knows(kind))
            {
                throw line.Error($"unknown kind '{kind}'");
            }
            rows.Add(new PlacementRow(line, Dash(line.Word(0)), Dash(line.Word(1)), kind, Dash(line.Word(3)), pos, yaw));
        }
        return rows;
    }

    /// <summary>
    /// Only a lone '-' means "not given".
    /// </summary>
    private static string? Dash(string word) => word == "-" ? null : word;
}
