using Tierline.Engine.Hub;

/// <summary>Gives the fail screen's retry button its work: the same level again, then the screen goes away.</summary>
public class GameFailViewMediator : Mediator
{
    public new const string NAME = "GameFailViewMediator";

    public GameFailViewMediator(GameFailView view) : base(NAME, view)
    {
        view.RePlay += OnReplay;
    }

    public GameFailView View => (GameFailView)ViewComponent;

    void OnReplay()
    {
        GameManager.Instance.ReloadLevel();
        View.Hide();
    }
}
