/// <summary>The animation situations game code asks the character for.</summary>
public enum PlayerAnimatorStatus
{
    IDLE = 0,
    MOVE = 1,
    AUTOMATICMOVE = 2,
    WIN = 3,
    Lose = 4,
    Happy = 5,
    Transformation = 6,
    OrderReduction = 7,
    Fall = 8,
    Fail = 9,
    None = 10,
}
