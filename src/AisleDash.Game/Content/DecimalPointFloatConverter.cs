using System.Globalization;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>
/// Writes single-precision numbers with a decimal point always, exponent or not ("1.0E+20",
/// "0.0", "4.25"): the serializer's own form drops the point before an exponent. Reading is left
/// to the serializer.
/// </summary>
internal sealed class DecimalPointFloatConverter : JsonConverter<float>
{
    public override bool CanRead => false;

    public override float ReadJson(JsonReader reader, Type objectType, float existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override void WriteJson(JsonWriter writer, float value, JsonSerializer serializer)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteValue(value);
            return;
        }
        writer.WriteRawValue(Format(value));
    }

    public static string Format(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('.'))
            return text;
        int exponent = text.IndexOf('E');
        return exponent < 0 ? text + ".0" : text[..exponent] + ".0" + text[exponent..];
    }
}
