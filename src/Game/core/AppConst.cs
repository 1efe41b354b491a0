/// <summary>Names of the notifications the run data and the screens exchange through the hub.</summary>
public static class AppConst
{
    public const string JUDGEPROGRESS = "JudgeProgress";
    public const string PROGRESSREDUCTION = "ProgressReduction";
    public const string PROGRESSIMPROVEMENT = "ProgressImprovement";
    public const string ADDSCORE = "AddScore";
    public const string UPDATETARGET = "UpdateTarget";
    public const string REDUCESCORE = "ReduceScore";
    public const string UPDATELEVEL = "UpdateLevel";
    public const string CLEARPROGRESS = "ClearProgress";
    public const string STARTUP = "StartUp";
}
