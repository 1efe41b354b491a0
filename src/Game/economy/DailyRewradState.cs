/// <summary>A sign-in day as the calendar shows it.</summary>
public enum DailyRewradState
{
    Lock = 0,
    Got = 1,
    ToGet = 2,
}
