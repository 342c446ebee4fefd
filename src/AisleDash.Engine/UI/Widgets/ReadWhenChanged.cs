using AisleDash.Engine.Platform;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>
/// A prompt that reads itself aloud each time its words change while it shows (a card reader's "ENTER ZIP CODE"),
/// when the player's "read aloud" setting is on. It watches the label on its own object.
/// </summary>
public sealed class ReadWhenChanged : UIBehaviour
{
    private Text? m_text;
    private string m_said = "";

    protected override void OnEnable()
    {
        base.OnEnable();
        m_text ??= GetComponent<Text>();
        // What it shows as it appears belongs to its window's reading.
        m_said = m_text?.Value ?? "";
    }

    protected override void Update()
    {
        if (m_text == null || ReferenceEquals(m_text.Value, m_said) || m_text.Value == m_said)
            return;
        m_said = m_text.Value;
        Narrator.Current.SayIfReadAloud(m_text.PlainText);
    }
}
