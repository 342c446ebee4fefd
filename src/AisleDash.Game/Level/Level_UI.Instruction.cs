using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>The instruction window of page steps and the in-game panels of custom steps (see LevelInstructionWindow).</summary>
public partial class Level_UI
{
    public WindowWidget? m_InstructionWindow;
    public Text[] m_Instruction_Progress = [];
    public GameObject? m_Instruction_PreviousButton;
    public GameObject? m_Instruction_NextButton;
    public GameObject? m_Instruction_WindowMenu;
    public Text? m_Instruction_WindowTitle;
    public Text? m_Instruction_WindowContent;
    public GameObject? m_Instruction_GamePanel;
    public GameObject? m_Instruction_Panel_Top;
    public GameObject? m_Instruction_Panel_Top_Nav;
    public Text? m_Instruction_Panel_Top_Content;
    public GameObject? m_Instruction_Panel_Bottom;
    public GameObject? m_Instruction_Panel_Bottom_Nav;
    public Text? m_Instruction_Panel_Bottom_Content;
    public GameObject[] m_VoiceOverButtons = [];

    /// <summary>Each step is read aloud as it shows; learn levels turn this on in their first action.</summary>
    [ForContent]
    public bool AutoVoiceOver;

    /// <summary>
    /// Raised by the click methods at the end of the class, which do nothing else.
    /// </summary>
    public GameEvent OnNextInstructionClick = new();
    public GameEvent OnPreviousInstructionClick = new();
    public GameEvent OnValidateInstructionClick = new();

    /// <summary>The text of the step on screen.</summary>
    public string InstructionContent => m_instructionScreen.Content;

    /// <summary>The instruction window is open.</summary>
    public bool InstructionWindowOpen => m_InstructionWindow?.IsShown ?? false;

    public void ShowInstructionStep(LevelSpec.Instruction.Step step) => m_instructionScreen.ShowStep(step);

    public void ShowInstructionWindow(bool value) => m_instructionScreen.ShowWindow(value);

    public void ShowInstructionPanel(bool value) => m_instructionScreen.ShowPanel(value);

    public void SetInstructionTitle(string title) => m_instructionScreen.SetTitle(title);

    public void CompleteInstruction() => m_instructionScreen.Complete();

    /// <summary>Reads the step on screen aloud.</summary>
    public void PlayVoiceOver() => m_instructionScreen.PlayVoiceOver();

    public void NextInstructionStepClick() { OnNextInstructionClick.Invoke(); UIManager.Instance?.PlaySwitch(); }

    public void PreviousInstructionStepClick() { OnPreviousInstructionClick.Invoke(); UIManager.Instance?.PlaySwitch(); }

    public void ValidateInstructionClick() { OnValidateInstructionClick.Invoke(); UIManager.Instance?.PlayClick(); }
}
