namespace AisleDash.Engine.UI;

/// <summary>Keeps at most one of its toggles on (tabs, choices).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> m_toggles = new();

    /// <summary>Whether the toggle that is on can be switched off, leaving none on.</summary>
    public bool AllowSwitchOff;

    internal void register(Toggle t)
    {
        if (!m_toggles.Contains(t)) m_toggles.Add(t);
    }

    internal void unregister(Toggle t) => m_toggles.Remove(t);

    internal void notifyToggleOn(Toggle on, bool notify = true)
    {
        foreach (var t in m_toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            // Switching the others off is allowed even when the group forbids switching off.
            bool allow = AllowSwitchOff;
            AllowSwitchOff = true;
            try
            {
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
            finally
            {
                AllowSwitchOff = allow;
            }
        }
    }

    internal bool isOnlyOneOn(Toggle t)
    {
        foreach (var other in m_toggles)
            if (!ReferenceEquals(other, t) && other.IsOn) return false;
        return m_toggles.Contains(t);
    }

    public bool AnyTogglesOn() => m_toggles.Exists(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.IsOn);

    public IReadOnlyList<Toggle> Toggles => m_toggles;
}
