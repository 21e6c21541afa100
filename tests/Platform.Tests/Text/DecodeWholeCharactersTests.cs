using HollowHouse.Platform.Text;

namespace HollowHouse.Platform.Tests.Text;

public class DecodeWholeCharactersTests
{
    [Theory]
    [InlineData("\U0001F600\U0001F47B", "\U0001F47B\U0001F600")] // two faces outside the basic plane
    [InlineData("\U0001F44D\U0001F3FD!", "!\U0001F44D\U0001F3FD")] // a sign with its skin tone is one character
    [InlineData("\U0001D11E?", "?\U0001D11E")]
    public void Decoding_reverses_whole_characters_never_halves(string stored, string expected)
    {
        string decoded = GlyphMap.Decode(stored);
        Assert.Equal(expected, decoded);
        for (int i = 0; i < decoded.Length; i++)
        {
            Assert.False(char.IsHighSurrogate(decoded[i]) && (i + 1 == decoded.Length || !char.IsLowSurrogate(decoded[i + 1])), "a broken character");
        }
    }
}
