/*
 * Turns rows into JSON on a caller's writer: WriteArray calls Write for each row, and Write pairs
 * each column's name with the value at the same index in row.Values.
 */
using System.Text.Json;
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Rows;

/// <summary>Writes rows as the wire form's JSON objects: the server's members, then the table's.</summary>
internal static class RowWriter
{
    public static void Write(Utf8JsonWriter writer, Row row)
    {
        writer.WriteStartObject();
        var columns = row.Table.Columns;
        for (var i = 0; i < columns.Count; i++)
        {
            var column = columns[i];
            // The value's runtime type decides the case, not column.Type, so an integer must be
            // boxed as long: a boxed int would fall to the default arm and throw.
            switch (row.Values[i])
            {
                case null:
                    writer.WriteNull(column.Name);
                    break;
                case long number:
                    writer.WriteNumber(column.Name, number);
                    break;
                case string text:
                    writer.WriteString(column.Name, text);
                    break;
                default:
                    throw new InvalidOperationException($"Unexpected value in {column.Name}.");
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes only the first count rows, so count must not exceed rows.Count; zero gives an empty
    /// array.
    /// </summary>
    public static void WriteArray(Utf8JsonWriter writer, IReadOnlyList<Row> rows, int count)
    {
        writer.WriteStartArray();
        for (var i = 0; i < count; i++)
            Write(writer, rows[i]);
        writer.WriteEndArray();
    }
}
