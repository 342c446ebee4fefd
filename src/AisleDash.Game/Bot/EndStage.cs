using System.Numerics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;

namespace AisleDash.Game.Bot;

/// <summary>
/// The level's end: the bot watches the end window until its receipt shows, with no payment window left over
/// it and its first lines printed, and then calls the level finished. It presses nothing there (again, next
/// level or menu are the teacher's to choose).
/// </summary>
internal sealed class EndStage
{
    private readonly AutoPlayer m_bot;
    private float m_endSince = -1f;

    public EndStage(AutoPlayer bot) => m_bot = bot;

    /// <summary>True once the receipt is there to read.</summary>
    public bool Act()
    {
        m_bot.Hands.Stick(Vector2.Zero);
        m_bot.Waiting = "the end window with the receipt";
        if (m_endSince < 0f)
            m_endSince = m_bot.Clock;
        return BotHands.IsShown(LevelWindowsScreen.EndWindowName) && BotHands.IsShown(LevelWindowsScreen.ReceiptName)
               && !BotHands.IsShown(CashRegisterScreen.WindowName) && !BotHands.IsShown(CardReaderScreen.WindowName)
               && m_bot.Clock - m_endSince > m_bot.ReceiptSeconds;
    }
}
