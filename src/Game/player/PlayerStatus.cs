/// <summary>The player's run status; it only moves forward within one level.</summary>
public enum PlayerStatus
{
    NONE = 0,
    FREEDOMMOVE = 1,
    WIN = 2,
    LOSE = 3,
    END = 4,
}
