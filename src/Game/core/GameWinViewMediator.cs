using Tierline.Engine.Hub;

/// <summary>Gives the win screen's next button its work: the next level, then the screen goes away.</summary>
public class GameWinViewMediator : Mediator
{
    public new const string NAME = "GameWinViewMediator";

    public GameWinViewMediator(GameWinView view) : base(NAME, view)
    {
        view.NextLevel += OnNextLevel;
    }

    public GameWinView View => (GameWinView)ViewComponent;

    void OnNextLevel()
    {
        GameManager.Instance.NextLevel();
        View.Hide();
    }
}
