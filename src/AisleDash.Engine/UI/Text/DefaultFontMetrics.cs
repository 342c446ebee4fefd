/*
 * Answers glyph widths and the baseline position from fixed tables at a font size of 1, so a
 * caller multiplies the result by its own size. Advance picks the regular or bold table from the
 * style, indexes it by codepoint and falls back to a fixed width outside the tables. The object
 * holds no changing state, so one shared instance can serve as the default of UiFonts.
 */
namespace AisleDash.Engine.UI;

/// <summary>
/// Advance widths of the game's sans-serif typeface (DejaVu Sans and its bold) for printable ASCII,
/// measured from the font files and divided by the line-box height, so layouts made without a window
/// (tests, benchmarks) match what the program draws. Other characters use an average width.
/// </summary>
public sealed class DefaultFontMetrics : IFontMetrics
{
    public static readonly DefaultFontMetrics Instance = new();

    /// <summary>
    /// Entry n is the width of codepoint n + 32, 95 entries from space to '~'. Order and count must
    /// hold, since Advance indexes by that offset alone. 'A' (65) reads entry 33, 0.5877, so at
    /// size 40 it advances about 23.5.
    /// </summary>
    private static readonly float[] Regular =
    {
        0.2731f, 0.3444f, 0.3951f, 0.7198f, 0.5466f, 0.8163f, 0.6699f, 0.2362f, 0.3352f, 0.3352f, 0.4295f, 0.7198f,
        0.2731f, 0.3100f, 0.2731f, 0.2894f, 0.5466f, 0.5466f, 0.5466f, 0.5466f, 0.5466f, 0.5466f, 0.5466f, 0.5466f,
        0.5466f, 0.5466f, 0.2894f, 0.2894f, 0.7198f, 0.7198f, 0.7198f, 0.4560f, 0.8591f, 0.5877f, 0.5893f, 0.5998f,
        0.6615f, 0.5428f, 0.4941f, 0.6657f, 0.6460f, 0.2534f, 0.2534f, 0.5633f, 0.4786f, 0.7412f, 0.6426f, 0.6762f,
        0.5180f, 0.6762f, 0.5969f, 0.5453f, 0.5247f, 0.6288f, 0.5877f, 0.8494f, 0.5885f, 0.5247f, 0.5885f, 0.3352f,
        0.2894f, 0.3352f, 0.7198f, 0.4295f, 0.4295f, 0.5264f, 0.5453f, 0.4723f, 0.5453f, 0.5285f, 0.3024f, 0.5453f,
        0.5445f, 0.2387f, 0.2387f, 0.4975f, 0.2387f, 0.8368f, 0.5445f, 0.5256f, 0.5453f, 0.5453f, 0.3532f, 0.4476f,
        0.3368f, 0.5445f, 0.5084f, 0.7026f, 0.5084f, 0.5084f, 0.4509f, 0.5466f, 0.2894f, 0.5466f, 0.7198f,
    };

    private static readonly float[] Bold =
    {
        0.2991f, 0.3918f, 0.4476f, 0.7198f, 0.5977f, 0.8607f, 0.7492f, 0.2630f, 0.3926f, 0.3926f, 0.4492f, 0.7198f,
        0.3263f, 0.3565f, 0.3263f, 0.3138f, 0.5977f, 0.5977f, 0.5977f, 0.5977f, 0.5977f, 0.5977f, 0.5977f, 0.5977f,
        0.5977f, 0.5977f, 0.3435f, 0.3435f, 0.7198f, 0.7198f, 0.7198f, 0.4983f, 0.8591f, 0.6648f, 0.6548f, 0.6305f,
        0.7131f, 0.5868f, 0.5868f, 0.7051f, 0.7190f, 0.3196f, 0.3196f, 0.6657f, 0.5474f, 0.8549f, 0.7190f, 0.7303f,
        0.6296f, 0.7303f, 0.6615f, 0.6187f, 0.5860f, 0.6976f, 0.6648f, 0.9476f, 0.6623f, 0.6221f, 0.6229f, 0.3926f,
        0.3138f, 0.3926f, 0.7198f, 0.4295f, 0.4295f, 0.5797f, 0.6149f, 0.5092f, 0.6149f, 0.5826f, 0.3737f, 0.6149f,
        0.6116f, 0.2945f, 0.2945f, 0.5713f, 0.2945f, 0.8951f, 0.6116f, 0.5902f, 0.6149f, 0.6149f, 0.4237f, 0.5113f,
        0.4107f, 0.6116f, 0.5600f, 0.7936f, 0.5541f, 0.5600f, 0.5000f, 0.6116f, 0.3138f, 0.6116f, 0.7198f,
    };

    public float Ascent => 0.7974f;

    public float Advance(int codepoint, FontStyle style)
    {
        // Just the bold bit is looked at, so italic text gets the widths of its upright form.
        bool bold = (style & FontStyle.Bold) != 0;
        if (codepoint >= 32 && codepoint <= 126) return (bold ? Bold : Regular)[codepoint - 32];
        // A tab is four spaces wide wherever it stands on the line: 4 × 0.2731 = 1.0924 in
        // regular.
        if (codepoint == '\t') return 4 * (bold ? Bold[0] : Regular[0]);
        return bold ? 0.58f : 0.53f;
    }
}
