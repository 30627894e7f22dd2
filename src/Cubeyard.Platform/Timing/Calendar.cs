namespace Cubeyard.Platform.Timing;

/// <summary>
/// The one place the game learns the date: the day of the month of the local date. Tests and tools fix it; left
/// alone it reads the machine's calendar.
/// </summary>
public sealed class Calendar
{
    /// <summary>A fixed day of the month (1 to 31); null reads the local date.</summary>
    public int? FixedDayOfMonth { get; set; }

    /// <summary>Today's day of the month, 1 to 31.</summary>
    public int DayOfMonth => FixedDayOfMonth is int day ? Math.Clamp(day, 1, 31) : DateTime.Now.Day;
}
