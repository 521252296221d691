using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FruitMatch.Platform;

/// <summary>
/// Reads a 64-bit whole number as a service may send it: exact when it fits; written as 1.2e2, with a
/// fraction, or past 64 bits (a service that keeps numbers as doubles rounds big ones) it is cut to a
/// whole number and clamped to the 64-bit range rather than refused. Null reads as 0. Any other kind
/// of value does not fit.
/// </summary>
internal sealed class WholeNumberConverter : JsonConverter<long>
{
    public override bool HandleNull => true;

    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return 0;
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("not a number");
        if (reader.TryGetInt64(out var whole)) return whole;
        var raw = reader.HasValueSequence ? System.Text.Encoding.UTF8.GetString(System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence)) : System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
        if (decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            number = decimal.Truncate(number);
            return number >= long.MaxValue ? long.MaxValue : number <= long.MinValue ? long.MinValue : (long)number;
        }
        var big = reader.GetDouble();
        return big >= long.MaxValue ? long.MaxValue : big <= long.MinValue ? long.MinValue : (long)big;
    }

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
