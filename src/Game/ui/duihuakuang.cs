using System.Collections;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>A speech bubble that types its line in one character every 0.02 s of game time.</summary>
public class duihuakuang : MonoBehaviour
{
    public Text _txt_ConversationText;
    public WaitForSeconds waitTime;

    protected override void Awake()
    {
        if (_txt_ConversationText == null) _txt_ConversationText = GetComponent<Text>();
    }

    protected override void Start()
    {
        waitTime ??= new WaitForSeconds(0.02f);
    }

    protected override void Update()
    {
        // A development hook: a keyboard's S types a test line.
        if (DeveloperKeys.enabled && Input.GetKeyDown(KeyCode.S))
            UpdateConversationText(UiText.Get(UiText.Princess, "I want to become a beautiful princess!"));
    }

    /// <summary>Clears the text and types <paramref name="value"/>; a routine already typing goes on.</summary>
    public void UpdateConversationText(string value)
    {
        _txt_ConversationText.text = "";
        StartCoroutine(Typing(value ?? ""));
    }

    IEnumerator Typing(string value)
    {
        waitTime ??= new WaitForSeconds(0.02f);
        for (int i = 0; i < value.Length; i++)
        {
            _txt_ConversationText.text += value[i];
            yield return waitTime;
        }
    }
}
