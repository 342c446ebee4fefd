using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Progress;

/// <summary>
/// One player's progress at a glance, for the teacher area: game and learn levels passed and their stars (from the
/// user files), attempts and the last time played (from the attempt history; the user files' latest score when the
/// history has none).
/// </summary>
public sealed record ProfileProgress(ProfileInfo Profile, int LevelsDone, int LearnDone, int Stars, int Attempts, DateTime? LastPlayed, bool Readable)
{
    /// <summary>Every player's progress, in their order. The player in the game is read from memory, the others from their files (only read).</summary>
    public static List<ProfileProgress> All(IReadOnlyList<AttemptRecord> attempts)
    {
        var rows = new List<ProfileProgress>();
        foreach (ProfileInfo profile in Profiles.All)
            rows.Add(Of(profile, attempts));
        return rows;
    }

    public static ProfileProgress Of(ProfileInfo profile, IReadOnlyList<AttemptRecord> attempts)
    {
        PlayerData? data = profile.Id == DataFolder.Profile && AisleDashManager.Instance is { } manager && manager.ApplicationStarted
            ? manager.PlayerData
            : readFiles(profile.Id);
        var mine = attempts.Where(a => Profiles.OwnerOf(a) == profile.Id).ToList();
        DateTime? last = mine.Count > 0 ? mine.Max(a => a.StartedUtc).ToLocalTime() : null;
        if (data == null)
            return new ProfileProgress(profile, 0, 0, 0, mine.Count, last, false);
        var passed = data.GameLevelScores.Values.Where(s => s.Success).ToList();
        var learned = data.LearnLevelScores.Values.Where(s => s.Success).ToList();
        if (last == null)
        {
            var times = data.GameLevelScores.Values.Select(s => s.StartTime).Concat(data.LearnLevelScores.Values.Select(s => s.StartTime))
                .Where(t => t > DateTime.MinValue.AddYears(1)).ToList();
            last = times.Count > 0 ? times.Max() : null;
        }
        return new ProfileProgress(profile, passed.Count, learned.Count, passed.Sum(s => s.Score), mine.Count, last, true);
    }

    /// <summary>The player record in a profile's folder, as the game would read it (JSON first, then the binary file).</summary>
    private static PlayerData? readFiles(string id)
    {
        string folder = DataFolder.ProfilePathIn(DataFolder.Path, id);
        foreach ((string name, bool binary) in new[] { ("user.txt", false), ("save.data", true) })
        {
            UserFileRead read = AisleDashManager.readUserFile(Path.Combine(folder, name), binary);
            if (read.Loaded)
                return read.Data;
        }
        return null;
    }
}
