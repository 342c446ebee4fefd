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
    };

    public int NextId = 1;
    public List<NotificationChannel> Channels = new();
    public List<ScheduledNotification> Scheduled = new();
    public List<DisplayedNotification> Displayed = new();

    public static string PathInDataFolder => DataFolder.Combine(FileName);

    public static DesktopNotificationStore Load(string path)
    {
        if (!File.Exists(path))
            return new DesktopNotificationStore();
        try
        {
            var store = JsonConvert.DeserializeObject<DesktopNotificationStore>(File.ReadAllText(path), s_settings)
                ?? throw new JsonException("empty file");
            store.Channels ??= new();
            store.Scheduled ??= new();
            store.Displayed ??= new();
            return store;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            Debug.LogWarning("Notifications could not be read (" + e.Message + "); the file was set aside as " + aside);
            return new DesktopNotificationStore();
        }
    }

    public void Save(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(this, s_settings) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Notifications could not be saved: " + e.Message);
        }
    }
}
