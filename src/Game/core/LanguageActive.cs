using Tierline.Engine;

/// <summary>Keeps its object shown only on devices set to <see cref="language"/>.</summary>
public class LanguageActive : MonoBehaviour
{
    public SystemLanguage language = SystemLanguage.English;

    protected override void Awake()
    {
        gameObject.SetActive(PellKit.Language == language);
    }
}
