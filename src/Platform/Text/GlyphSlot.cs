namespace HollowHouse.Platform.Text;

/// <summary>One code of the stored text encoding: the Persian letter it stands for and in which form.</summary>
/// <param name="Code">The character as it appears in a stored text.</param>
/// <param name="Glyph">The Unicode presentation form drawn for it.</param>
/// <param name="Letters">The plain letter (two for the lam-alef ligature, in reading order).</param>
/// <param name="LetterName">The letter's name in English transliteration.</param>
/// <param name="Position">The contextual form.</param>
public sealed record GlyphSlot(char Code, char Glyph, string Letters, string LetterName, GlyphPosition Position);
