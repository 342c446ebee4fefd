using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>The instruction window of page steps and the in-game panels of custom steps.</summary>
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

    /// <summary>Text of the step on screen, for the voice-over button.</summary>
    protected string m_instructionContent = "";

    public GameEvent OnNextInstructionClick = new();
    public GameEvent OnPreviousInstructionClick = new();
    public GameEvent OnValidateInstructionClick = new();

    /// <summary>The text of the step on screen.</summary>
    public string InstructionContent => m_instructionContent;

    /// <summary>The instruction window is open.</summary>
    public bool InstructionWindowOpen => m_InstructionWindow?.IsShown ?? false;

    public void ShowInstructionStep(LevelSpec.Instruction.Step step)
    {
        LevelSpec.Instruction instruction = m_levelPlayer?.Instruction ?? default;
        LevelSpec.Instruction.Step[] steps = instruction.Steps ?? [];
        int k = Math.Max(Array.IndexOf(steps, step), 0);
        int n = steps.Length;
        bool last = k + 1 >= n;
        string progress = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (Text label in m_Instruction_Progress)
            label.Value = progress;
        m_Instruction_PreviousButton?.SetActive(k > 0 && instruction.Navigable);
        m_Instruction_NextButton?.SetActive(!last);
        m_Instruction_WindowMenu?.SetActive(last);
        m_instructionContent = step.Content ?? "";
        if (AutoVoiceOver)
            PlayVoiceOver();

        if (step.Type == LevelSpec.Instruction.StepType.Page)
        {
            if (!string.IsNullOrWhiteSpace(step.Content) && m_Instruction_WindowContent != null)
                m_Instruction_WindowContent.Value = step.Content;
            ShowInstructionWindow(true);
            ShowInstructionPanel(false);
            return;
        }
        ShowInstructionWindow(false);
        ShowInstructionPanel(true);
        bool nav = string.IsNullOrWhiteSpace(step.CompleteEvent);
        m_Instruction_Panel_Top?.SetActive(step.TopPanel);
        m_Instruction_Panel_Bottom?.SetActive(!step.TopPanel);
        placeTopPanel();
        m_Instruction_Panel_Top_Nav?.SetActive(nav);
        m_Instruction_Panel_Bottom_Nav?.SetActive(nav);
        Text? content = step.TopPanel ? m_Instruction_Panel_Top_Content : m_Instruction_Panel_Bottom_Content;
        if (content != null)
            content.Value = step.Content ?? "";
    }

    public void ShowInstructionWindow(bool value) => m_InstructionWindow?.SetOpen(value);

    /// <summary>The top panel goes where the screen under it leaves room: the store's, the cart view's, or a payment window's.</summary>
    private void placeTopPanel()
    {
        if (m_Instruction_Panel_Top?.GetComponent<RectTransform>() is not { } panel)
            return;
        if (m_CardPaymentWindow is { IsShown: true })
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopOverCardReader, InstructionWindowScreen.LeftRoomOverCardReader);
        else if (m_CashPaymentWindow is { IsShown: true })
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopOverCashRegister);
        else if (m_levelPlayer?.Player is { CartMode: true } && m_Timer is not { GameObject.ActiveSelf: true })
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopInCartView, rightRoom: InstructionWindowScreen.RightRoomInCartView);
        else
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopInStore);
    }

    public void ShowInstructionPanel(bool value)
    {
        if (m_Instruction_GamePanel != null && m_Instruction_GamePanel.ActiveSelf != value)
            m_Instruction_GamePanel.SetActive(value);
    }

    public void SetInstructionTitle(string title)
    {
        if (m_Instruction_WindowTitle != null)
            m_Instruction_WindowTitle.Value = title ?? "";
    }

    public void CompleteInstruction()
    {
        ShowInstructionWindow(false);
        ShowInstructionPanel(false);
    }

    /// <summary>Reads the step on screen aloud.</summary>
    public void PlayVoiceOver()
    {
        if (!string.IsNullOrEmpty(m_instructionContent))
            AisleDashManager.Instance?.PlayVoiceOver(m_instructionContent, this);
    }

    public void NextInstructionStepClick() { OnNextInstructionClick.Invoke(); UIManager.Instance?.PlaySwitch(); }

    public void PreviousInstructionStepClick() { OnPreviousInstructionClick.Invoke(); UIManager.Instance?.PlaySwitch(); }

    public void ValidateInstructionClick() { OnValidateInstructionClick.Invoke(); UIManager.Instance?.PlayClick(); }
}
