using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glintmoor.Data;

/// <summary>What the tables and the save read and write alike: keys without regard to case, null refused
/// where a value belongs, enumerations as names (integers accepted), text kept readable (CJK unescaped).</summary>
public static class GameJson
{
    public static JsonSerializerOptions CreateOptions(params JsonConverter[] extraConverters)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            RespectNullableAnnotations = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        foreach (var converter in extraConverters) options.Converters.Add(converter);
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
