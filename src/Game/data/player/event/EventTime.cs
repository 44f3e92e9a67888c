namespace NetDatastructure;

/// <summary>The date rules the event records share.</summary>
public static class EventTime
{
    /// <summary>The date of <paramref name="start"/> at 00:00 plus <paramref name="days"/>; year 1 stays year 1 for an unset start.</summary>
    public static DateTime PeriodEnd(DateTime start, int days)
    {
        var date = start.Date;
        return days <= 0 ? date : date.AddDays(Math.Min(days, (DateTime.MaxValue - date).Days));
    }

    /// <summary>The first Monday 00:00 strictly after the date of <paramref name="start"/>.</summary>
    public static DateTime WeekEnd(DateTime start)
    {
        var days = start.DayOfWeek == DayOfWeek.Sunday ? 1 : 8 - (int)start.DayOfWeek;
        return start.Date.AddDays(days);
    }
}
