namespace AisleDash.Tests.Support;

/// <summary>
/// Runs code as if the machine were in another time zone, so date forms with a non-zero offset can
/// be checked on a machine that runs in UTC. Dispose to go back.
/// </summary>
public sealed class LocalTimeZone : IDisposable
{
    private readonly string? m_previous;

    private LocalTimeZone(string zone)
    {
        m_previous = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
    }

    public static LocalTimeZone Use(string zone) => new(zone);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", m_previous);
        TimeZoneInfo.ClearCachedData();
    }
}
