using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace AisleDash.Game.Progress;

/// <summary>
/// The report's pages as a column that flows down: a cursor on the current A4 page, a new page when the next block
/// does not fit, and the few ways the report draws (text cut to a width, boxes, lines), all in points.
/// </summary>
internal sealed class ReportCanvas : IDisposable
{
    public const double Margin = 48;
    public const double FooterHeight = 24;

    public static readonly XColor Ink = XColor.FromArgb(0x1E, 0x2A, 0x32);
    public static readonly XColor Muted = XColor.FromArgb(0x6B, 0x77, 0x80);
    public static readonly XColor Green = XColor.FromArgb(0x1E, 0x9E, 0x63);
    public static readonly XColor Soft = XColor.FromArgb(0xDD, 0xF3, 0xE7);
    public static readonly XColor Rule = XColor.FromArgb(0xE2, 0xDD, 0xD3);
    public static readonly XColor StarGold = XColor.FromArgb(0xE0, 0xA0, 0x10);

    private readonly PdfDocument m_document;
    private readonly Action<ReportCanvas>? m_onNewPage;
    private XGraphics? m_graphics;

    public ReportCanvas(PdfDocument document, Action<ReportCanvas>? onNewPage = null)
    {
        m_document = document;
        m_onNewPage = onNewPage;
    }

    public XGraphics G => m_graphics ?? throw new InvalidOperationException("no page yet");

    /// <summary>How far down the page the next block starts.</summary>
    public double Y { get; set; }

    public double Left => Margin;

    public double Width => PageWidth - 2 * Margin;

    public double PageWidth { get; private set; }

    public double Bottom { get; private set; }

    public static XFont Font(double size, bool bold = false) => new(ReportFonts.Family, size, bold ? XFontStyleEx.Bold : XFontStyleEx.Regular);

    public void NewPage()
    {
        m_graphics?.Dispose();
        PdfPage page = m_document.AddPage();
        page.Size = PdfSharp.PageSize.A4;
        PageWidth = page.Width.Point;
        Bottom = page.Height.Point - Margin - FooterHeight;
        m_graphics = XGraphics.FromPdfPage(page);
        Y = Margin;
        m_onNewPage?.Invoke(this);
    }

    /// <summary>Starts a new page unless <paramref name="height"/> more fits on this one.</summary>
    public void Room(double height)
    {
        if (m_graphics == null || Y + height > Bottom)
            NewPage();
    }

    /// <summary>One line of text from (x, y) at its top, cut with an ellipsis to <paramref name="width"/>.</summary>
    public void Text(string text, XFont font, XColor color, double x, double y, double width, bool right = false)
    {
        string fitted = Fit(text, font, width);
        XStringFormat format = right ? XStringFormats.TopRight : XStringFormats.TopLeft;
        G.DrawString(fitted, font, new XSolidBrush(color), new XRect(x, y, width, font.Size * 1.3), format);
    }

    public string Fit(string text, XFont font, double width)
    {
        if (G.MeasureString(text, font).Width <= width)
            return text;
        int n = text.Length;
        while (n > 0 && G.MeasureString(text[..n] + "…", font).Width > width)
            n--;
        return text[..n] + "…";
    }

    public void Box(XColor color, double x, double y, double w, double h) => G.DrawRectangle(new XSolidBrush(color), x, y, w, h);

    public void Line(XColor color, double width, double x1, double y1, double x2, double y2) => G.DrawLine(new XPen(color, width), x1, y1, x2, y2);

    /// <summary>Writes "page i of n" and a line of text along the foot of every page, once all are made.</summary>
    public void Footers(string text)
    {
        m_graphics?.Dispose();
        m_graphics = null;
        XFont font = Font(8);
        for (int i = 0; i < m_document.PageCount; i++)
        {
            PdfPage page = m_document.Pages[i];
            using XGraphics g = XGraphics.FromPdfPage(page, XGraphicsPdfPageOptions.Append);
            double y = page.Height.Point - Margin;
            var brush = new XSolidBrush(Muted);
            g.DrawString(text, font, brush, new XRect(Margin, y, page.Width.Point - 2 * Margin, 12), XStringFormats.TopLeft);
            g.DrawString($"Page {i + 1} of {m_document.PageCount}", font, brush, new XRect(Margin, y, page.Width.Point - 2 * Margin, 12), XStringFormats.TopRight);
        }
    }

    public void Dispose()
    {
        m_graphics?.Dispose();
        m_graphics = null;
    }
}
