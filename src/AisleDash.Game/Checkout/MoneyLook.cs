using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Checkout;

/// <summary>
/// How a piece of money looks, so a player tells them apart at a glance: bills share one size and differ by
/// colour, coins differ by size and metal (the penny copper, the others silver, the quarter largest). Every face is
/// light enough for its dark printed value to read.
/// </summary>
public static class MoneyLook
{
    public const float BillWidth = 220;
    public const float BillHeight = 110;
    public static readonly Vector2 BillSize = new(BillWidth, BillHeight);
    public const float QuarterSize = 110;
    public const float NickelSize = 98;
    public const float PennySize = 88;
    public const float DimeSize = 80;

    private static readonly Color s_silver = Color.FromBytes(0xC9, 0xCD, 0xD2);
    private static readonly Color s_copper = Color.FromBytes(0xC9, 0x7F, 0x4B);

    /// <summary>The colour of a bill of that many dollars.</summary>
    public static Color BillColor(int dollars) => dollars switch
    {
        1 => Color.FromBytes(0x8F, 0xB8, 0x8A),
        5 => Color.FromBytes(0x9C, 0x8C, 0xD6),
        10 => Color.FromBytes(0xF0, 0xA8, 0x5A),
        20 => Color.FromBytes(0x45, 0xA1, 0x72),
        50 => Color.FromBytes(0xE0, 0x6F, 0x8B),
        _ => Color.FromBytes(0xB5, 0xC4, 0xA8),
    };

    /// <summary>Diameter of a coin of that many cents.</summary>
    public static float CoinSize(int cents) => cents switch
    {
        25 => QuarterSize,
        5 => NickelSize,
        1 => PennySize,
        _ => DimeSize,
    };

    public static Color CoinColor(int cents) => cents == 1 ? s_copper : s_silver;

    /// <summary>Colours and sizes the piece for its value.</summary>
    public static void Dress(Bill bill)
    {
        if (bill.m_Rect is not { } rect || bill.m_Face is not { } face)
            return;
        int cents = Money.Cents(bill.FloatValue);
        if (cents % 100 == 0)
        {
            face.Color = BillColor(bill.Value);
            rect.SizeDelta = BillSize;
        }
        else
        {
            face.Color = CoinColor(cents % 100);
            float d = CoinSize(cents % 100);
            rect.SizeDelta = new Vector2(d, d);
        }
    }
}
