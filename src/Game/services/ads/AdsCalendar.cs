using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>Today's day number for the ad rules, from a clock the run can be given (tests set a day of their own).</summary>
public static class AdsCalendar
{
    public static Func<DateTimeOffset> Now
    {
        get => State.Now;
        set => State.Now = value;
    }

    /// <summary>Whole days since 1 January 1970, UTC.</summary>
    public static int Today => (int)(Now().ToUniversalTime().ToUnixTimeSeconds() / 86_400);

    private static CalendarState State => Runtime.Current.Service(static () => new CalendarState());

    private sealed class CalendarState
    {
        public Func<DateTimeOffset> Now = static () => TimeProvider.System.GetUtcNow();
    }
}
