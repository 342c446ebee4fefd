using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// The instruction window of a learn level's page steps and the in-game panels of its custom steps (laid out by
/// <see cref="InstructionWindowScreen"/>), with the step's progress, its navigation and its voice-over.
/// </summary>
internal sealed class LevelInstructionWindow
{
    private readonly Level_UI m_ui;

    public LevelInstructionWindow(Level_UI ui) => m_ui = ui;

    /// <summary>Text of the step on screen, for the voice-over button.</summary>
    public string Content { get; private set; } = "";

    /// <summary>The voice-over buttons show only when there are voices to speak with.</summary>
    public void Init()
    {
        bool voices = AisleDashManager.Instance?.VoiceAvailable ?? false;
        foreach (GameObject button in m_ui.m_VoiceOverButtons)
            button.SetActive(voices);
    }

    public void ShowStep(LevelSpec.Instruction.Step step)
    {
        LevelSpec.Instruction instruction = m_ui.Player?.Instruction ?? default;
        LevelSpec.Instruction.Step[] steps = instruction.Steps ?? [];
        int k = Math.Max(Array.IndexOf(steps, step), 0);
        int n = steps.Length;
        bool last = k + 1 >= n;
        string progress = (k + 1).ToString(CultureInfo.InvariantCulture) + "/" + n.ToString(CultureInfo.InvariantCulture);
        foreach (Text label in m_ui.m_Instruction_Progress)
            label.Value = progress;
        m_ui.m_Instruction_PreviousButton?.SetActive(k > 0 && instruction.Navigable);
        m_ui.m_Instruction_NextButton?.SetActive(!last);
        m_ui.m_Instruction_WindowMenu?.SetActive(last);
        Content = step.Content ?? "";
        // Read aloud reads every step itself, so the lesson's own voice-over would only be cut off.
        bool readAloud = Narrator.Current.ReadAloud;
        if (m_ui.AutoVoiceOver && !readAloud)
            PlayVoiceOver();

        bool page = step.Type == LevelSpec.Instruction.StepType.Page;
        if (page)
            showPage(step);
        else
            showPanel(step);
        if (!readAloud)
            return;
        if (page && m_ui.m_InstructionWindow?.GetComponent<WindowSpeaker>() is { } speaker)
            speaker.Read();
        else
            Narrator.Current.Say(Content);
    }

    /// <summary>A page step: the window, with the step's text unless it has none (the window keeps the last).</summary>
    private void showPage(LevelSpec.Instruction.Step step)
    {
        if (!string.IsNullOrWhiteSpace(step.Content) && m_ui.m_Instruction_WindowContent != null)
            m_ui.m_Instruction_WindowContent.Value = step.Content;
        ShowWindow(true);
        ShowPanel(false);
    }

    /// <summary>A custom step: the top or the bottom panel over the game; a step its event completes has no navigation.</summary>
    private void showPanel(LevelSpec.Instruction.Step step)
    {
        ShowWindow(false);
        ShowPanel(true);
        bool nav = string.IsNullOrWhiteSpace(step.CompleteEvent);
        m_ui.m_Instruction_Panel_Top?.SetActive(step.TopPanel);
        m_ui.m_Instruction_Panel_Bottom?.SetActive(!step.TopPanel);
        PlaceTopPanel();
        m_ui.m_Instruction_Panel_Top_Nav?.SetActive(nav);
        m_ui.m_Instruction_Panel_Bottom_Nav?.SetActive(nav);
        Text? content = step.TopPanel ? m_ui.m_Instruction_Panel_Top_Content : m_ui.m_Instruction_Panel_Bottom_Content;
        if (content != null)
            content.Value = step.Content ?? "";
    }

    /// <summary>The top panel goes where the screen under it leaves room: the store's, the cart view's, or a payment window's.</summary>
    public void PlaceTopPanel()
    {
        if (m_ui.m_Instruction_Panel_Top?.GetComponent<RectTransform>() is not { } panel)
            return;
        if (m_ui.m_CardPaymentWindow is { IsShown: true })
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopOverCardReader, InstructionWindowScreen.LeftRoomOverCardReader);
        else if (m_ui.m_CashPaymentWindow is { IsShown: true })
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopOverCashRegister);
        else if (m_ui.Player?.Player is { CartMode: true } && m_ui.m_Timer is not { GameObject.ActiveSelf: true })
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopInCartView, rightRoom: InstructionWindowScreen.RightRoomInCartView);
        else
            InstructionWindowScreen.PlaceTopPanel(panel, InstructionWindowScreen.TopInStore);
    }

    public void ShowWindow(bool value) => m_ui.m_InstructionWindow?.SetOpen(value);

    public void ShowPanel(bool value)
    {
        if (m_ui.m_Instruction_GamePanel is { } panel && panel.ActiveSelf != value)
            panel.SetActive(value);
    }

    public void SetTitle(string title)
    {
        if (m_ui.m_Instruction_WindowTitle != null)
            m_ui.m_Instruction_WindowTitle.Value = title ?? "";
    }

    public void Complete()
    {
        ShowWindow(false);
        ShowPanel(false);
    }

    public void PlayVoiceOver()
    {
        if (!string.IsNullOrEmpty(Content))
            AisleDashManager.Instance?.PlayVoiceOver(Content, m_ui);
    }
}
