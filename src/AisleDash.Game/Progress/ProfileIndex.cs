using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Progress;

/// <summary>
/// The profiles index, "profiles.json" in the data folder: the players (id, name, picture, order), the number the
/// next id takes, the profile whose attempts were kept before there were profiles, and a move of the folder's own
/// user files into a profile that is under way. Written only whole, through <see cref="AtomicFile"/>; read with a
/// size cap and no type names. A bad entry is left out with a warning; ids are checked, names cleaned again.
/// </summary>
public sealed class ProfileIndex
{
    public const string FileName = "profiles.json";
    public const int Version = 1;

    /// <summary>More players than a class has: a longer list in the file is cut here.</summary>
    public const int MaxProfiles = 64;

    public List<ProfileInfo> Profiles { get; } = new();

    /// <summary>The number of the next new id ("p" and it); ids are never given twice.</summary>
    public int Next { get; set; } = 1;

    /// <summary>The profile that the attempts written before profiles ("default") belong to, or null.</summary>
    public string? HistoryOwner { get; set; }

    /// <summary>The profile the folder's own user files are being moved into; null once the move is done.</summary>
    public string? Moving { get; set; }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The players in their order.</summary>
    public IEnumerable<ProfileInfo> Ordered => Profiles.OrderBy(p => p.Order).ThenBy(p => p.Id, StringComparer.Ordinal);

    public ProfileInfo? First => Ordered.FirstOrDefault();

    public ProfileInfo? ById(string id) => Profiles.FirstOrDefault(p => p.Id == id);

    /// <summary>The player named <paramref name="nameOrId"/> (names compared as a player would), else the one of that id.</summary>
    public ProfileInfo? Find(string nameOrId)
    {
        string typed = ProfileName.Clean(nameOrId, out _) ?? "";
        return Ordered.FirstOrDefault(p => ProfileName.Same(p.Name, typed)) ?? ById(nameOrId.Trim());
    }

    /// <summary>A fresh id, never one a profile has had in this folder.</summary>
    public string NewId()
    {
        string id;
        do
            id = "p" + Next++.ToString(System.Globalization.CultureInfo.InvariantCulture);
        while (ById(id) != null);
        return id;
    }

    /// <summary>The index of <paramref name="folder"/>; null when there is none. A file that is not an index throws <see cref="InvalidDataException"/>.</summary>
    public static ProfileIndex? Read(string folder)
    {
        string path = PathIn(folder);
        FileKind.Kind kind = FileKind.Of(path);
        if (kind == FileKind.Kind.Missing)
            return null;
        if (kind != FileKind.Kind.Regular)
            throw new InvalidDataException(FileKind.NotRegular(path, kind).Message);
        JObject root;
        try
        {
            string text = BoundedFile.ReadAllText(path, BoundedFile.SmallFileCap);
            var settings = new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MaxDepth = 8, DateParseHandling = DateParseHandling.None };
            root = JsonConvert.DeserializeObject<JToken>(text, settings) as JObject ?? throw new InvalidDataException(FileName + " is not an object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(FileName + " is not well-formed: " + e.Message, e);
        }
        if (root["version"] is not JValue { Type: JTokenType.Integer } version || (long)version != Version || root["profiles"] is not JArray list)
            throw new InvalidDataException(FileName + " has no version " + Version + " list of profiles");

        var index = new ProfileIndex();
        foreach (JToken entry in list.Take(MaxProfiles))
        {
            if (entryOf(entry) is not { } profile)
            {
                Debug.LogWarning("Profiles: an entry of " + FileName + " is not a profile and was left out: " + entry.ToString(Formatting.None)[..Math.Min(80, entry.ToString(Formatting.None).Length)]);
                continue;
            }
            if (index.ById(profile.Id) != null)
            {
                Debug.LogWarning("Profiles: " + FileName + " names profile " + profile.Id + " twice; the first is kept");
                continue;
            }
            index.Profiles.Add(profile);
        }
        index.Next = root["next"] is JValue { Type: JTokenType.Integer } next && (long)next is > 0 and < int.MaxValue ? (int)(long)next : 1;
        index.HistoryOwner = idOf(root["history_owner"]);
        index.Moving = idOf(root["moving"]);
        return index;
    }

    private static string? idOf(JToken? token) =>
        token is JValue { Type: JTokenType.String } value && DataFolder.IsProfileId((string?)value) ? (string)value! : null;

    private static ProfileInfo? entryOf(JToken entry)
    {
        if (entry is not JObject o || idOf(o["id"]) is not { } id || o["name"] is not JValue { Type: JTokenType.String } name
            || ProfileName.Clean((string?)name, out _) is not { } clean)
            return null;
        int order = o["order"] is JValue { Type: JTokenType.Integer } n && (long)n is >= 0 and <= 10_000 ? (int)(long)n : 10_000;
        string? picture = o["picture"] is JValue { Type: JTokenType.String } p ? (string?)p : null;
        return new ProfileInfo(id, clean, ProfilePictures.Known(picture), order);
    }

    /// <summary>Writes the whole index atomically: a kill leaves the old index or the new one.</summary>
    public void Write(string folder)
    {
        var list = new JArray();
        foreach (ProfileInfo p in Ordered)
            list.Add(new JObject { ["id"] = p.Id, ["name"] = p.Name, ["picture"] = p.Picture, ["order"] = p.Order });
        var root = new JObject { ["version"] = Version, ["next"] = Next, ["profiles"] = list };
        if (HistoryOwner != null)
            root["history_owner"] = HistoryOwner;
        if (Moving != null)
            root["moving"] = Moving;
        AtomicFile.WriteAllText(PathIn(folder), root.ToString(Formatting.Indented) + "\n");
    }
}
