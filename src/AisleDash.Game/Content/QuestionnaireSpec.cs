namespace AisleDash.Game.Content;

/// <summary>One questionnaire: questions with answers, some shown as store items.</summary>
public class QuestionnaireSpec : ContentAsset
{
    public string Id = "";
    public string Position = "";
    public Question[] Questions = [];

    [Serializable]
    public struct Question
    {
        public string Id;
        public string Text;
        public bool Is3D;
        public Answer[] Answers;
    }

    [Serializable]
    public struct Answer
    {
        public string Text;
        public bool Correct;
        public bool GeneratePrefab;

        /// <summary>The store item whose template is shown for this answer.</summary>
        public string Prefab;

        public string ObjectName;
    }
}
