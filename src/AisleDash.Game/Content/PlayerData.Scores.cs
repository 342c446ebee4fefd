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
        public int MaxScore;
        public int PracticeCount;
    }
}
