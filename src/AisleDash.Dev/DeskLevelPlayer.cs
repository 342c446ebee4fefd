using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Dev;

/// <summary>A level player whose level has been checked out already and waits only for its payment.</summary>
public sealed class DeskLevelPlayer : LevelPlayer
{
    private bool m_opened;

    public void Prepare(LevelData level, float total)
    {
        m_level = level;
        m_totalPrice = total;
        m_allCheckedOut = true;
        m_status = Status.Payment;
    }

    protected override void Update()
    {
        // Opened on the first frame, once every window's objects have woken.
        if (m_opened) return;
        m_opened = true;
        OnLevelPayment.Invoke();
    }
}
