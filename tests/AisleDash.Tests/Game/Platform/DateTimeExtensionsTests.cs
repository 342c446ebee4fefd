/*
 * Checks the date helpers: the words or numbers a date is shown as, the nth weekday of a month,
 * week starts and truncation. The wording depends on the platform's clock, so that test needs a
 * HeadlessHost, and on the current culture, which it swaps and puts back. The other tests use
 * fixed dates.
 */
using AisleDash.Engine.Hosting;
using System.Globalization;
using AisleDash.Game.Platform;

namespace AisleDash.Tests.Game.Platform;

public class DateTimeExtensionsTests
{
    [Fact]
    public void Literal_dates_name_the_days_around_today_and_write_the_others_as_numbers()
    {
        using var host = new HeadlessHost(); // "today" is the platform's
        DateTime today = host.Platform.Now.Date;
        // 23.9 hours after midnight is 23:54, still the same day. Words are chosen by calendar
        // date, not by distance in hours, so one second before midnight is already yesterday.
        Assert.Equal("Today", today.AddHours(23.9).GetLitteralDate());
        Assert.Equal("Yesterday", today.AddDays(-1).GetLitteralDate());
        Assert.Equal("Yesterday", today.AddSeconds(-1).GetLitteralDate());
        Assert.Equal("Tomorrow", today.AddDays(1).AddHours(5).GetLitteralDate());

        // The culture belongs to the running thread, so the finally block restores it even when an
        // assertion fails.
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            DateTime twoDaysAhead = today.AddDays(2);
            // The quoted slashes are literal. The year is added as Year % 100 without padding,
            // which is why 2005 ends in "5" below.
            Assert.Equal(twoDaysAhead.ToString("MM'/'dd'/'", CultureInfo.InvariantCulture) + (twoDaysAhead.Year % 100), twoDaysAhead.GetLitteralDate());
            Assert.Equal("03/05/24", new DateTime(2024, 3, 5).GetLitteralDate());
            Assert.Equal("01/09/5", new DateTime(2005, 1, 9).GetLitteralDate());
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // German culture changes the separator only; the month still comes first.
            Assert.Equal("03.05.24", new DateTime(2024, 3, 5).GetLitteralDate());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Each row holds year, month, weekday, ordinal and expected date. February 2024 has Thursdays
    /// on 1, 8, 15, 22 and 29, so a fifth one exists and nothing is clamped.
    /// </summary>
    public static TheoryData<int, int, DayOfWeek, int, DateTime> OrdinalDays => new()
    {
        { 2024, 2, DayOfWeek.Friday, 5, new DateTime(2024, 2, 23) }, // only four Fridays: the last one
        { 2024, 2, DayOfWeek.Friday, 0, new DateTime(2024, 2, 2) },  // clamped to the first
        { 2024, 2, DayOfWeek.Thursday, 5, new DateTime(2024, 2, 29) },
        { 2024, 3, DayOfWeek.Tuesday, 2, new DateTime(2024, 3, 12) },
        { 2024, 13, DayOfWeek.Monday, 1, new DateTime(2024, 12, 2) }, // month clamped to 12
    };

    [Theory]
    [MemberData(nameof(OrdinalDays))]
    public void The_nth_weekday_of_a_month(int year, int month, DayOfWeek day, int ordinal, DateTime expected)
    {
        Assert.Equal(expected, DateTimeExtensions.GetDateByOrdinalDay(year, month, day, ordinal));
    }

    [Fact]
    public void Week_starts_ordinals_and_truncation()
    {
        DateTime sunday = new(2024, 3, 10, 18, 30, 0);
        // 10 March 2024 is a Sunday, so a Monday week began six days earlier, while a Sunday week
        // begins that day. The time of day is dropped.
        Assert.Equal(new DateTime(2024, 3, 4), sunday.StartOfWeek(DayOfWeek.Monday));
        Assert.Equal(new DateTime(2024, 3, 10), sunday.StartOfWeek(DayOfWeek.Sunday));

        Assert.Equal(2, new DateTime(2024, 3, 12).GetWeekDayOrdinalValue(DayOfWeek.Tuesday));
        Assert.Equal(1, new DateTime(2024, 3, 1).GetWeekDayOrdinalValue(DayOfWeek.Friday));
        // The 13th is a Wednesday, past the Tuesdays on the 5th and 12th, so the answer is the
        // ordinal of the coming one, the 19th.
        Assert.Equal(3, new DateTime(2024, 3, 13).GetWeekDayOrdinalValue(DayOfWeek.Tuesday));

        var moment = new DateTime(2024, 3, 5, 14, 22, 31, 789, DateTimeKind.Local);
        Assert.Equal(new DateTime(2024, 3, 5, 14, 22, 0, DateTimeKind.Local), moment.Truncate(TimeSpan.FromMinutes(1)));
        // DateTime equality ignores Kind, so the check above cannot show that it is kept.
        Assert.Equal(DateTimeKind.Local, moment.Truncate(TimeSpan.FromSeconds(1)).Kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => moment.Truncate(TimeSpan.Zero));
    }
}
