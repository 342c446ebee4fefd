/*
 * Holds the data of tutorial instructions and their steps, and says how both go into the binary
 * user file. A level definition carries an array of instructions, GetLevelData hands that same
 * array to the LevelData, and LevelData.Saved stores it through Instruction.Saved, which in turn
 * stores the steps through Step.Saved. A new field therefore needs an entry in the matching Saved
 * chain, or it is not kept with a saved level.
 */
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

public partial class LevelSpec
{
    /// <summary>One tutorial instruction of a learn level; the instruction engine runs it.</summary>
    [Serializable]
    public struct Instruction
    {
        /// <summary>
        /// Page is zero, so a step that sets no type is a Page.
        /// </summary>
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

        /// <summary>
        /// Starts from default, so strings and arrays are null until their setters run, and a null
        /// that is read back stays null: the v! only quiets the compiler. The setters take the
        /// struct by ref, since assigning to a copy would lose the value.
        /// </summary>
        public static readonly SavedRecord<Instruction> Saved = new SavedRecord<Instruction>(UserBinary.RecordNamespace + "LevelSpec+Instruction", () => default)
            .String("Id", x => x.Id, (ref x, v) => x.Id = v!)
            .String("Title", x => x.Title, (ref x, v) => x.Title = v!)
            .String("FireEvent", x => x.FireEvent, (ref x, v) => x.FireEvent = v!)
            .Boolean("StrictPosition", x => x.StrictPosition, (ref x, v) => x.StrictPosition = v)
            .Boolean("DestroyFireEventObject", x => x.DestroyFireEventObject, (ref x, v) => x.DestroyFireEventObject = v)
            .Boolean("Repeatable", x => x.Repeatable, (ref x, v) => x.Repeatable = v)
            .Boolean("Navigable", x => x.Navigable, (ref x, v) => x.Navigable = v)
            .Array("Actions", SavedArray.Strings, x => x.Actions, (ref x, v) => x.Actions = v!)
            .Array("Steps", SavedArray.Of(Step.Saved), x => x.Steps, (ref x, v) => x.Steps = v!);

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

            /// <summary>
            /// The plus signs are the runtime's notation for nested types. NrbfReading.Enter
            /// compares the full type name exactly, so a record stored under another name is
            /// refused with an InvalidDataException.
            /// </summary>
            public static readonly SavedRecord<Step> Saved = new SavedRecord<Step>(UserBinary.RecordNamespace + "LevelSpec+Instruction+Step", () => default)
                .String("Title", x => x.Title, (ref x, v) => x.Title = v!)
                .Enum("Type", x => x.Type, (ref x, v) => x.Type = v)
                .String("Image", x => x.Image, (ref x, v) => x.Image = v!)
                .String("Content", x => x.Content, (ref x, v) => x.Content = v!)
                .String("Object", x => x.Object, (ref x, v) => x.Object = v!)
                .Array("Actions", SavedArray.Strings, x => x.Actions, (ref x, v) => x.Actions = v!)
                .Array("Effects", SavedArray.Strings, x => x.Effects, (ref x, v) => x.Effects = v!)
                .Boolean("TopPanel", x => x.TopPanel, (ref x, v) => x.TopPanel = v)
                .Boolean("Focus", x => x.Focus, (ref x, v) => x.Focus = v)
                .Single("FOV", x => x.FOV, (ref x, v) => x.FOV = v)
                .String("CompleteEvent", x => x.CompleteEvent, (ref x, v) => x.CompleteEvent = v!);
        }
    }
}
