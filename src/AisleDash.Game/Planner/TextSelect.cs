using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Views;

namespace AisleDash.Game.Planner;

/// <summary>A small carousel of texts: its arrows step through the options, wrapping at both ends.</summary>
public class TextSelect : Component
{
    public Text? m_value;
    public List<string> m_Options = new();
    public GameEvent<string> OnValueChanged = new();

    private int m_index;

    public IReadOnlyList<string> Options => m_Options;

    public string? Value => m_index >= 0 && m_index < m_Options.Count ? m_Options[m_index] : null;

    public void SetOptions(List<string> options)
    {
        m_Options = options;
        m_index = 0;
        if (m_Options.Count > 0) show(m_Options[0]);
    }

    public void setValue(int index, bool triggerEvent)
    {
        if (index < 0 || m_Options.Count == 0 || index >= m_Options.Count) return;
        m_index = index;
        show(m_Options[index]);
        if (triggerEvent) OnValueChanged.Invoke(m_Options[index]);
    }

    public void Next(int i)
    {
        if (m_Options.Count == 0) return;
        int next = m_index + i;
        if (next >= m_Options.Count) next = 0;
        else if (next < 0) next = m_Options.Count - 1;
        setValue(next, true);
        UIManager.Instance?.PlaySwitch();
    }

    /// <summary>Shows an option without raising the event; a text that is not an option is ignored.</summary>
    public void SetValue(string value)
    {
        int at = m_Options.IndexOf(value);
        if (at >= 0) setValue(at, false);
    }

    private void show(string value)
    {
        if (m_value) m_value!.Value = value;
    }
}
