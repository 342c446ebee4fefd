using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Store;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The self-checkout's scale: it weighs whatever lies in the lane's checkout zone and shows the reading,
/// in pounds as the store prices its produce.
/// </summary>
public class CheckoutScale : Component
{
    private const float PoundsPerKilogram = 2.20462f;

    public CheckOutStation? m_Station;

    /// <summary>The scale's own display.</summary>
    public TextMesh? m_Display;

    /// <summary>The same reading on the kiosk's screen, while the lane is in use.</summary>
    public Text? m_ScreenText;

    private float m_reading;
    private float m_shown = -1f;

    /// <summary>The weight on the scale, in pounds.</summary>
    public float Reading => m_reading;

    /// <summary>The display's text for a reading.</summary>
    public static string Format(float pounds) => pounds.ToString("F2", CultureInfo.InvariantCulture) + " lb";

    /// <summary>
    /// What one item weighs, in pounds: produce is sold by the pound one unit at a time (a list's "2 lbs of"
    /// is two of them), anything else weighs its body's mass.
    /// </summary>
    public static float WeightOf(StoreItem item)
    {
        if (item.ByWeight) return 1f;
        return item.Rigidbody is { } body ? body.Mass * PoundsPerKilogram : 0f;
    }

    /// <summary>Shows the reading on the kiosk's screen too (or stops, with none).</summary>
    public void ShowOnScreen(Text? text)
    {
        m_ScreenText = text;
        m_shown = -1f;
        refresh();
    }

    protected override void Start() => refresh();

    protected override void LateUpdate() => refresh();

    private void refresh()
    {
        float sum = 0f;
        if (m_Station is not null)
        {
            IReadOnlyList<StoreItem> items = m_Station.AddedItems;
            for (int i = 0; i < items.Count; i++)
                if (items[i]) sum += WeightOf(items[i]);
        }
        m_reading = sum;
        // The text changes only with the weight, so a steady scale makes no garbage.
        if (sum == m_shown) return;
        m_shown = sum;
        string text = Format(sum);
        if (m_Display is not null) m_Display.Text = text;
        if (m_ScreenText is not null) m_ScreenText.Value = text;
    }
}
