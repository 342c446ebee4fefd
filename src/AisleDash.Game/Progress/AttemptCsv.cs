using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace AisleDash.Game.Progress;

/// <summary>The kept attempts as RFC 4180 CSV, one record per attempt, for a teacher's spreadsheet.</summary>
public static class AttemptCsv
{
    public static readonly string[] Headers =
    [
        "profile", "level_kind", "level_number", "level_id", "skill", "started_utc", "duration_seconds", "outcome",
        "success", "stars", "payment_kind", "payment_score", "mistakes",
    ];

    public const string ProfileNameHeader = "profile_name";

    public static void Write(TextWriter writer, IEnumerable<AttemptRecord> attempts) => Write(writer, attempts, null);

    /// <summary>
    /// The attempts, and with <paramref name="profileNames"/> (id to name) a last column "profile_name" that names each
    /// row's player for a reader of the whole class's file.
    /// </summary>
    public static void Write(TextWriter writer, IEnumerable<AttemptRecord> attempts, IReadOnlyDictionary<string, string>? profileNames)
    {
        // CRLF ends records, as RFC 4180 has it; fields that need it are quoted by the writer.
        // A player's name is typed by a child: one beginning with "=" must stay text in a spreadsheet, not become a formula.
        var config = new CsvConfiguration(CultureInfo.InvariantCulture) { NewLine = "\r\n", InjectionOptions = InjectionOptions.Escape };
        using var csv = new CsvWriter(writer, config, leaveOpen: true);
        foreach (string header in Headers)
            csv.WriteField(header);
        if (profileNames != null)
            csv.WriteField(ProfileNameHeader);
        csv.NextRecord();
        foreach (AttemptRecord a in attempts)
        {
            csv.WriteField(a.Profile);
            csv.WriteField(a.Kind.ToString());
            csv.WriteField(a.Level.ToString(CultureInfo.InvariantCulture));
            csv.WriteField(a.LevelId);
            csv.WriteField(a.Skill);
            csv.WriteField(a.StartedUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            csv.WriteField(a.DurationSeconds.ToString("0.###", CultureInfo.InvariantCulture));
            csv.WriteField(a.Outcome.ToString());
            csv.WriteField(a.Success ? "true" : "false");
            csv.WriteField(a.Stars.ToString(CultureInfo.InvariantCulture));
            csv.WriteField(a.PaymentKind);
            csv.WriteField(a.PaymentScore is { } score ? score.ToString("0.###", CultureInfo.InvariantCulture) : "");
            // "Forgot=2;TooMany=1": one field a spreadsheet shows as it is.
            csv.WriteField(string.Join(";", a.Mistakes.Select(m => m.Key + "=" + m.Value.ToString(CultureInfo.InvariantCulture))));
            if (profileNames != null)
                csv.WriteField(profileNames.GetValueOrDefault(a.Profile, ""));
            csv.NextRecord();
        }
        csv.Flush();
    }
}
