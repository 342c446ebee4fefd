/*
 * Shows one step of a learn level's instructions and plays its voice-over. ShowInstructionStep
 * first updates the progress labels, the navigation buttons and the stored text, then opens either
 * the window or the game panel and closes the other. PlayVoiceOver reads that stored text, so it
 * speaks the step shown last. CompleteInstruction closes both displays.
 */
using AisleDash.Engine.Core;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>How a learn level's instruction steps show: a page in the instruction window, or a panel over the game.</summary>
public partial class Level_UI
{
    public void ShowInstructionStep(LevelSpec.Instruction.Step step)
    {
        LevelSpec.Instruction instruction = m_levelPlayer?.Instruction ?? default;
        LevelSpec.Instruction.Step[] steps = instruction.Steps ?? [];
        // IndexOf gives -1 for a step outside the list; Max turns that into 0, so such a step
        // shows as the first. With four steps, index 2 reads "3/4", and an empty list reads "1/1".
        int k = Math.Max(0, Array.IndexOf(steps, step));
        int count = Math.Max(1, steps.Length);
        foreach (var progress in m_Instruction_Progress)
            progress.Value = n(k + 1) + "/" + n(count);
        bool last = k >= count - 1;
        m_Instruction_PreviousButton?.GameObject.SetActive(k > 0 && instruction.Navigable);
        m_Instruction_NextButton?.GameObject.SetActive(!last);
        m_Instruction_WindowMenu?.SetActive(last);
        m_instructionContent = step.Content ?? "";

        if (step.Type == LevelSpec.Instruction.StepType.Page)
        {
            // A page with blank content leaves the window's previous text standing.
            if (!string.IsNullOrWhiteSpace(step.Content))
                setText(m_Instruction_WindowContent, step.Content);
            m_InstructionWindow?.Open();
            m_Instruction_GamePanel?.SetActive(false);
            return;
        }
        m_InstructionWindow?.Close();
        m_Instruction_GamePanel?.SetActive(true);
        // A step that names a completing event hides its panel's navigation, so the player can't
        // page past it from there.
        bool navigable = string.IsNullOrWhiteSpace(step.CompleteEvent);
        showPanel(m_Instruction_Panel_Top, m_Instruction_Panel_Top_Nav, m_Instruction_Panel_Top_Content, step.TopPanel, navigable, step.Content);
        showPanel(m_Instruction_Panel_Bottom, m_Instruction_Panel_Bottom_Nav, m_Instruction_Panel_Bottom_Content, !step.TopPanel, navigable, step.Content);
    }

    private static void showPanel(GameObject? panel, GameObject? nav, Engine.UI.Text? content, bool shown, bool navigable, string? text)
    {
        panel?.SetActive(shown);
        if (!shown)
            return;
        setText(content, text ?? "");
        nav?.SetActive(navigable);
    }

    public void ShowInstructionWindow(bool value) => m_InstructionWindow?.SetOpen(value);

    public void ShowInstructionPanel(bool value)
    {
        // Skips the call when the panel is already in the wanted state.
        if (m_Instruction_GamePanel != null && m_Instruction_GamePanel.ActiveSelf != value)
            m_Instruction_GamePanel.SetActive(value);
    }

    public void SetInstructionTitle(string title) => setText(m_Instruction_WindowTitle, title);

    public void CompleteInstruction()
    {
        m_InstructionWindow?.Close();
        m_Instruction_GamePanel?.SetActive(false);
    }

    public void PlayVoiceOver()
    {
        if (!string.IsNullOrEmpty(m_instructionContent))
            AisleDashManager.Instance?.PlayVoiceOver(m_instructionContent, m_audio);
    }
}
