namespace AisleDash.Game.Content;

public partial class LevelSpec
{
    /// <summary>One tutorial instruction of a learn level; the instruction engine runs it.</summary>
    [Serializable]
    public struct Instruction
    {
        public enum StepType
        {
            Page = 0,
            Custom = 1,
        }

        public string Id;
        public string Title;
        public string FireEvent;
        public bool StrictPosition;
        public bool DestroyFireEventObject;
        public bool Repeatable;
        public bool Navigable;
        public string[] Actions;
        public Step[] Steps;

        /// <summary>One illustrated step of an instruction.</summary>
        [Serializable]
        public struct Step
        {
            public string Title;
            public StepType Type;

            /// <summary>Name of the step's picture in the icon catalog; empty for none.</summary>
            public string Image;

            public string Content;
            public string Object;
            public string[] Actions;
            public string[] Effects;
            public bool TopPanel;
            public bool Focus;
            public float FOV;
            public string CompleteEvent;
        }
    }
}
