using System.Globalization;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Platform;

/// <summary>Small date helpers.</summary>
public static class DateTimeExtensions
{
    /// <summary>
    /// "Today", "Yesterday" or "Tomorrow"; otherwise month, day and two-digit year joined by the
    /// current culture's date separator (5 March 2024 gives 03/05/24 with "/").
    /// </summary>
    public static string GetLitteralDate(this DateTime dt)
    {
        DateTime today = PlatformServices.Now.Date;
        DateTime date = dt.Date;
        if (date == today)
            return "Today";
        if (date == today.AddDays(-1))
            return "Yesterday";
        if (date == today.AddDays(1))
            return "Tomorrow";

        string separator = CultureInfo.CurrentCulture.DateTimeFormat.DateSeparator;
        return dt.Month.ToString("00", CultureInfo.InvariantCulture) + separator
            + dt.Day.ToString("00", CultureInfo.InvariantCulture) + separator
            + (dt.Year % 100).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The date of the latest <paramref name="startOfWeek"/> on or before <paramref name="dt"/>.</summary>
    public static DateTime StartOfWeek(this DateTime dt, DayOfWeek startOfWeek)
    {
        int diff = (7 + (dt.DayOfWeek - startOfWeek)) % 7;
        return dt.AddDays(-diff).Date;
    }

    /// <summary>Which occurrence of <paramref name="day"/> in its month <paramref name="dt"/> is (1 for the first).</summary>
    public static int GetWeekDayOrdinalValue(this DateTime dt, DayOfWeek day)
    {
        int count = 0;
        for (var d = new DateTime(dt.Year, dt.Month, 1); d.Day < dt.Day; d = d.AddDays(1))
        {
            if (d.DayOfWeek == day)
                count++;
        }
        return count + 1;
    }

    /// <summary>
    /// The <paramref name="ordinal"/>-th <paramref name="day"/> of a month (ordinal 1 to 5, month 1 to
    /// 12, both clamped); the last one when the month has fewer.
    /// </summary>
    public static DateTime GetDateByOrdinalDay(int year, int month, DayOfWeek day, int ordinal)
    {
        ordinal = Math.Clamp(ordinal, 1, 5);
        month = Math.Clamp(month, 1, 12);
        var first = new DateTime(year, month, 1);
        DateTime date = first.AddDays(((int)day - (int)first.DayOfWeek + 7) % 7).AddDays(7 * (ordinal - 1));
        while (date.Month != month)
            date = date.AddDays(-7);
        return date;
    }

    /// <summary>The date-time rounded down to a multiple of <paramref name="resolution"/>, keeping its kind.</summary>
    public static DateTime Truncate(this DateTime date, TimeSpan resolution)
    {
        if (resolution <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(resolution), "The resolution must be positive.");
        return new DateTime(date.Ticks - date.Ticks % resolution.Ticks, date.Kind);
    }
}
