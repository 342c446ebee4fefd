using AisleDash.Engine.Audio;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>
/// Authored files name sound clips; the game's clips are made by the synthesizer, so a name is
/// resolved through the sound bank when the file is read. An unknown name reads as no clip, which
/// content validation reports.
/// </summary>
public sealed class AudioClipNameConverter : JsonConverter<AudioClip?>
{
    public override AudioClip? ReadJson(JsonReader reader, Type objectType, AudioClip? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException($"A sound clip is named by a string, not {reader.TokenType}.");
        var name = (string?)reader.Value;
        return string.IsNullOrEmpty(name) ? null : SoundBank.Get(name);
    }

    public override void WriteJson(JsonWriter writer, AudioClip? value, JsonSerializer serializer)
    {
        if (value is null) writer.WriteNull();
        else writer.WriteValue(value.Name);
    }
}
