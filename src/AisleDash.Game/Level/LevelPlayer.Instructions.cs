/*
 * Turns the event references in a level's instructions into live listeners and then plays an
 * instruction when its event fires. loadInstructions reads m_level, so the level must be set
 * first; it resolves each reference by reflection and arm subscribes to it. A firing event freezes
 * the player and walks the steps, each step waiting on an advance event or the previous button,
 * until completeInstruction hands control back. The running instruction is shared through
 * m_instruction, and the current step's effects through m_stepEffects.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>Arming and playing the level's instructions: each waits on an event named in its content.</summary>
public partial class LevelPlayer
{
    private const string OutsideMemberError = "Only works on Field or Properties that are monobehaviors";

    /// <summary>Effect instances shown on the current custom step's object.</summary>
    private readonly List<GameObject> m_stepEffects = new();

    /// <summary>Arms every instruction whose event and object can be found.</summary>
    protected void loadInstructions()
    {
        LevelSpec.Instruction[]? instructions = m_level?.Instructions;
        if (instructions == null)
            return;
        Debug.Log("LOAD INSTRUCTIONS");
        foreach (LevelSpec.Instruction instruction in instructions)
        {
            // The reference reads object:type:event, so "Door:Trigger:OnEnter" splits into those
            // three parts. A null reference or one without a colon is skipped, and a missing third
            // part becomes an empty event name.
            if (instruction.FireEvent == null || !instruction.FireEvent.Contains(':'))
                continue;
            Debug.Log("FireEvent: " + instruction.FireEvent);
            string[] parts = instruction.FireEvent.Split(':');
            string objectName = parts[0], typeName = parts[1], eventName = parts.Length > 2 ? parts[2] : "";
            GameObject? go = findEventObject(objectName);
            GameEventBase? fired = getEvent(objectName, typeName, eventName);
            if (go == null || fired == null)
                continue;
            arm(instruction, go, fired);
        }
    }

    private void arm(LevelSpec.Instruction instruction, GameObject go, GameEventBase fired)
    {
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes a
        // non-repeatable instruction after its first firing.
        Action<object?[]>? listener = null;
        listener = _ =>
        {
            startInstruction(instruction);
            if (!instruction.Repeatable)
                fired.RemoveUntypedListener(listener!);
            if (instruction.StrictPosition && go)
                MovePlayerToPosition(go.Transform, 0f);
        };
        // Untyped, so an instruction can also wait on an event that carries arguments (an item taken, say).
        fired.AddUntypedListener(listener);
    }

    /// <summary>The scene object of an event reference; "name.member" uses the object of the component that member holds.</summary>
    private static GameObject? findEventObject(string goName)
    {
        if (string.IsNullOrEmpty(goName))
            return null;
        // Only the first dot splits: "Shelf.Door" finds the object Shelf and reads its member
        // Door. A name without a dot is looked up whole.
        int dot = goName.IndexOf('.');
        GameObject? go = GameObject.Find(dot < 0 ? goName : goName[..dot]);
        if (go == null || dot < 0)
            return go;
        string member = goName[(dot + 1)..];
        // The first component whose member holds a live component wins; a member that is absent,
        // empty or of another kind lets the search go on. When none fits, the error is logged and
        // the named object itself is returned, so the caller still searches there.
        foreach (Component component in go.Components)
        {
            object? value = Utils.HasProperty(component, member) || Utils.HasField(component, member)
                ? Utils.GetFieldOrProperty<object>(component, member)
                : null;
            if (value is Component held && held)
                return held.GameObject;
        }
        Debug.LogError(OutsideMemberError);
        return go;
    }

    /// <summary>The event named by an object, a component type and a member; none when any of them is missing.</summary>
    protected GameEventBase? getEvent(string go_name, string class_name, string event_name)
    {
        GameObject? go = findEventObject(go_name);
        if (go == null)
            return null;
        Type? type = Utils.FindType(class_name);
        if (type == null)
            return null;
        Component? component = go.GetComponentInChildren(type, includeInactive: true);
        if (component == null)
            return null;
        Debug.Log(component.GameObject.Name + " (" + type.Name + ")");
        // The cast gives null when the member is not an event, which callers treat the same as a
        // missing object or type.
        return Utils.GetFieldOrProperty<object>(component, event_name) as GameEventBase;
    }

    protected void startInstruction(LevelSpec.Instruction instruction)
    {
        // Set before any step plays, because the step methods read the step array from here and
        // not from an argument.
        m_instruction = instruction;
        bool hasSteps = instruction.Steps is { Length: > 0 };
        m_player?.Freeze(true);
        // The clock stops only for an instruction with steps, and completeInstruction tests the
        // same condition before resuming it. Without steps, the actions run and the instruction
        // completes within this same call.
        if (hasSteps)
            PauseTimer();
        m_ui?.SetInstructionTitle(instruction.Title);
        OnInstructionStart.Invoke(instruction);
        runActions(instruction.Actions);
        if (hasSteps)
            playInstructionStep(instruction.Steps[0]);
        else
            completeInstruction(instruction);
    }

    protected void playInstructionStep(LevelSpec.Instruction.Step step)
    {
        AisleDashManager.Instance?.StopVoiceOver();
        Debug.Log("Play step: " + step.Title);
        LevelSpec.Instruction.Step[] steps = m_instruction?.Steps ?? [];
        int index = Array.IndexOf(steps, step);
        // Run before the target is looked up, so an action can still change what GameObject.Find
        // sees.
        runActions(step.Actions);

        GameEventBase? advance;
        GameObject? target = null;
        if (step.Type == LevelSpec.Instruction.StepType.Page)
        {
            // The last page waits on the validate button and earlier ones on next: with three
            // steps, index 2 gives 2 + 1 == 3 and selects validate.
            advance = index + 1 == steps.Length ? m_ui?.OnValidateInstructionClick : m_ui?.OnNextInstructionClick;
        }
        else
        {
            target = string.IsNullOrEmpty(step.Object) ? null : GameObject.Find(step.Object);
            if (target != null)
            {
                foreach (string effect in step.Effects ?? [])
                    if (AisleDashManager.Instance?.GetFXInstance(effect, target.Transform) is { } fx)
                        m_stepEffects.Add(fx);
                Market_View.Current?.HighlightObject(true, target);
                if (step.Focus)
                    m_player?.Focus(true, target.Transform, step.FOV);
            }
            advance = resolveCompleteEvent(step);
        }

        // Both handlers are declared ahead of leave so that it can remove the pair whichever one
        // fires; a handler left behind would move the instruction on from a step already left.
        Action<object?[]>? next = null;
        Action? previous = null;
        void leave()
        {
            if (next != null)
                advance?.RemoveUntypedListener(next);
            m_ui?.OnPreviousInstructionClick.RemoveListener(previous!);
            // Page steps set no highlight, effect or focus, so there is nothing more to undo.
            if (step.Type != LevelSpec.Instruction.StepType.Custom)
                return;
            if (target)
                Market_View.Current?.HighlightObject(false, target!);
            foreach (GameObject fx in m_stepEffects)
                if (fx)
                    GameObject.Destroy(fx);
            m_stepEffects.Clear();
            if (step.Focus)
                m_player?.Focus(false, null, 110f);
        }
        next = _ =>
        {
            // Leaving comes first because the following step fills the same m_stepEffects list and
            // adds its own listeners; the other order would destroy the new step's effects.
            leave();
            nextInstructionStep(index);
        };
        previous = () =>
        {
            leave();
            previousInstructionStep(index);
        };
        advance?.AddUntypedListener(next);
        m_ui?.OnPreviousInstructionClick.AddListener(previous);
        m_ui?.ShowInstructionStep(step);
    }

    private GameEventBase? resolveCompleteEvent(LevelSpec.Instruction.Step step)
    {
        // An empty reference falls back to the next button. Two parts, type:event, are looked up
        // on the step's own object, three parts name their own object, and a single part resolves
        // to null.
        if (string.IsNullOrWhiteSpace(step.CompleteEvent))
            return m_ui?.OnNextInstructionClick;
        string[] parts = step.CompleteEvent.Split(':');
        if (parts.Length == 2)
            return getEvent(step.Object ?? "", parts[0], parts[1]);
        return parts.Length >= 3 ? getEvent(parts[0], parts[1], parts[2]) : null;
    }

    protected void nextInstructionStep(int stepIndex)
    {
        LevelSpec.Instruction instruction = m_instruction!.Value;
        if (stepIndex + 1 >= instruction.Steps.Length)
            completeInstruction(instruction);
        else
            playInstructionStep(instruction.Steps[stepIndex + 1]);
    }

    /// <summary>
    /// Clamped at 0, so previous on the first step plays that step again, its actions included.
    /// </summary>
    protected void previousInstructionStep(int stepIndex) =>
        playInstructionStep(m_instruction!.Value.Steps[Math.Max(stepIndex - 1, 0)]);

    protected void completeInstruction(LevelSpec.Instruction instruction)
    {
        // The start froze the player in whatever status it was; past shopping, this method leaves
        // that freeze in place.
        if (m_status is Status.Start or Status.Shopping)
            releasePlayer();
        if (m_instruction?.Steps is { Length: > 0 })
            ResumeTimer();
        m_ui?.CompleteInstruction();
        AisleDashManager.Instance?.StopVoiceOver();
        OnInstructionEnd.Invoke(instruction);
    }

    private static void runActions(string[]? actions)
    {
        foreach (string action in actions ?? [])
            Utils.ExecuteActionFromString(action);
    }
}
