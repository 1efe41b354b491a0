/// <summary>The start screen shown before every run.</summary>
public class StartView : UIPanel
{
}
