/*
 * Execute creates the owner of the run record first, then pairs each screen panel obtained from
 * UIManager with its own mediator on the hub.
 */
using Tierline.Engine;
using Tierline.Engine.Hub;

/// <summary>Wires the hub once at launch: the run data proxy, then the five screen mediators.</summary>
public class StartUpCommand : SimpleCommand
{
    public override void Execute(INotification notification)
    {
        var proxy = new MainDataProxy();
        Facade.RegisterProxy(proxy);
        Debug.Log("注册maindataProxy" + proxy);

        Facade.RegisterMediator(new TopViewMediator(UIManager.GetPanel<TopView>()));
        Facade.RegisterMediator(new GameFailViewMediator(UIManager.GetPanel<GameFailView>()));
        // The constructor subscribes to the panel's NextLevel, so the panel must already exist
        // here.
        Facade.RegisterMediator(new GameWinViewMediator(UIManager.GetPanel<GameWinView>()));
        Facade.RegisterMediator(new GamingViewMediator(UIManager.GetPanel<GamingView>()));
        Facade.RegisterMediator(new StartViewMediator(UIManager.GetPanel<StartView>()));
    }
}
