using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// The hint that a finished list shows, with tap-to-go on: it takes taps (otherwise they pass through to the
/// store) and a tap drives the cart into the nearest open lane, which may well be out of sight to tap.
/// </summary>
public class TapToGoLaneHint : Component, IPointerClickHandler
{
    public const string TapText = "Your list is done!\nTap here to drive\nto a checkout lane.";

    public Image? m_Background;
    public Text? m_Text;

    private string? m_plainText;

    protected override void OnEnable()
    {
        m_plainText ??= m_Text?.Value;
        // The setting is read as the hint shows, so it is the one in force for this trip.
        bool on = TapToGo.PreferenceOn;
        if (m_Background != null)
            m_Background.RaycastTarget = on;
        if (m_Text != null)
            m_Text.Value = on ? TapText : m_plainText ?? "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TapToGo.PreferenceOn)
            Market_View.Current?.Player?.TapToGo?.GoToNearestLane();
    }
}
