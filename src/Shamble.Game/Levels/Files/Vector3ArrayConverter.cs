/*
 * Converts a Vector3 to and from its JSON form strictly by position, x then y then z; Read turns
 * any other shape into a JsonException, so no partly filled point is returned.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shamble.Game.Levels.Files;

/// <summary>Reads and writes a point as a JSON array of three numbers, [x, y, z].</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an array of three numbers [x, y, z]");
        Span<float> xyz = stackalloc float[3];
        var count = 0;
        // Stops on the closing bracket and leaves the reader there, where the serializer requires
        // a converter to finish.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Refuses a fourth number before count can index past the three slots, and a nested
            // array before its bracket could end the loop.
            if (reader.TokenType != JsonTokenType.Number || count >= 3) throw new JsonException("expected an array of three numbers [x, y, z]");
            // A number too large for a float can parse as infinity, hence the finite check; [0,
            // 1E+39, 0] fails with count 1, so the message names y.
            if (!reader.TryGetSingle(out var v) || !float.IsFinite(v))
                throw new JsonException($"{"xyz"[count]} is not a finite number (beyond ±3.4E+38); expected an array of three numbers [x, y, z]");
            xyz[count++] = v;
        }
        // Catches short arrays: [1, 2] ends the loop with count 2.
        if (count != 3) throw new JsonException("expected an array of three numbers [x, y, z]");
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
