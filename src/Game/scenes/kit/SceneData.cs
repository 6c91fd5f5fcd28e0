/*
 * Turns a JSON text asset into a typed object, or into null with a line in the log. Load fetches
 * the text and deserializes it with one shared set of options, whose converters handle points and
 * colours. The converters check the shape of a value strictly and throw JsonException when it is
 * wrong; Load catches that, so a bad point deep in a file ends the same way as a broken bracket.
 * Callers have to handle null, as PlaySceneKit.Build does by making a bare scene.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Reads what a designer tunes (scene layouts, vehicle presets) from JSON files under the assets.
/// Points are arrays ([x, y] or [x, y, z]) and colours "#RRGGBB" strings, so the files stay short
/// and the art tools can read them too. A missing or malformed file is one error line and null.
/// </summary>
public static class SceneData
{
    /// <summary>
    /// Kept in one instance because the serializer caches what it learns about each type in its
    /// options. Comments and trailing commas are accepted since people edit these files by hand.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector2Converter(), new Vector3Converter(), new ColorConverter() },
    };

    public static T? Load<T>(string path) where T : class
    {
        var text = Resources.Load<string>(path);
        if (text is null)
        {
            Log.Error($"The data file '{path}' is missing.");
            return null;
        }
        try
        {
            var data = JsonSerializer.Deserialize<T>(text, Options);
            // Reached when the text is the JSON literal null; a text with no JSON in it at all
            // throws and is reported as malformed below.
            if (data is null)
            {
                Log.Error($"The data file '{path}' is empty.");
            }
            return data;
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what an editor shows.
            Log.Error($"The data file '{path}' is malformed (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads exactly count numbers and leaves the reader on the closing bracket, where the
    /// serializer expects a converter to stop. With a count of 2, [1, 2] passes, [1] fails after
    /// the loop with "found 1", and [1, 2, 3] fails at the third number.
    /// </summary>
    private static float[] ReadNumbers(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected an array of {count} numbers");
        }
        var values = new float[count];
        var i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is checked before the store below, so a long array ends in a JsonException
            // rather than an index error, which Load would not catch.
            if (i == count || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"expected an array of {count} numbers");
            }
            values[i++] = reader.GetSingle();
        }
        if (i != count)
        {
            throw new JsonException($"expected an array of {count} numbers, found {i}");
        }
        return values;
    }

    /// <summary>
    /// Writes the same array form that ReadNumbers takes, so written points can be read back.
    /// </summary>
    private static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            writer.WriteNumberValue(v);
        }
        writer.WriteEndArray();
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 2);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => WriteNumbers(writer, [value.X, value.Y]);
    }

    /// <summary>
    /// All three numbers are required: [x, y] is refused here rather than given a z of zero.
    /// </summary>
    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) => WriteNumbers(writer, [value.X, value.Y, value.Z]);
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var hex = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            // A value that is not a string becomes null and fails the length pattern first, so the
            // index is reached only with 7 or 9 characters present.
            if (hex is not { Length: 7 or 9 } || hex[0] != '#' || !IsHex(hex.AsSpan(1)))
            {
                throw new JsonException("expected a colour as \"#RRGGBB\" or \"#RRGGBBAA\"");
            }
            return Color.FromHex(hex);
        }

        /// <summary>
        /// Alpha is written even when it is full, giving the nine-character form that Read also
        /// takes: (1, 0.5, 0, 1) becomes "#FF8000FF".
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{Byte(value.r):X2}{Byte(value.g):X2}{Byte(value.b):X2}{Byte(value.a):X2}");

        /// <summary>
        /// The clamp keeps each component to two hex digits; without it 1.2 would give 306, which
        /// prints as "132" and makes the string too long to read back.
        /// </summary>
        private static int Byte(float component) => (int)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f);

        private static bool IsHex(ReadOnlySpan<char> digits)
        {
            foreach (var c in digits)
            {
                if (!char.IsAsciiHexDigit(c))
                {
                    return false;
                }
            }
            return true;
        }
    }
}
