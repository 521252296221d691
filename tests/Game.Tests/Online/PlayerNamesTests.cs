namespace FruitMatch.Game.Tests;

public class PlayerNamesTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Ann", "Ann")]
    [InlineData("abcdefghij", "abcdefghij")]
    [InlineData("abcdefghijk", "... bcdefghijk")]
    [InlineData("Bartholomew Smith", "... omew Smith")]
    [InlineData("O'Brien \"Bo\" Jones", "... \"Bo\" Jones")]
    // Emoji outside the basic plane are surrogate pairs: one character each, never cut.
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀", "... 😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("ab😀cdefghijk", "... 😀cdefghijk")]
    // A letter with a combining accent, a flag and a skin-toned thumb are one character each.
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "... e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    [InlineData("x🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷👍🏽👍🏽👍🏽👍🏽👍🏽", "... 🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷👍🏽👍🏽👍🏽👍🏽👍🏽")]
    [InlineData("Ann\nB\u0007ob\t", "AnnBob")]
    public void ANameOfMoreThanTenCharactersShowsItsLastTenAfterAnEllipsis(string? name, string shown) =>
        Assert.Equal(shown, PlayerNames.Shorten(name));

    [Fact]
    public void ABrokenSurrogateShowsAsTheReplacementCharacter()
    {
        Assert.Equal("a\uFFFDb", PlayerNames.Shorten("a\uD800b"));
        Assert.Equal("... bcdefghij\uFFFD", PlayerNames.Shorten("abcdefghij\uDC00"));
    }

    [Fact]
    public void AVeryLongNameShowsItsLastTen()
    {
        var name = new string('a', 290) + "0123456789";
        Assert.Equal("... 0123456789", PlayerNames.Shorten(name));
    }
}
