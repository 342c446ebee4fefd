/*
 * Holds one played attempt as a plain struct, in two shapes, each with a static table that maps
 * its fields to the binary user file. The PlayerData table wraps these tables in dictionaries:
 * game and daily levels share LevelScore, learn levels use LearnScore. Saving runs the getters in
 * line order; loading starts from a default struct and sets the members that the file holds.
 */
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

public partial class PlayerData
{
    /// <summary>One attempt at a game or daily level.</summary>
    [Serializable]
    public struct LevelScore
    {
        public string Id;
        public int Level_Id;
        public DateTime StartTime;
        public int Duration;
        public bool Success;
        public int Score;
        public int PracticeCount;

        /// <summary>
        /// The reader looks members up by the quoted names, so renaming one loses its value from
        /// older files: without "Score", an attempt reads back with 0.
        /// </summary>
        public static readonly SavedRecord<LevelScore> Saved = new SavedRecord<LevelScore>(UserBinary.RecordNamespace + "PlayerData+LevelScore", () => default)
            .String("Id", x => x.Id, (ref x, v) => x.Id = v!)
            .Int32("Level_Id", x => x.Level_Id, (ref x, v) => x.Level_Id = v)
            .DateTime("StartTime", x => x.StartTime, (ref x, v) => x.StartTime = v)
            .Int32("Duration", x => x.Duration, (ref x, v) => x.Duration = v)
            .Boolean("Success", x => x.Success, (ref x, v) => x.Success = v)
            .Int32("Score", x => x.Score, (ref x, v) => x.Score = v)
            .Int32("PracticeCount", x => x.PracticeCount, (ref x, v) => x.PracticeCount = v);
    }

    /// <summary>One attempt at a learn level.</summary>
    [Serializable]
    public struct LearnScore
    {
        public string Id;
        public int Level_Id;
        public DateTime StartTime;
        public int Duration;
        public bool Success;
        public int Score;
        /// <summary>
        /// Stays 0 when the file has no such member, so check it before dividing by it.
        /// </summary>
        public int MaxScore;
        public int PracticeCount;

        public static readonly SavedRecord<LearnScore> Saved = new SavedRecord<LearnScore>(UserBinary.RecordNamespace + "PlayerData+LearnScore", () => default)
            .String("Id", x => x.Id, (ref x, v) => x.Id = v!)
            .Int32("Level_Id", x => x.Level_Id, (ref x, v) => x.Level_Id = v)
            .DateTime("StartTime", x => x.StartTime, (ref x, v) => x.StartTime = v)
            .Int32("Duration", x => x.Duration, (ref x, v) => x.Duration = v)
            .Boolean("Success", x => x.Success, (ref x, v) => x.Success = v)
            .Int32("Score", x => x.Score, (ref x, v) => x.Score = v)
            .Int32("MaxScore", x => x.MaxScore, (ref x, v) => x.MaxScore = v)
            .Int32("PracticeCount", x => x.PracticeCount, (ref x, v) => x.PracticeCount = v);
    }
}
