using System.Globalization;
using AisleDash.Engine.Diagnostics;
using Newtonsoft.Json;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The desktop's notification service state, kept as "notifications.json" in the data folder so
/// that scheduled notifications outlive the game, as they do on a phone. A file that cannot be read
/// is set aside with a warning and an empty service begins.
/// </summary>
public sealed class DesktopNotificationStore
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerSettings s_settings = new()
    {
        Formatting = Formatting.Indented,
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MaxDepth = 16,
    };

    public int NextId = 1;
    public List<NotificationChannel> Channels = new();
    public List<ScheduledNotification> Scheduled = new();
    public List<DisplayedNotification> Displayed = new();

    public static string PathInDataFolder => DataFolder.Combine(FileName);

    /// <summary>What the file may weigh; a larger one is set aside unread.</summary>
    public const int MaxFileBytes = BoundedFile.SmallFileCap;

    /// <summary>The file could not be read (an I/O fault, not bad content): it is left alone and never written over.</summary>
    [JsonIgnore]
    public bool ReadOnly { get; private set; }

    private bool m_saveFailing;

    public static DesktopNotificationStore Load(string path)
    {
        if (!File.Exists(path))
            return new DesktopNotificationStore();
        string text;
        try
        {
            // A link or a FIFO is left alone: never read through, waited on or written over.
            FileKind.RequireRegular(path);
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Notifications could not be read (" + e.Message + "); the file is left as it is and none are kept this run");
            return new DesktopNotificationStore { ReadOnly = true };
        }
        catch (InvalidDataException e)
        {
            return setAside(path, e.Message);
        }
        try
        {
            var store = JsonConvert.DeserializeObject<DesktopNotificationStore>(text, s_settings)
                ?? throw new JsonException("empty file");
            store.check();
            return store;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return setAside(path, e.Message);
        }
    }

    /// <summary>Refuses what the service could not run on: null entries, and repeats that never move on.</summary>
    private void check()
    {
        Channels ??= new();
        Scheduled ??= new();
        Displayed ??= new();
        if (Channels.Contains(null!) || Scheduled.Contains(null!) || Displayed.Contains(null!))
            throw new JsonException("a notification entry is null");
        foreach (ScheduledNotification n in Scheduled)
        {
            if (n.RepeatInterval is { } every && every <= TimeSpan.Zero)
                throw new JsonException("notification " + n.Id + " repeats every " + every + "; a repeat must be longer than zero");
            n.Channel ??= "";
            n.Title ??= "";
            n.Text ??= "";
            n.IntentData ??= "";
        }
        foreach (DisplayedNotification n in Displayed)
        {
            n.Channel ??= "";
            n.Title ??= "";
            n.Text ??= "";
            n.IntentData ??= "";
        }
        // Ids handed out later must not meet the ones kept.
        int highest = Scheduled.Select(n => n.Id).Concat(Displayed.Select(n => n.Id)).DefaultIfEmpty(0).Max();
        if (highest == int.MaxValue)
            throw new JsonException("notification ids are used up");
        NextId = Math.Max(NextId, highest + 1);
    }

    private static DesktopNotificationStore setAside(string path, string reason)
    {
        string aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            Debug.LogWarning("Notifications could not be read (" + reason + "); the file was set aside as " + aside);
            return new DesktopNotificationStore();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Notifications could not be read (" + reason + ") nor set aside (" + e.Message + "); none are kept this run");
            return new DesktopNotificationStore { ReadOnly = true };
        }
    }

    public void Save(string path)
    {
        if (ReadOnly)
            return;
        try
        {
            AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(this, s_settings) + "\n");
            m_saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!m_saveFailing)
                Debug.LogError("Notifications could not be saved: " + e.Message);
            m_saveFailing = true;
        }
    }
}
