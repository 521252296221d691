/*
 * Builds the SELECT, INSERT and UPDATE statements as text and a parameter list that grow together.
 * The static builders chain Append for SQL and Parameter for values, and Select hands its filter
 * tree to WriteFilter, which recurses through the node types. Text and Parameters must be used as
 * a pair, since a placeholder's number is its value's index in the list. The dialect matters only
 * where two columns are compared for equality; everything else is written the same for both
 * databases.
 */
using System.Text;
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Store;

/// <summary>
/// SQL text with its parameters. Every value from a request becomes a parameter; every identifier
/// comes from the table's column list.
/// </summary>
internal sealed class SqlStatement
{
    private readonly StringBuilder _text = new();

    public List<object?> Parameters { get; } = [];

    public string Text => _text.ToString();

    public SqlStatement Append(string sql)
    {
        _text.Append(sql);
        return this;
    }

    public SqlStatement Parameter(object? value)
    {
        _text.Append("@p").Append(Parameters.Count);
        Parameters.Add(value);
        return this;
    }

    /// <summary>
    /// Names the columns in the order of table.Columns. Insert lines its values up with this order
    /// and SqlTableStore reads results by position, so a star or another order would mix up
    /// members.
    /// </summary>
    public static string ColumnList(TableSchema table) =>
        string.Join(", ", table.Columns.Select(c => SqlDialect.Quote(c.Name)));

    public static SqlStatement Select(SqlDialect dialect, TableSchema table, RowQuery query)
    {
        var sql = new SqlStatement();
        sql.Append("SELECT ").Append(ColumnList(table)).Append(" FROM ").Append(SqlDialect.Quote(table.Name));
        if (query.Filter is not null)
        {
            sql.Append(" WHERE ");
            sql.WriteFilter(dialect, query.Filter, negated: false);
        }
        sql.Append(" ORDER BY ");
        foreach (var term in query.OrderBy)
        {
            // The databases differ in where they put nulls by default, so the place is spelled
            // out: null counts as the lowest value, first when ascending and last when descending.
            sql.Append(SqlDialect.Quote(term.Column.Name))
                .Append(term.Descending ? " DESC NULLS LAST, " : " ASC NULLS FIRST, ");
        }
        // The unique seq column ends every ordering. It breaks ties, so that pages cut by limit
        // and offset have a definite order, it gives insertion order when no term is asked for,
        // and it closes the list after the trailing comma.
        sql.Append(SqlDialect.Quote("seq"));
        sql.Append(" LIMIT ").Parameter((long)query.Limit).Append(" OFFSET ").Parameter(query.Offset);
        return sql;
    }

    public static SqlStatement SelectById(TableSchema table, string id) =>
        new SqlStatement().Append("SELECT ").Append(ColumnList(table)).Append(" FROM ")
            .Append(SqlDialect.Quote(table.Name)).Append(" WHERE ").Append(SqlDialect.Quote(table.Id.Name))
            .Append(" = ").Parameter(id);

    public static SqlStatement Insert(Row row)
    {
        var table = row.Table;
        var sql = new SqlStatement();
        sql.Append("INSERT INTO ").Append(SqlDialect.Quote(table.Name)).Append(" (").Append(ColumnList(table))
            .Append(") VALUES (");
        for (var i = 0; i < table.Columns.Count; i++)
        {
            if (i > 0)
                sql.Append(", ");
            sql.Parameter(row.Values[i]);
        }
        // A taken id makes the statement affect zero rows instead of failing, which is how the
        // store tells a stored row from a skipped one. Only a conflict on the id is absorbed.
        sql.Append(") ON CONFLICT (").Append(SqlDialect.Quote(table.Id.Name)).Append(") DO NOTHING");
        return sql;
    }

    public static SqlStatement Update(TableSchema table, string id, IReadOnlyList<MemberValue> changes,
        string updatedAt, string version, IReadOnlyList<string>? versions)
    {
        var sql = new SqlStatement();
        sql.Append("UPDATE ").Append(SqlDialect.Quote(table.Name)).Append(" SET ");
        // Each change can end in a comma because updatedAt and version always follow. With no
        // changes the statement still stamps those two.
        foreach (var change in changes)
            sql.Append(SqlDialect.Quote(change.Column.Name)).Append(" = ").Parameter(change.Value).Append(", ");
        sql.Append(SqlDialect.Quote(table.UpdatedAt.Name)).Append(" = ").Parameter(updatedAt).Append(", ")
            .Append(SqlDialect.Quote(table.Version.Name)).Append(" = ").Parameter(version)
            .Append(" WHERE ").Append(SqlDialect.Quote(table.Id.Name)).Append(" = ").Parameter(id);
        // The version test is part of the UPDATE itself, so no other write can slip in between the
        // check and the change.
        if (versions is not null)
        {
            sql.Append(" AND ").Append(SqlDialect.Quote(table.Version.Name)).Append(" IN (");
            for (var i = 0; i < versions.Count; i++)
            {
                if (i > 0)
                    sql.Append(", ");
                sql.Parameter(versions[i]);
            }
            sql.Append(")");
        }
        // Hands back the row as stored after the change; no row comes back when the id or the
        // version did not match.
        sql.Append(" RETURNING ").Append(ColumnList(table));
        return sql;
    }

    /// <summary>
    /// Writes a filter with negation pushed down to the comparisons, so that a row whose member is null
    /// is decided true or false (as the filter language says) and never left unknown by SQL.
    /// </summary>
    private void WriteFilter(SqlDialect dialect, FilterNode node, bool negated)
    {
        switch (node)
        {
            case AndNode and:
                // Negating a pair swaps the joiner and negates both sides: not (a and b) is
                // written as (not a OR not b).
                WriteJoined(dialect, and.Left, and.Right, negated ? " OR " : " AND ", negated);
                break;
            case OrNode or:
                WriteJoined(dialect, or.Left, or.Right, negated ? " AND " : " OR ", negated);
                break;
            case NotNode not:
                WriteFilter(dialect, not.Inner, !negated);
                break;
            case ConstantNode constant:
                // Comparing with negated flips the outcome under a not: true gives 1 = 1, and not
                // true gives 1 = 0.
                Append(constant.Value != negated ? "1 = 1" : "1 = 0");
                break;
            case NullTestNode test:
                Append(SqlDialect.Quote(test.Column.Name)).Append(test.IsNull != negated ? " IS NULL" : " IS NOT NULL");
                break;
            case CompareNode compare:
                WriteCompare(compare, negated);
                break;
            case ColumnsNode columns:
                WriteColumns(dialect, columns, negated);
                break;
            default:
                throw new InvalidOperationException("Unknown filter node.");
        }
    }

    private void WriteJoined(SqlDialect dialect, FilterNode left, FilterNode right, string joiner, bool negated)
    {
        Append("(");
        WriteFilter(dialect, left, negated);
        Append(joiner);
        WriteFilter(dialect, right, negated);
        Append(")");
    }

    private void WriteCompare(CompareNode compare, bool negated)
    {
        var column = SqlDialect.Quote(compare.Column.Name);
        var op = negated ? Inverse(compare.Op) : compare.Op;
        // A null member equals no value, so it is "not equal" to every value.
        var nullMatches = op == CompareOp.Ne || (negated && op != CompareOp.Eq);
        if (nullMatches)
            Append("(");
        Append(column).Append(Symbol(op)).Parameter(compare.Literal);
        if (nullMatches)
            Append(" OR ").Append(column).Append(" IS NULL)");
    }

    private void WriteColumns(SqlDialect dialect, ColumnsNode node, bool negated)
    {
        var left = SqlDialect.Quote(node.Left.Name);
        var right = SqlDialect.Quote(node.Right.Name);
        // Equality here treats two nulls as equal, so the dialect's null-safe operators already
        // give true or false. Orderings have no such operator: they are false when either side is
        // null, so their negation adds both null tests.
        var op = negated ? Inverse(node.Op) : node.Op;
        switch (op)
        {
            case CompareOp.Eq:
                Append(left).Append(" ").Append(dialect.NotDistinct).Append(" ").Append(right);
                break;
            case CompareOp.Ne:
                Append(left).Append(" ").Append(dialect.Distinct).Append(" ").Append(right);
                break;
            default:
                if (negated)
                    Append("(").Append(left).Append(Symbol(op)).Append(right).Append(" OR ").Append(left)
                        .Append(" IS NULL OR ").Append(right).Append(" IS NULL)");
                else
                    Append(left).Append(Symbol(op)).Append(right);
                break;
        }
    }

    /// <summary>
    /// Gives the exact opposite for non-null values, so gt becomes le rather than lt; the last arm
    /// handles Le.
    /// </summary>
    private static CompareOp Inverse(CompareOp op) => op switch
    {
        CompareOp.Eq => CompareOp.Ne,
        CompareOp.Ne => CompareOp.Eq,
        CompareOp.Gt => CompareOp.Le,
        CompareOp.Ge => CompareOp.Lt,
        CompareOp.Lt => CompareOp.Ge,
        _ => CompareOp.Gt,
    };

    private static string Symbol(CompareOp op) => op switch
    {
        CompareOp.Eq => " = ",
        CompareOp.Ne => " <> ",
        CompareOp.Gt => " > ",
        CompareOp.Ge => " >= ",
        CompareOp.Lt => " < ",
        _ => " <= ",
    };
}
