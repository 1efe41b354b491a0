using Tierline.Engine;
using Tierline.Engine.Hub;

/// <summary>The game's facade: binds the start-up command and starts the hub.</summary>
public class ApplicationFacade : Facade
{
    /// <summary>The process-wide facade, created on first use.</summary>
    public static new ApplicationFacade Instance
    {
        get
        {
            lock (SyncRoot)
            {
                // A plain facade made by an early notifier carries no commands of ours: replace it.
                if (!HasInstance || !(Facade.Instance is ApplicationFacade))
                {
                    Debug.Log("构造Facade,此处会自动构造View、Controller和Model");
                    Facade.Instance = new ApplicationFacade();
                }
                return (ApplicationFacade)Facade.Instance;
            }
        }
    }

    protected override void InitializeController()
    {
        base.InitializeController();
        RegisterCommand<StartUpCommand>(AppConst.STARTUP);
    }

    public void StartUp()
    {
        Debug.Log("启动程序");
        SendNotification(AppConst.STARTUP);
    }
}
