using System.Text;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>
/// The JSON form of the player data ("user.txt"): indented two spaces, one member per line, keys in
/// declared order, no type names. Reading never creates a type the file names.
/// </summary>
public static class UserJson
{
    public static readonly Encoding Encoding = new UTF8Encoding(false);

    private static readonly JsonSerializerSettings s_settings = new()
    {
        Formatting = Formatting.Indented,
        ContractResolver = UserFileContractResolver.Instance,
        TypeNameHandling = TypeNameHandling.None,
        // Dates are parsed only where a record field is a date; text that merely looks like a
        // date stays text.
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        CheckAdditionalContent = true,
    };

    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(s_settings);

    /// <summary>The document, without the trailing line break the file adds.</summary>
    public static string Serialize(PlayerData data) => JsonConvert.SerializeObject(data, s_settings);

    /// <summary>The whole file's text: the document followed by one line break.</summary>
    public static string ToFileText(PlayerData data) => Serialize(data) + "\n";

    /// <summary>
    /// Reads a player record. Missing keys keep the values of a new record; unknown keys, and the
    /// computed "LastCompletionTime", are ignored. Anything that is not one JSON object holding a
    /// player id throws <see cref="InvalidDataException"/> or a <see cref="JsonException"/>.
    /// </summary>
    public static PlayerData Deserialize(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        reader.DateParseHandling = DateParseHandling.None;
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            throw new InvalidDataException("The file does not hold a JSON object.");

        var data = new PlayerData();
        s_serializer.Populate(reader, data);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new InvalidDataException("Unexpected content after the player record.");
        }

        if (string.IsNullOrEmpty(data.Id))
            throw new InvalidDataException("The file does not hold a player record.");
        data.FillMissingCollections();
        return data;
    }
}
