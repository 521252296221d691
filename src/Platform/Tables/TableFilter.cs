using System.Text;

namespace FruitMatch.Platform;

/// <summary>
/// An OData filter over a table's declared member names: comparisons with eq and ne against a text or
/// null, joined by and. A text is written in single quotes with any quote inside doubled, so no value
/// can end its literal early and change what the filter asks. Comparisons joined by and need no
/// parentheses, and none are written.
/// </summary>
public sealed class TableFilter
{
    TableFilter(string text) => Text = text;

    /// <summary>The filter as the service reads it, e.g. <c>Level eq 'Level12'</c>.</summary>
    public string Text { get; }

    /// <summary>The filter percent-encoded for the query after "$filter=".</summary>
    public string Encoded => Uri.EscapeDataString(Text);

    /// <summary><paramref name="member"/> equals the text (or is null when <paramref name="value"/> is).</summary>
    public static TableFilter Eq(string member, string? value) => Compare(member, "eq", value);

    /// <summary><paramref name="member"/> differs from the text (or is not null when <paramref name="value"/> is).</summary>
    public static TableFilter Ne(string member, string? value) => Compare(member, "ne", value);

    /// <summary>Both this filter and <paramref name="other"/> hold.</summary>
    public TableFilter And(TableFilter other) => new(Text + " and " + other.Text);

    public override string ToString() => Text;

    static TableFilter Compare(string member, string op, string? value)
    {
        if (!IsMemberName(member)) throw new ArgumentException("not a member name: '" + member + "'", nameof(member));
        return new(member + " " + op + " " + Literal(value));
    }

    /// <summary>A text constant: quoted, with every quote inside written twice; null is the word null.</summary>
    public static string Literal(string? value)
    {
        if (value == null) return "null";
        var b = new StringBuilder(value.Length + 2);
        b.Append('\'');
        foreach (var c in value)
        {
            if (c == '\'') b.Append('\'');
            b.Append(c);
        }
        return b.Append('\'').ToString();
    }

    /// <summary>A declared member's name: a letter or underscore, then letters, digits and underscores.</summary>
    public static bool IsMemberName(string name)
    {
        if (string.IsNullOrEmpty(name) || !(IsLetter(name[0]) || name[0] == '_')) return false;
        foreach (var c in name)
            if (!(IsLetter(c) || c is >= '0' and <= '9' || c == '_')) return false;
        return true;
    }

    static bool IsLetter(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';
}
