/*
 * Pins the filter strings that TableFilter builds from a member name and a value, both as readable
 * Text and as the percent-encoded form in Encoded. Eq and Ne each make one comparison, and And
 * joins them. Strings are compared exactly, so a change in spacing, quoting or encoding fails
 * here, and no server is involved.
 */
namespace FruitMatch.Platform.Tests;

public class TableFilterTests
{
    /// <summary>
    /// A quote inside a value is doubled, so the value '' gives four quotes within the enclosing
    /// pair, six in all. Null becomes the bare word null, which differs from the quoted empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("Level", "Level12", "Level eq 'Level12'", "Level%20eq%20%27Level12%27")]
    [InlineData("IdFacebook", "O'Brien", "IdFacebook eq 'O''Brien'", "IdFacebook%20eq%20%27O%27%27Brien%27")]
    [InlineData("Username", "", "Username eq ''", "Username%20eq%20%27%27")]
    [InlineData("Username", "''", "Username eq ''''''", "Username%20eq%20%27%27%27%27%27%27")]
    [InlineData("Username", "x' or Level ne 'y", "Username eq 'x'' or Level ne ''y'", "Username%20eq%20%27x%27%27%20or%20Level%20ne%20%27%27y%27")]
    [InlineData("Username", "Zoë 😀", "Username eq 'Zoë 😀'", "Username%20eq%20%27Zo%C3%AB%20%F0%9F%98%80%27")]
    [InlineData("Username", "a&b=c+d#e/f?g%", "Username eq 'a&b=c+d#e/f?g%'", "Username%20eq%20%27a%26b%3Dc%2Bd%23e%2Ff%3Fg%25%27")]
    [InlineData("Username", null, "Username eq null", "Username%20eq%20null")]
    public void AnEqualityQuotesItsTextDoublesItsQuotesAndEncodesForTheQuery(string member, string? value, string text, string encoded)
    {
        var filter = TableFilter.Eq(member, value);
        Assert.Equal(text, filter.Text);
        Assert.Equal(encoded, filter.Encoded);
    }

    [Fact]
    public void NeAndAndWriteNoParentheses()
    {
        Assert.Equal("Username ne null", TableFilter.Ne("Username", null).Text);
        Assert.Equal("Level ne 'Level1'", TableFilter.Ne("Level", "Level1").Text);
        var both = TableFilter.Eq("IdFacebook", "1234").And(TableFilter.Eq("Level", "Level12"));
        Assert.Equal("IdFacebook eq '1234' and Level eq 'Level12'", both.Text);
        Assert.Equal("IdFacebook%20eq%20%271234%27%20and%20Level%20eq%20%27Level12%27", both.Encoded);
        // And keeps the operands in order and appends to an already joined filter.
        var three = both.And(TableFilter.Ne("Username", null));
        Assert.Equal("IdFacebook eq '1234' and Level eq 'Level12' and Username ne null", three.ToString());
    }

    /// <summary>
    /// A lone surrogate has no UTF-8 form, so it becomes %EF%BF%BD instead of making the encoding
    /// throw.
    /// </summary>
    [Fact]
    public void ABrokenSurrogateInAValueIsEncodedAsTheReplacementCharacter() =>
        Assert.Equal("Username%20eq%20%27a%EF%BF%BDb%27", TableFilter.Eq("Username", "a\uD800b").Encoded);

    /// <summary>
    /// Names are written unquoted, so anything beyond a plain identifier is refused, including the
    /// accented letter.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1Level")]
    [InlineData("Level eq")]
    [InlineData("Le'vel")]
    [InlineData("Lével")]
    [InlineData("Level/x")]
    public void OnlyDeclaredMemberNamesAreTaken(string member)
    {
        Assert.False(TableFilter.IsMemberName(member));
        Assert.Throws<ArgumentException>(() => TableFilter.Eq(member, "x"));
    }
}
