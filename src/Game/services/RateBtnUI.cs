using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>A button that opens the rating box.</summary>
public class RateBtnUI : MonoBehaviour
{
    protected override void Awake() => GetComponent<Button>().onClick.AddListener(OnClick);

    public void OnClick() => RateManager.Show();
}
