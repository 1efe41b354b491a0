/// <summary>Why a run was lost, told to the player on the fail screen.</summary>
public enum FailReason
{
    /// <summary>No loss recorded for the level shown (the fail screen then names none).</summary>
    None = 0,
    /// <summary>The finish was reached without taking either world door.</summary>
    NoWorldChosen = 1,
    /// <summary>A harmful value arrived on the bottom tier of a world, mid-run.</summary>
    FellOutAtBottom = 2,
    /// <summary>The finish was reached on the bottom tier of a world.</summary>
    FinishedAtBottom = 3,
}
