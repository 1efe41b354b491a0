using System.Collections;
using Tierline.Engine;

/// <summary>
/// A minute-and-second countdown for the whole application, one tick per second of game time,
/// kept in the store about once a minute; <see cref="cangetreward"/> turns on when it runs out.
/// </summary>
public class GameTimer : LBehaviour
{
    public const string MinKey = "min";
    public const string SecondKey = "second";

    public static int min;
    public static int second;
    public static bool cangetreward;

    static readonly WaitForSeconds s_second = new WaitForSeconds(1f);

    protected override void Awake()
    {
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
        min = PlayerPrefs.GetInt(MinKey, 0);
        second = PlayerPrefs.GetInt(SecondKey, 0);
        cangetreward = false;
        StartCoroutine(Ticking());
    }

    IEnumerator Ticking()
    {
        while (true)
        {
            SubTime();
            yield return s_second;
        }
    }

    /// <summary>One second off; a minute boundary goes from m:01 straight to (m - 1):59.</summary>
    public void SubTime()
    {
        second = Mathf.Clamp(second - 1, 0, 60);
        if (second != 0) return;
        if (min != 0)
        {
            min = Mathf.Clamp(min - 1, 0, 60);
            second = 59;
        }
        else
        {
            cangetreward = true;
        }
        PlayerPrefs.SetInt(MinKey, min);
        PlayerPrefs.SetInt(SecondKey, second);
    }

    public static void ReSetTime()
    {
        min = 10;
        second = 30;
        PlayerPrefs.SetInt(MinKey, min);
        PlayerPrefs.SetInt(SecondKey, second);
        cangetreward = false;
    }
}
