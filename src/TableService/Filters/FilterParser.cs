/*
 * Turns filter text into a FilterNode tree by recursive descent over one cursor, _pos, which the
 * readers move forward. ParseOr calls ParseAnd, which calls ParseUnary, so "or" binds loosest,
 * then "and", then "not", and a comparison tightest. ParseComparison reads an operand, an operator
 * and a second operand, and Compare picks the node for the pair. A parenthesis in ParseOperand
 * leads back to ParseOr. An instance serves one parse, because the cursor and the counters are not
 * reset.
 */
using System.Globalization;
using FruitMatch.TableService.Http;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Filters;

/// <summary>
/// Parses the filter language the game writes: eq ne gt ge lt le, and or not, parentheses, quoted
/// strings with a quote written twice, whole numbers, null, true and false. Member names are looked up
/// in the table without regard to case; anything else is a 400.
/// </summary>
internal sealed class FilterParser
{
    private readonly TableSchema _table;
    private readonly string _text;
    private int _pos;
    /// <summary>
    /// Levels open at the moment. ParseUnary and an opening parenthesis each add one, so "a eq 1"
    /// reaches 1 and "(a eq 1)" reaches 3.
    /// </summary>
    private int _depth;
    /// <summary>
    /// Comparisons read so far in the whole filter. Unlike _depth it never goes down, and a bare
    /// true or false does not count.
    /// </summary>
    private int _terms;

    private FilterParser(TableSchema table, string text)
    {
        _table = table;
        _text = text;
    }

    public static FilterNode Parse(TableSchema table, string text)
    {
        if (text.Length > Limits.MaxFilterLength)
            throw ApiException.BadRequest($"The filter is longer than {Limits.MaxFilterLength} characters.");
        var parser = new FilterParser(table, text);
        var node = parser.ParseOr();
        parser.SkipSpace();
        // ParseOr stops at the first thing it cannot use without complaint, so the stray
        // parenthesis in "a eq 1)" is caught only here.
        if (parser._pos < text.Length)
            throw parser.Error("unexpected text");
        return node;
    }

    private FilterNode ParseOr()
    {
        var left = ParseAnd();
        // Chains lean left: "a or b or c" becomes Or(Or(a, b), c). Each right side is a whole
        // "and" chain, so "a or b and c" becomes Or(a, And(b, c)).
        while (TakeWord("or"))
            left = new OrNode(left, ParseAnd());
        return left;
    }

    private FilterNode ParseAnd()
    {
        var left = ParseUnary();
        while (TakeWord("and"))
            left = new AndNode(left, ParseUnary());
        return left;
    }

    private FilterNode ParseUnary()
    {
        // Bounds the recursion, including a run such as "not not not", because a stack overflow
        // could not be caught and answered with a 400.
        Enter();
        try
        {
            if (TakeWord("not"))
                return new NotNode(ParseUnary());
            return ParseComparison();
        }
        finally
        {
            _depth--;
        }
    }

    private FilterNode ParseComparison()
    {
        var left = ParseOperand();
        var op = TakeOperator();
        if (op is null)
        {
            // Without an operator only a parenthesised condition or a bare true or false can stand
            // alone; a lone column, string, number or null is refused.
            return left switch
            {
                Operand.Boolean b => b.Node,
                Operand.Literal { Value: bool b } => new ConstantNode(b),
                _ => throw Error("a comparison operator is missing"),
            };
        }
        var right = ParseOperand();
        // Literal against literal counts too, although Compare folds it into a constant.
        if (++_terms > Limits.MaxFilterTerms)
            throw ApiException.BadRequest($"The filter has more than {Limits.MaxFilterTerms} comparisons.");
        return Compare(left, op.Value, right);
    }

    private FilterNode Compare(Operand left, CompareOp op, Operand right)
    {
        // Settles which sides hold columns, so that CompareNode can keep its column on the left.
        // Two literals need no row and become a constant at once.
        switch (left, right)
        {
            case (Operand.Member l, Operand.Member r):
                if (l.Column.Type != r.Column.Type)
                    throw TypeError(l.Column);
                return new ColumnsNode(l.Column, op, r.Column);
            case (Operand.Member m, Operand.Literal lit):
                return CompareColumn(m.Column, op, lit.Value);
            case (Operand.Literal lit, Operand.Member m):
                // The sides change places, so the operator is mirrored: "5 lt Level" becomes Level
                // gt 5.
                return CompareColumn(m.Column, Flip(op), lit.Value);
            case (Operand.Literal l, Operand.Literal r):
                return new ConstantNode(CompareLiterals(l.Value, op, r.Value));
            // Only parentheses make a Boolean operand: "true eq true" is folded above, while
            // "(true) eq true" is refused here.
            case (Operand.Boolean, _) or (_, Operand.Boolean):
                throw Error("a condition cannot be compared");
            default:
                throw Error("a comparison cannot be read");
        }
    }

    private FilterNode CompareColumn(Column column, CompareOp op, object? literal)
    {
        // Null is handled before the type check because it may be tested against a column of any
        // type.
        if (literal is null)
        {
            return op switch
            {
                CompareOp.Eq => new NullTestNode(column, true),
                CompareOp.Ne => new NullTestNode(column, false),
                // Nothing is ordered against null.
                _ => new ConstantNode(false),
            };
        }
        // Guarantees that a CompareNode literal is a string for a String column and a long for an
        // Int64 one. A true or false fits neither, so "Level eq true" is a 400.
        var fits = column.Type switch
        {
            ColumnType.String => literal is string,
            ColumnType.Int64 => literal is long,
            _ => false,
        };
        if (!fits)
            throw TypeError(column);
        return new CompareNode(column, op, literal);
    }

    private static bool CompareLiterals(object? left, CompareOp op, object? right)
    {
        if (left is null || right is null)
        {
            // Two nulls are equal but not ordered: "null eq null" is true, while "null le null" is
            // false.
            var same = left is null && right is null;
            return op switch
            {
                CompareOp.Eq => same,
                CompareOp.Ne => !same,
                _ => false,
            };
        }
        // The casts below rely on both values having the same runtime type.
        if (left.GetType() != right.GetType())
            throw ApiException.BadRequest("The filter compares values of different types.");
        // Strings compare by UTF-16 code unit, so 'B' comes before 'a'; false comes before true.
        var order = left switch
        {
            string s => string.CompareOrdinal(s, (string)right),
            long n => n.CompareTo((long)right),
            bool b => b.CompareTo((bool)right),
            _ => 0,
        };
        return op switch
        {
            CompareOp.Eq => order == 0,
            CompareOp.Ne => order != 0,
            CompareOp.Gt => order > 0,
            CompareOp.Ge => order >= 0,
            CompareOp.Lt => order < 0,
            _ => order <= 0,
        };
    }

    /// <summary>
    /// Mirrors an operator for swapped sides. This is not negation: ge becomes le, not lt, and eq
    /// and ne stay as they are.
    /// </summary>
    private static CompareOp Flip(CompareOp op) => op switch
    {
        CompareOp.Gt => CompareOp.Lt,
        CompareOp.Ge => CompareOp.Le,
        CompareOp.Lt => CompareOp.Gt,
        CompareOp.Le => CompareOp.Ge,
        _ => op,
    };

    private Operand ParseOperand()
    {
        SkipSpace();
        if (_pos >= _text.Length)
            throw Error("the filter ends too soon");
        var c = _text[_pos];
        if (c == '(')
        {
            _pos++;
            // Counted on top of the level ParseUnary has already taken. The decrement below needs
            // no finally, since an exception ends the whole parse.
            Enter();
            var inner = ParseOr();
            _depth--;
            SkipSpace();
            if (_pos >= _text.Length || _text[_pos] != ')')
                throw Error("a ')' is missing");
            _pos++;
            return new Operand.Boolean(inner);
        }
        if (c == '\'')
            return new Operand.Literal(ReadString());
        if (char.IsAsciiDigit(c) || c == '-')
            return new Operand.Literal(ReadNumber());
        if (char.IsAsciiLetter(c) || c == '_')
        {
            var start = _pos;
            var word = ReadWord();
            // These words are matched before the table is asked, so a column with one of these
            // names cannot be reached.
            switch (word.ToLowerInvariant())
            {
                case "null": return new Operand.Literal(null);
                case "true": return new Operand.Literal(true);
                case "false": return new Operand.Literal(false);
            }
            var column = _table.Find(word);
            if (column is null)
            {
                _pos = start;
                throw ApiException.BadRequest(
                    $"The filter names '{RowReader.Shorten(word)}', which is not a member of {_table.Name}.");
            }
            return new Operand.Member(column);
        }
        throw Error($"'{c}' is not expected");
    }

    /// <summary>
    /// Expects the cursor on the opening quote and leaves it after the closing one. For 'It''s' it
    /// appends It, sees the doubled quote, appends one quote and goes on with s, giving It's.
    /// </summary>
    private string ReadString()
    {
        var builder = new System.Text.StringBuilder();
        _pos++;
        while (true)
        {
            var end = _text.IndexOf('\'', _pos);
            if (end < 0)
                throw Error("a string is not closed");
            builder.Append(_text, _pos, end - _pos);
            _pos = end + 1;
            if (_pos < _text.Length && _text[_pos] == '\'')
            {
                builder.Append('\'');
                _pos++;
                continue;
            }
            // Measures the unescaped text, so a doubled quote counts as one character.
            if (builder.Length > Limits.MaxStringLength)
                throw ApiException.BadRequest($"A string in the filter is longer than {Limits.MaxStringLength} characters.");
            return builder.ToString();
        }
    }

    private long ReadNumber()
    {
        var start = _pos;
        if (_text[_pos] == '-')
            _pos++;
        while (_pos < _text.Length && char.IsAsciiDigit(_text[_pos]))
            _pos++;
        // Refuses "1.5" or "5L" as a number, rather than reading 1 and reporting the rest as
        // unexpected text.
        if (_pos < _text.Length && (_text[_pos] == '.' || char.IsAsciiLetter(_text[_pos])))
            throw Error("only whole numbers are understood");
        var digits = _text.AsSpan(start, _pos - start);
        // Also catches a lone "-" and values outside the range of long, such as
        // 9223372036854775808.
        if (!long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Error("a number is not a whole number that fits in 64 bits");
        return value;
    }

    private string ReadWord()
    {
        var start = _pos;
        while (_pos < _text.Length && (char.IsAsciiLetterOrDigit(_text[_pos]) || _text[_pos] == '_'))
            _pos++;
        return _text[start.._pos];
    }

    /// <summary>
    /// Returns null with the cursor back on the word when it is no operator, so that in "true and a
    /// eq 1" the "and" is left for ParseAnd.
    /// </summary>
    private CompareOp? TakeOperator()
    {
        SkipSpace();
        var save = _pos;
        if (_pos >= _text.Length || !char.IsAsciiLetter(_text[_pos]))
            return null;
        CompareOp? op = ReadWord().ToLowerInvariant() switch
        {
            "eq" => CompareOp.Eq,
            "ne" => CompareOp.Ne,
            "gt" => CompareOp.Gt,
            "ge" => CompareOp.Ge,
            "lt" => CompareOp.Lt,
            "le" => CompareOp.Le,
            _ => null,
        };
        if (op is null)
            _pos = save;
        return op;
    }

    /// <summary>
    /// Takes the word only as a whole and otherwise rewinds. After "a eq 1 or b eq 2" has yielded
    /// its first comparison, ParseAnd reads "or", puts it back, and ParseOr then takes it.
    /// </summary>
    private bool TakeWord(string word)
    {
        SkipSpace();
        var save = _pos;
        if (_pos < _text.Length && char.IsAsciiLetter(_text[_pos])
            && string.Equals(ReadWord(), word, StringComparison.OrdinalIgnoreCase))
            return true;
        _pos = save;
        return false;
    }

    private void SkipSpace()
    {
        while (_pos < _text.Length && char.IsWhiteSpace(_text[_pos]))
            _pos++;
    }

    /// <summary>
    /// Each successful call must be paired with a decrement of _depth by the caller.
    /// </summary>
    private void Enter()
    {
        if (++_depth > Limits.MaxFilterDepth)
            throw ApiException.BadRequest($"The filter nests deeper than {Limits.MaxFilterDepth} levels.");
    }

    /// <summary>
    /// The position is counted from 1 and is where the cursor stands, which may be just past the
    /// text at fault.
    /// </summary>
    private ApiException Error(string what) =>
        ApiException.BadRequest($"The filter cannot be read at character {_pos + 1}: {what}.");

    private ApiException TypeError(Column column) =>
        ApiException.BadRequest($"The filter compares '{column.Name}' with a value of another type.");

    /// <summary>
    /// What ParseOperand found, kept only until ParseComparison has turned it into a node.
    /// </summary>
    private abstract record Operand
    {
        public sealed record Member(Column Column) : Operand;

        /// <summary>
        /// Value is null, a bool, a string or a long, the kinds that CompareLiterals handles.
        /// </summary>
        public sealed record Literal(object? Value) : Operand;

        /// <summary>A condition: a parenthesised filter or true/false.</summary>
        public sealed record Boolean(FilterNode Node) : Operand;
    }
}
