using Tierline.Engine.Hub;

/// <summary>Turns the run data notifications into bar fills, score pops and the target banner of the HUD.</summary>
public class GamingViewMediator : Mediator
{
    public new const string NAME = "GamingViewMediator";

    static readonly string[] s_interests =
    {
        AppConst.JUDGEPROGRESS,
        AppConst.PROGRESSIMPROVEMENT,
        AppConst.PROGRESSREDUCTION,
        AppConst.CLEARPROGRESS,
        AppConst.ADDSCORE,
        AppConst.REDUCESCORE,
        AppConst.UPDATETARGET,
    };

    /// <summary>The body of the last notification handled; empty after one that carried no record.</summary>
    public MainData mainData;

    public GamingViewMediator(GamingView view) : base(NAME, view) { }

    public GamingView View => (GamingView)ViewComponent;

    public override string[] ListNotificationInterests() => s_interests;

    public override void HandleNotification(INotification notification)
    {
        mainData = notification.Body as MainData;
        switch (notification.Name)
        {
            case AppConst.JUDGEPROGRESS:
                // A tier change resets the bar on the spot; only moves within a tier animate.
                View.JudgeProgress(mainData.progress);
                // Every tier change comes this way, so the ladder follows it here.
                View.ShowTier(mainData.curState);
                break;
            case AppConst.PROGRESSIMPROVEMENT:
                View.ProgressImprovement(mainData.progress);
                break;
            case AppConst.PROGRESSREDUCTION:
                View.ProgressReduction(mainData.progress);
                break;
            case AppConst.CLEARPROGRESS:
                View.ClearProgress();
                break;
            case AppConst.ADDSCORE:
                View.AddScore();
                break;
            case AppConst.REDUCESCORE:
                View.ReduceScore();
                break;
            case AppConst.UPDATETARGET:
                View.UpdateTarget(mainData.isCbpk);
                break;
        }
    }
}
