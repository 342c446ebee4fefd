using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;

namespace AisleDash.Game.Bot;

/// <summary>
/// A learn level's instructions, as a newcomer follows them: each page of the instruction window read and
/// turned; a panel's task done when the step names what to do — the control it points at clicked, the spot it
/// marks driven to, a quiz answered, an item in the cart put back. A panel that waits on the ordinary play (a
/// code typed, the change taken) leaves the turn to the other stages.
/// </summary>
internal sealed class InstructionStage
{
    private readonly AutoPlayer m_bot;
    private readonly List<Vector3> m_path = new();
    private float m_untilPlan;

    public InstructionStage(AutoPlayer bot) => m_bot = bot;

    /// <summary>True when an instruction has the player's attention this frame.</summary>
    public bool Act(LevelPlayer level, PlayerController player, float dt)
    {
        BotHands hands = m_bot.Hands;
        if (BotHands.IsShown(InstructionWindowScreen.WindowName))
        {
            hands.Stick(Vector2.Zero);
            string? page = BotHands.TextOf(InstructionWindowScreen.WindowContentName);
            m_bot.Waiting = "the instruction window to be read" + (page != null ? ": \"" + firstLine(page) + "\"" : "");
            if (hands.Busy)
                return true;
            // Read before it is turned: a lesson may ask for one card rather than the other.
            if (page != null && page.Contains("credit card", StringComparison.OrdinalIgnoreCase) && page.Contains("try", StringComparison.OrdinalIgnoreCase))
                m_bot.UseCredit = true;
            if (!hands.ClickElement(InstructionWindowScreen.NextButtonName, rest: 0.4f))
                hands.ClickElement(InstructionWindowScreen.ValidateButtonName, rest: 0.4f);
            return true;
        }
        if (panelStep(level) is not { } step)
            return false;
        m_bot.Waiting = "the lesson's task \"" + firstLine(step.Content ?? "") + "\"";
        if (!string.IsNullOrEmpty(step.Object) && BotLookups.Find(step.Object) is { } target)
        {
            if (target.GetComponent<RectTransform>() != null)
            {
                hands.Stick(Vector2.Zero);
                hands.ClickElement(step.Object, rest: 1f);
                return true;
            }
            driveTo(player, target.Transform.Position, dt);
            return true;
        }
        string done = step.CompleteEvent ?? "";
        if (done.Contains(nameof(QuestionnairePlayer), StringComparison.Ordinal))
        {
            hands.Stick(Vector2.Zero);
            // The quiz scores nothing; the first answer that shows is tapped.
            if (!hands.Busy && BotLookups.FirstOfType<QuestionnairePlayer>() is { } quiz)
                foreach (GameObject answer in quiz.Answers)
                    if (BotSight.TapPoint(player, answer) is { } at)
                    {
                        hands.Tap(at, rest: 1f);
                        break;
                    }
            return true;
        }
        if (done.EndsWith(":" + nameof(PlayerController.OnItemRemoved), StringComparison.Ordinal))
        {
            hands.Stick(Vector2.Zero);
            if (!hands.Busy && player.Cart?.Parent is { } cart)
                foreach (Transform child in cart.Children)
                    if (child.GameObject.GetComponent<Store.StoreItem>() is { Interactable: true } item && BotSight.TapPoint(player, item) is { } at)
                    {
                        hands.Tap(at, rest: 1.5f);
                        break;
                    }
            return true;
        }
        return false;
    }

    /// <summary>The step whose task a panel shows now, found by the text the player reads there.</summary>
    private static LevelSpec.Instruction.Step? panelStep(LevelPlayer level)
    {
        if (level.Instruction?.Steps is not { } steps)
            return null;
        foreach (string panel in new[] { InstructionWindowScreen.TopPanelName, InstructionWindowScreen.BottomPanelName })
        {
            if (!BotHands.IsShown(panel) || BotHands.TextOf(panel + "Content") is not { Length: > 0 } text)
                continue;
            foreach (LevelSpec.Instruction.Step step in steps)
                if (step.Type == LevelSpec.Instruction.StepType.Custom && !string.IsNullOrEmpty(step.Content) && text.Contains(firstLine(step.Content), StringComparison.Ordinal))
                    return step;
        }
        return null;
    }

    /// <summary>Along the floor plan to a spot the lesson marks, replanned now and then as the cart moves.</summary>
    private void driveTo(PlayerController player, Vector3 goal, float dt)
    {
        m_untilPlan -= dt;
        if (m_untilPlan <= 0f || m_path.Count == 0)
        {
            m_untilPlan = 0.5f;
            if (BotLookups.FirstOfType<GuidePath>()?.Planner is not { } planner || !planner.Plan(player.Transform.Position, goal, m_path))
            {
                m_path.Clear();
                m_path.Add(player.Transform.Position);
                m_path.Add(goal);
            }
        }
        Vector3 at = player.Transform.Position;
        Vector3? next = null;
        for (int i = 1; i < m_path.Count; i++)
            if (BotSight.Flat(m_path[i] - at).Length() > 0.45f)
            {
                next = m_path[i];
                break;
            }
        // Into the marked spot itself: drive on toward it even when the plan's last corner is underfoot.
        next ??= goal;
        m_bot.Hands.Stick(ShoppingStage.StickToward(player, next, goal));
    }

    private static string firstLine(string text)
    {
        int end = text.IndexOf('\n');
        string line = end < 0 ? text : text[..end];
        return line.Length > 60 ? line[..60] : line;
    }
}
