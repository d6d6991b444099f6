using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glintmoor.Data;

/// <summary>Date-times of the save as ISO 8601 text. A local date-time carries its fraction (trailing zeros
/// dropped) and its offset ("2025-03-03T14:05:09.25+08:00"); a date-time of no kind, like the minimum
/// date-time, is written bare ("0001-01-01T00:00:00"). Text with an offset is read as local time of the
/// game clock's zone; text without one keeps no kind, so it is written back as it came.</summary>
public sealed class LocalDateTimeConverter : JsonConverter<DateTime>
{
    private const string DateAndTime = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !reader.TryGetDateTime(out DateTime parsed))
            throw new JsonException("a date-time must be an ISO 8601 string");
        if (parsed.Kind == DateTimeKind.Unspecified) return parsed;
        if (!reader.TryGetDateTimeOffset(out DateTimeOffset withOffset)) throw new JsonException("a date-time offset could not be read");
        try
        {
            return GameClock.ToLocal(withOffset.UtcDateTime);
        }
        catch (ArgumentException e)
        {
            throw new JsonException("a date-time is out of range", e);
        }
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        if (value.Kind == DateTimeKind.Unspecified)
        {
            writer.WriteStringValue(value.ToString(DateAndTime, CultureInfo.InvariantCulture));
            return;
        }
        DateTime local = value.Kind == DateTimeKind.Utc ? GameClock.ToLocal(value) : value;
        TimeSpan offset = GameClock.OffsetOf(local);
        string sign = offset < TimeSpan.Zero ? "-" : "+";
        writer.WriteStringValue(local.ToString(DateAndTime, CultureInfo.InvariantCulture) + sign + offset.Duration().ToString("hh':'mm", CultureInfo.InvariantCulture));
    }
}
