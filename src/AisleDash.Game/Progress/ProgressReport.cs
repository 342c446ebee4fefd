using System.Globalization;
using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace AisleDash.Game.Progress;

/// <summary>
/// A player's progress as a printable PDF for a teacher: the name and the days covered, then per skill the attempts,
/// the best stars and a chart of the best stars of each recent week, then every attempt in a table that runs on over
/// as many pages as it needs. Drawn with the PDF's own lines and text in DejaVu Sans (<see cref="ReportFonts"/>).
/// </summary>
public static class ProgressReport
{
    private static readonly CultureInfo s_culture = CultureInfo.InvariantCulture;

    private const double SkillBlockHeight = 112;
    private const double SkillTextWidth = 190;
    private const double ChartHeight = 66;
    private const double RowHeight = 15;

    /// <summary>The attempts table's columns: heading and width in points (they add up to the page's width inside its margins).</summary>
    private static readonly (string Heading, double Width)[] s_columns =
    [
        ("Date", 88), ("Level", 64), ("Skill", 112), ("Result", 66), ("Stars", 38), ("Time", 36), ("Mistakes", 95),
    ];

    /// <summary>
    /// Writes the report to a new <paramref name="file"/>. A file already there is never written over (the caller
    /// asks first): that is an <see cref="IOException"/>, as is a computer without DejaVu Sans.
    /// </summary>
    public static void Write(string playerName, IReadOnlyList<AttemptRecord> attempts, string file)
    {
        // Made whole in memory first, so a report that cannot be made leaves no half a file behind.
        using var made = new MemoryStream();
        Write(playerName, attempts, made, DateTime.Now, TimeZoneInfo.Local);
        using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write);
        made.Position = 0;
        made.CopyTo(stream);
    }

    /// <summary>Writes the report of <paramref name="attempts"/> (all of them the player's) to <paramref name="stream"/>.</summary>
    public static void Write(string playerName, IReadOnlyList<AttemptRecord> attempts, Stream stream, DateTime nowLocal, TimeZoneInfo zone)
    {
        if (!ReportFonts.Install(out string problem))
            throw new IOException(problem);
        ProgressSummary summary = ProgressSummary.Of(attempts, null, DateOnly.FromDateTime(nowLocal), zone);
        using var document = new PdfDocument();
        document.Info.Title = "Progress report: " + playerName;
        document.Info.Creator = "Aisle Dash";
        using (var page = new ReportCanvas(document))
        {
            page.NewPage();
            heading(page, playerName, summary, nowLocal);
            skills(page, summary);
            table(page, attempts, zone);
            page.Footers("Aisle Dash progress report: " + playerName);
        }
        document.Save(stream, closeStream: false);
    }

    private static string day(DateOnly d) => d.ToString("d MMM yyyy", s_culture);

    private static void heading(ReportCanvas page, string playerName, ProgressSummary summary, DateTime nowLocal)
    {
        page.Text("Progress report", ReportCanvas.Font(12, bold: true), ReportCanvas.Green, page.Left, page.Y, page.Width);
        page.Y += 18;
        page.Text(playerName, ReportCanvas.Font(24, bold: true), ReportCanvas.Ink, page.Left, page.Y, page.Width);
        page.Y += 34;
        string covered = summary.FirstDay is { } first && summary.LastDay is { } last
            ? (first == last ? "Played on " + day(first) : "From " + day(first) + " to " + day(last))
            : "No attempts yet";
        XFont body = ReportCanvas.Font(11);
        page.Text(covered + "   ·   made on " + day(DateOnly.FromDateTime(nowLocal)), body, ReportCanvas.Muted, page.Left, page.Y, page.Width);
        page.Y += 22;
        // Three big figures a teacher takes in at a glance.
        (string Figure, string Words)[] figures =
        [
            (summary.Attempts.ToString(s_culture), summary.Attempts == 1 ? "attempt" : "attempts"),
            (summary.Levels.Count(l => l.BestStars > 0).ToString(s_culture), "levels with stars"),
            (summary.Streak.ToString(s_culture), summary.Streak == 1 ? "day in a row (daily dash)" : "days in a row (daily dash)"),
        ];
        double w = page.Width / figures.Length;
        for (int i = 0; i < figures.Length; i++)
        {
            double x = page.Left + i * w;
            page.Box(ReportCanvas.Soft, x, page.Y, w - 8, 54);
            page.Text(figures[i].Figure, ReportCanvas.Font(22, bold: true), ReportCanvas.Green, x + 10, page.Y + 6, w - 28);
            page.Text(figures[i].Words, ReportCanvas.Font(9), ReportCanvas.Ink, x + 10, page.Y + 36, w - 28);
        }
        page.Y += 54 + 22;
    }

    private static void sectionTitle(ReportCanvas page, string title)
    {
        page.Text(title, ReportCanvas.Font(15, bold: true), ReportCanvas.Ink, page.Left, page.Y, page.Width);
        page.Y += 22;
        page.Line(ReportCanvas.Rule, 1, page.Left, page.Y, page.Left + page.Width, page.Y);
        page.Y += 8;
    }

    private static string stars(int n) => new string('★', n) + new string('☆', 3 - n);

    private static void skills(ReportCanvas page, ProgressSummary summary)
    {
        page.Room(22 + 8 + SkillBlockHeight);
        sectionTitle(page, "Skills");
        if (summary.Skills.Count == 0)
        {
            page.Text("No skill practised yet.", ReportCanvas.Font(11), ReportCanvas.Muted, page.Left, page.Y, page.Width);
            page.Y += 24;
            return;
        }
        foreach (SkillProgress skill in summary.Skills)
        {
            page.Room(SkillBlockHeight);
            double top = page.Y;
            page.Text(skill.Skill, ReportCanvas.Font(12, bold: true), ReportCanvas.Ink, page.Left, top + 4, SkillTextWidth - 10);
            page.Text(skill.Attempts + (skill.Attempts == 1 ? " attempt" : " attempts"), ReportCanvas.Font(10), ReportCanvas.Ink, page.Left, top + 24, SkillTextWidth - 10);
            page.Text("Best: " + stars(skill.BestStars) + "  (" + skill.BestStars + " of 3)", ReportCanvas.Font(10), ReportCanvas.Ink, page.Left, top + 40, SkillTextWidth - 10);
            trend(page, skill, summary.Weeks, page.Left + SkillTextWidth, top + 6, page.Width - SkillTextWidth);
            page.Y = top + SkillBlockHeight - 8;
            page.Line(ReportCanvas.Rule, 0.5, page.Left, page.Y, page.Left + page.Width, page.Y);
            page.Y += 8;
        }
        page.Y += 14;
    }

    /// <summary>Bars of the best stars of each week, 0 to 3, with a muted dash where nothing was played.</summary>
    private static void trend(ReportCanvas page, SkillProgress skill, IReadOnlyList<DateOnly> weeks, double x, double y, double width)
    {
        const double axis = 16;
        double plotLeft = x + axis;
        double plotWidth = width - axis;
        double baseY = y + ChartHeight;
        XFont small = ReportCanvas.Font(7);
        for (int level = 0; level <= 3; level++)
        {
            double ly = baseY - level * ChartHeight / 3;
            page.Line(level == 0 ? ReportCanvas.Muted : ReportCanvas.Rule, level == 0 ? 0.8 : 0.4, plotLeft, ly, plotLeft + plotWidth, ly);
            page.Text(level.ToString(s_culture), small, ReportCanvas.Muted, x, ly - 5, axis - 4, right: true);
        }
        double slot = plotWidth / weeks.Count;
        double bar = slot * 0.55;
        for (int i = 0; i < weeks.Count; i++)
        {
            double cx = plotLeft + slot * i + slot / 2;
            if (skill.WeekBest[i] is { } best)
            {
                double h = Math.Max(best * ChartHeight / 3, 1.5);
                page.Box(best > 0 ? ReportCanvas.Green : ReportCanvas.Muted, cx - bar / 2, baseY - h, bar, h);
            }
            else
            {
                page.Text("–", small, ReportCanvas.Muted, cx - 10, baseY - 10, 20, right: false);
            }
            page.G.DrawString(weeks[i].ToString("d MMM", s_culture), small, new XSolidBrush(ReportCanvas.Muted),
                new XRect(cx - slot / 2, baseY + 3, slot, 10), XStringFormats.TopCenter);
        }
        page.G.DrawString("best stars each week (– no play)", small, new XSolidBrush(ReportCanvas.Muted),
            new XRect(plotLeft, baseY + 14, plotWidth, 10), XStringFormats.TopCenter);
    }

    private static void table(ReportCanvas page, IReadOnlyList<AttemptRecord> attempts, TimeZoneInfo zone)
    {
        page.Room(22 + 8 + 2 * RowHeight);
        sectionTitle(page, "Every attempt");
        if (attempts.Count == 0)
        {
            page.Text("No attempts yet.", ReportCanvas.Font(11), ReportCanvas.Muted, page.Left, page.Y, page.Width);
            return;
        }
        XFont head = ReportCanvas.Font(8.5, bold: true);
        XFont cell = ReportCanvas.Font(8.5);
        tableHead(page, head);
        int n = 0;
        foreach (AttemptRecord a in attempts.OrderBy(a => a.StartedUtc))
        {
            if (page.Y + RowHeight > page.Bottom)
            {
                // The headings again at the top of each page the table runs on to.
                page.NewPage();
                tableHead(page, head);
            }
            if (n++ % 2 == 1)
                page.Box(XColor.FromArgb(0xF7, 0xF5, 0xF0), page.Left, page.Y, page.Width, RowHeight);
            string[] cells =
            [
                ProgressSummary.LocalTime(a.StartedUtc, zone).ToString("d MMM yyyy HH:mm", s_culture),
                LevelTitle(a),
                a.Skill,
                Result(a),
                stars(ProgressSummary.Judged(a) ? Math.Clamp(a.Stars, 0, 3) : 0),
                Duration(a.DurationSeconds),
                string.Join(", ", a.Mistakes.Select(m => m.Key + " " + m.Value.ToString(s_culture))),
            ];
            row(page, cells, cell, ReportCanvas.Ink);
        }
    }

    private static void tableHead(ReportCanvas page, XFont font)
    {
        page.Box(ReportCanvas.Soft, page.Left, page.Y, page.Width, RowHeight);
        row(page, [.. s_columns.Select(c => c.Heading)], font, ReportCanvas.Ink);
    }

    private static void row(ReportCanvas page, string[] cells, XFont font, XColor color)
    {
        double x = page.Left;
        for (int i = 0; i < s_columns.Length; i++)
        {
            page.Text(cells[i], font, color, x + 3, page.Y + 2.5, s_columns[i].Width - 6);
            x += s_columns[i].Width;
        }
        page.Y += RowHeight;
    }

    /// <summary>"Level 3", "Lesson 2", "Daily dash", "Practice trip".</summary>
    public static string LevelTitle(AttemptRecord a) => ProgressSummary.IsDaily(a) ? "Daily dash" : a.Kind switch
    {
        Content.LevelType.Game => "Level " + a.Level.ToString(s_culture),
        Content.LevelType.Learn => "Lesson " + a.Level.ToString(s_culture),
        _ => "Practice trip",
    };

    /// <summary>How an attempt ended, in plain words.</summary>
    public static string Result(AttemptRecord a) => a.Outcome switch
    {
        Level.LevelPlayer.Outcome.Finished => a.Success ? "Passed" : "Not passed",
        Level.LevelPlayer.Outcome.TimeUp => "Time ran out",
        Level.LevelPlayer.Outcome.Restarted => "Started again",
        _ => "Left early",
    };

    /// <summary>"1:05" for 65 seconds.</summary>
    public static string Duration(double seconds)
    {
        int s = double.IsFinite(seconds) ? (int)Math.Round(Math.Clamp(seconds, 0, 359_999)) : 0;
        return s >= 3600 ? $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}" : $"{s / 60}:{s % 60:00}";
    }
}
