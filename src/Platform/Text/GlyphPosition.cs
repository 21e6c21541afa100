namespace HollowHouse.Platform.Text;

/// <summary>Where a letter stands in its joined group, which decides the shape of its glyph.</summary>
public enum GlyphPosition
{
    /// <summary>Joined on neither side.</summary>
    Isolated,
    /// <summary>Joined to the following letter only (its left side on screen).</summary>
    Initial,
    /// <summary>Joined on both sides.</summary>
    Medial,
    /// <summary>Joined to the preceding letter only (its right side on screen).</summary>
    Final,
}
