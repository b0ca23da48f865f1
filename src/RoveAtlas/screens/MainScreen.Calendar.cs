namespace RoveAtlas.screens;

public partial class MainScreen
{
    /// <summary>What each day after the install day offers: gifts on days 1, 3, 5; events on 2, 4, 6, 14, 21.</summary>
    public static class DayCalendar
    {
        public enum Kind
        {
            None,
            DailyGift,
            EventStage,
        }

        public static Kind Offer(int day) => day switch
        {
            1 or 3 or 5 => Kind.DailyGift,
            2 or 4 or 6 or 14 or 21 => Kind.EventStage,
            _ => Kind.None,
        };

        /// <summary>The event number (0 to 4) of an event day; -1 on any other day.</summary>
        public static int EventNumber(int day) => day switch
        {
            2 => 0,
            4 => 1,
            6 => 2,
            14 => 3,
            21 => 4,
            _ => -1,
        };
    }
}
