/*
 * Hears the level announcement sent by MainDataProxy.UpdateLevel and has the view refresh its
 * text.
 */
using Tierline.Engine.Hub;

/// <summary>Keeps the top bar's level text in step with "UpdateLevel".</summary>
public class TopViewMediator : Mediator
{
    public new const string NAME = "TopViewMediator";

    public TopViewMediator(TopView view) : base(NAME, view) { }

    public TopView View => (TopView)ViewComponent;

    public override string[] ListNotificationInterests() => new[] { AppConst.UPDATELEVEL };

    public override void HandleNotification(INotification notification)
    {
        // The record in the body is not passed on; the view gets no level argument.
        if (notification.Name == AppConst.UPDATELEVEL) View.UpdateLevelText();
    }
}
