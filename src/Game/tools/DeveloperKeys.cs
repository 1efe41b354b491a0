/// <summary>
/// Whether the developer aids answer their keys: C (coins), S (test bubble), P and L (pause with
/// a screenshot, resume). They change saved progress and freeze the game without a word, so a
/// player's build leaves them off; the desktop turns them on with --dev.
/// </summary>
public static class DeveloperKeys
{
    public static bool enabled;
}
