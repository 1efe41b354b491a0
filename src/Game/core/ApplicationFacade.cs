using Tierline.Engine;
using Tierline.Engine.Hub;

/// <summary>The game's facade: binds the start-up command and starts the hub.</summary>
public class ApplicationFacade : Facade
{
    // The facade this property made; a session reset (or any replacement) clears its claim.
    static ApplicationFacade s_made;

    internal static void ResetStatics() => s_made = null;

    /// <summary>The process-wide facade, made (and logged) on the first use of this property.</summary>
    /// <remarks>
    /// A facade built with <c>new</c> before that first use, as the game manager does to start the
    /// hub, is replaced: every facade object reaches the same cores, so nothing registered is lost.
    /// </remarks>
    public static new ApplicationFacade Instance
    {
        get
        {
            lock (SyncRoot)
            {
                if (s_made == null || !HasInstance || !ReferenceEquals(Facade.Instance, s_made))
                {
                    Debug.Log("构造Facade,此处会自动构造View、Controller和Model");
                    s_made = new ApplicationFacade();
                    Facade.Instance = s_made;
                }
                return s_made;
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
