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
        // "$id", "$ref" and "$type" are ordinary, unknown keys: a file can never make the reader
        // share or build objects it names.
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        PreserveReferencesHandling = PreserveReferencesHandling.None,
        Converters = [new DecimalPointFloatConverter()],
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
    /// player id, or text longer than <see cref="UserBinary.MaxFileBytes"/>, throws
    /// <see cref="InvalidDataException"/>, and nothing else.
    /// </summary>
    public static PlayerData Deserialize(string text)
    {
        if (text.Length > UserBinary.MaxFileBytes)
            throw new InvalidDataException($"The text is {text.Length} characters, over the {UserBinary.MaxFileBytes} a player record may take; it is not read.");
        try
        {
            return read(text);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("The text is not a readable player record: " + e.Message, e);
        }
    }

    /// <summary>
    /// The text of a user file, read only when the file is within the size a player record may
    /// take; a larger one throws <see cref="InvalidDataException"/> without being read.
    /// </summary>
    public static string ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > UserBinary.MaxFileBytes)
            throw new InvalidDataException($"{path} is {stream.Length} bytes, over the {UserBinary.MaxFileBytes} bytes a player record may take; it is not read.");
        using var reader = new StreamReader(stream, Encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static PlayerData read(string text)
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
        data.fillMissingCollections();
        return data;
    }
}
