using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Level;

/// <summary>
/// The card templates the item lists copy: a list line (picture, text, tick) and a receipt line (picture, text,
/// price, marker); a tap on either reads it aloud when the player has asked for that. Each is built hidden inside a screen; <see cref="Wire"/> connects the card to its parts.
/// </summary>
public static class ItemCardLayout
{
    public const string PictureName = "Picture";
    public const string TextName = "Text";
    public const string DoneName = "Done";
    public const string PriceName = "Price";
    public const string CorrectName = "Correct";
    public const string UnderName = "Under";
    public const string OverName = "Over";
    public const string MissingName = "Missing";

    /// <summary>A shopping-list line; <paramref name="compact"/> for the list over the game view.</summary>
    public static UiTree ListRow(string name, bool compact)
    {
        float height = compact ? Theme.Size.CompactRowHeight : Theme.Size.ListRowHeight;
        float picture = compact ? Theme.Size.CompactPicture : Theme.Size.ListIcon;
        float text = compact ? Theme.Type.Caption : Theme.Type.Body;
        return Ui.Panel(name, Theme.Colors.SurfaceMuted, Theme.Radius.Small)
            .Row(Theme.Spacing.S, new RectOffset(Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.XS, Theme.Spacing.XS))
            // Taller for a name that wraps at a large text size.
            .AtLeast(height: height)
            .Add<ListItem_Card>()
            .Add<TapToRead>()
            .Hidden()
            .With(
                Picture(PictureName, picture),
                Ui.Label(TextName, "", text, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold).Flex(),
                Marker(DoneName, "✓", Theme.Colors.Primary, picture * 0.7f));
    }

    /// <summary>A receipt line: what was brought, its price, and whether it was right.</summary>
    public static UiTree ReceiptRow(string name) =>
        Ui.Stack(name)
            .Row(Theme.Spacing.S, new RectOffset(0, 0, Theme.Spacing.XS, Theme.Spacing.XS))
            .AtLeast(height: Theme.Size.ListRowHeight)
            .Add<ReceiptItem_Card>()
            // A tap on the line or its price says both.
            .Add<TapToRead>()
            .Hidden()
            .With(
                Picture(PictureName, Theme.Size.ListIcon),
                Ui.Label(TextName, "", Theme.Type.Body, Theme.Colors.Text).Configure<Text>(t => t.RaycastTarget = true).Flex(),
                // As wide as its price needs at a large text size; the name beside it wraps.
                Ui.Label(PriceName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleRight, FontStyle.Bold)
                    .Configure<Text>(t => { t.RaycastTarget = true; t.HorizontalOverflow = HorizontalWrapMode.Overflow; })
                    .Prefer(flexibleWidth: 0).AtLeast(width: Theme.Size.CompactButtonWidth - Theme.Spacing.XL),
                Ui.Stack("Markers").Prefer(Theme.Size.QuantityHeight, Theme.Size.QuantityHeight, 0).With(
                    Marker(CorrectName, "✓", Theme.Colors.Primary, Theme.Size.QuantityHeight).Fill(),
                    Marker(UnderName, "−", Theme.Colors.Warning, Theme.Size.QuantityHeight).Fill(),
                    Marker(OverName, "+", Theme.Colors.Accent, Theme.Size.QuantityHeight).Fill(),
                    Marker(MissingName, "✕", Theme.Colors.Danger, Theme.Size.QuantityHeight).Fill(),
                    Marker(DoneName, "?", Theme.Colors.Info, Theme.Size.QuantityHeight).Fill()));

    /// <summary>A picture of an item or icon, kept square; the card fills in its sprite.</summary>
    public static UiTree Picture(string name, float size) =>
        Ui.Panel(name, Color.White, 0)
            .Configure<Image>(image =>
            {
                image.RaycastTarget = false;
                image.PreserveAspect = true;
            })
            .Prefer(size, size, 0);

    /// <summary>A round coloured badge with a symbol, sized to the badge (not to the text size).</summary>
    public static UiTree Marker(string name, string symbol, Color color, float size) =>
        Ui.Panel(name, color, Theme.Radius.Pill)
            .Configure<Image>(image => image.RaycastTarget = false)
            .Prefer(size, size, 0)
            .With(Ui.Label("Symbol", symbol, size * 0.6f, Contrast.BetterOf(color, Theme.Colors.TextOnColor, Theme.Colors.Text),
                TextAnchor.MiddleCenter, FontStyle.Bold).Configure<Text>(t => t.ScalesWithTextSize = false).Fill());

    /// <summary>Connects a card made by <see cref="ListRow"/> or <see cref="ReceiptRow"/> to its parts.</summary>
    public static void Wire(ListItem_Card card)
    {
        Transform t = card.Transform;
        card.m_picture = t.Find(PictureName)?.GameObject.GetComponent<Image>();
        card.m_text = t.Find(TextName)?.GameObject.GetComponent<Text>();
        if (card is ReceiptItem_Card receipt)
        {
            receipt.m_price = t.Find(PriceName)?.GameObject.GetComponent<Text>();
            receipt.m_Done_Marker = t.Find("Markers/" + DoneName)?.GameObject;
            receipt.m_Correct_Marker = t.Find("Markers/" + CorrectName)?.GameObject;
            receipt.m_Under_Marker = t.Find("Markers/" + UnderName)?.GameObject;
            receipt.m_Over_Marker = t.Find("Markers/" + OverName)?.GameObject;
            receipt.m_Missing_Marker = t.Find("Markers/" + MissingName)?.GameObject;
        }
        else
        {
            card.m_Done_Marker = t.Find(DoneName)?.GameObject;
        }
    }
}
