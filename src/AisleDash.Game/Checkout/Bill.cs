using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Checkout;

/// <summary>One bill or coin of the cash register's window.</summary>
public class Bill : Component
{
    /// <summary>Whole-dollar value (0 for coins).</summary>
    public int Value;

    /// <summary>The exact value.</summary>
    public float FloatValue;

    /// <summary>Shown while the bill is in the hand.</summary>
    public GameObject? m_Highlight;

    /// <summary>Shown while the cash help points at this bill.</summary>
    public GameObject? m_Lit;

    public List<Text> m_Texts = new();
    public Button? m_Button;
    public RectTransform? m_Rect;

    /// <summary>The face whose colour and size say the value.</summary>
    public Image? m_Face;

    public GameEvent<Bill> OnBillClick = new();

    public Button? Button => m_Button;

    public RectTransform? Rect => m_Rect;

    public void Initialize(int value)
    {
        // Must run before setTexts, which writes only to the labels gathered here.
        collect();
        Value = value;
        FloatValue = value;
        setTexts("$" + value.ToString(CultureInfo.InvariantCulture));
        MoneyLook.Dress(this);
    }

    /// <summary>
    /// The argument's type picks the label: an int is written as dollars, a float as its two
    /// decimals in cents.
    /// </summary>
    public void Initialize(float value)
    {
        collect();
        FloatValue = value;
        Value = (int)MathF.Truncate(value);
        // "0.25" → "25c.", "0.05" → "5c.".
        string f2 = Money.F2(value);
        // Parsing to an int drops the leading zero, so "05" gives 5.
        int cents = int.Parse(f2.AsSpan(f2.Length - 2), CultureInfo.InvariantCulture);
        setTexts(cents.ToString(CultureInfo.InvariantCulture) + "c.");
        MoneyLook.Dress(this);
    }

    public void OnClick() => OnBillClick.Invoke(this);

    public void Highlight(bool value) => m_Highlight?.SetActive(value);

    /// <summary>Marks (or unmarks) the bill as one the cash help says to pay with.</summary>
    public void Light(bool value) => m_Lit?.SetActive(value);

    public bool Lit => m_Lit != null && m_Lit.ActiveSelf;

    private void collect()
    {
        m_Texts.Clear();
        // Not the help's mark, which keeps its tick.
        foreach (Text text in GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            if (m_Lit == null || !text.Transform.IsChildOf(m_Lit.Transform))
                m_Texts.Add(text);
        m_Button = GameObject.GetComponent<Button>();
        m_Rect = GameObject.GetComponent<RectTransform>();
    }

    private void setTexts(string text)
    {
        foreach (Text t in m_Texts)
            t.Value = text;
    }
}
