using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Platform;
using Newtonsoft.Json;

namespace AisleDash.Reliability;

/// <summary>
/// One kind of file the game reads, with a valid sample and the loader a mutant is given to. A loader either
/// takes the file, or refuses it the way its contract says (an exception of an allowed type, or a warning);
/// anything else is a crash.
/// </summary>
public sealed class FuzzTarget
{
    public required string Name { get; init; }
    public required byte[] Valid { get; init; }
    public required bool IsText { get; init; }

    /// <summary>Loads one mutant in <c>folder</c>; answers whether it was refused (set aside, warned about).</summary>
    public required Func<byte[], string, bool> Load { get; init; }

    /// <summary>Exceptions that are the loader's documented way of refusing a file.</summary>
    public Type[] Refusals { get; init; } = [];

    /// <summary>The file's own name in the data folder, when the loader reads it from there.</summary>
    public string? FileName { get; init; }

    /// <summary>
    /// Runs the reader's own entry point on a mutant and answers an exception outside its contract (a bad file
    /// must end as <see cref="InvalidDataException"/>, or for JSON the parser's <see cref="JsonException"/>), or null.
    /// </summary>
    public Func<byte[], Exception?>? Contract { get; init; }

    /// <summary>A record read from N bytes may write back as at most this much: more means the reader multiplied shared parts.</summary>
    public static long AmplificationLimit(int inputBytes) => 16L * inputBytes + (64 << 10);

    public static FuzzTarget UserJsonFile => userFile("user.txt", binary: false, SampleFiles.UserJsonFile(), bytes =>
    {
        try { UserJson.Deserialize(UserJson.Encoding.GetString(bytes)); return null; }
        catch (Exception e) when (e is InvalidDataException or JsonException) { return null; }
        catch (Exception e) when (e is not OutOfMemoryException) { return e; }
    });

    public static FuzzTarget UserBinaryFile => userFile("save.data", binary: true, SampleFiles.UserBinaryFile(), bytes =>
    {
        try { UserBinary.Deserialize(new MemoryStream(bytes, writable: false)); return null; }
        catch (InvalidDataException) { return null; }
        catch (Exception e) when (e is not OutOfMemoryException) { return e; }
    });

    /// <summary>A user file as the game loads it at start-up: taken, or refused as bad content; never thrown out of.</summary>
    private static FuzzTarget userFile(string name, bool binary, byte[] valid, Func<byte[], Exception?> contract) => new()
    {
        Name = name,
        FileName = name,
        Valid = valid,
        IsText = !binary,
        Contract = contract,
        Load = (bytes, folder) =>
        {
            string path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            UserFileRead read = AisleDashManager.readUserFile(path, binary);
            if (read.Result == UserFileRead.Outcome.Unreadable)
                throw new InvalidOperationException("a readable file was taken for an I/O fault: " + read.Problem);
            if (read.Data is { } data)
            {
                // Saving what was read must not blow up either.
                long written = UserBinary.Serialize(data).LongLength + UserJson.Encoding.GetByteCount(UserJson.ToFileText(data));
                if (written > AmplificationLimit(bytes.Length))
                    throw new AmplifiedException($"{bytes.Length} bytes read back as {written} bytes written");
            }
            return read.Result == UserFileRead.Outcome.Corrupt;
        },
    };

    public static FuzzTarget PreferencesFile => new()
    {
        Name = Preferences.FileName,
        FileName = Preferences.FileName,
        Valid = SampleFiles.PreferencesFile(),
        IsText = true,
        Load = (bytes, folder) =>
        {
            DataFolder.Configure(folder);
            File.WriteAllBytes(Path.Combine(folder, Preferences.FileName), bytes);
            Preferences.Reload();
            // Every getter answers, whatever the file held.
            _ = Preferences.GetInt("Mute") + Preferences.GetFloat("Volume") + Preferences.GetString("Voice").Length;
            Preferences.SetInt("Mute", 1);
            Preferences.SaveIfDirty();
            return Directory.GetFiles(folder, Preferences.FileName + ".corrupt-*").Length > 0;
        },
    };

    public static FuzzTarget NotificationsFile => new()
    {
        Name = DesktopNotificationStore.FileName,
        FileName = DesktopNotificationStore.FileName,
        Valid = SampleFiles.NotificationsFile(),
        IsText = true,
        Load = (bytes, folder) =>
        {
            string path = Path.Combine(folder, DesktopNotificationStore.FileName);
            File.WriteAllBytes(path, bytes);
            DateTime now = new(2030, 1, 1, 12, 0, 0);
            // The desktop's notification service on that file; refused or not, it runs on: deliveries over a few days, a cancel.
            var service = new NotificationService(() => now, path);
            service.RegisterChannel(new NotificationChannel { Id = NotificationUtils.NOTIFICATION_CHANNEL_ID });
            bool refused = Directory.GetFiles(folder, DesktopNotificationStore.FileName + ".corrupt-*").Length > 0;
            for (int day = 1; day <= 3; day++)
            {
                now = now.AddDays(1);
                service.DeliverDue();
            }
            service.Cancel(2);
            service.Schedule(NotificationUtils.NOTIFICATION_CHANNEL_ID, "T", "x", "daily", now.AddHours(1), TimeSpan.FromDays(1));
            service.ClearDisplayed();
            return refused;
        },
    };

    public static FuzzTarget[] All => [UserJsonFile, UserBinaryFile, PreferencesFile, NotificationsFile];

    public static FuzzTarget? Named(string name) => All.FirstOrDefault(t => t.Name == name);

    internal static void quietLog() => Debug.SetSinks(new MemoryLogSink());
}

/// <summary>A small file that turned into a huge record.</summary>
public sealed class AmplifiedException(string message) : Exception(message);
