using Tierline.Engine.Hub;

/// <summary>Holds the start screen; it reacts to no notification.</summary>
public class StartViewMediator : Mediator
{
    public new const string NAME = "StartViewMediator";

    public StartViewMediator(StartView view) : base(NAME, view) { }

    public StartView View => (StartView)ViewComponent;
}
