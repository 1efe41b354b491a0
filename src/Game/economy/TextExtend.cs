using System.Collections;
using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Count-up texts: a text that shows a whole number runs to a new value in at most fifty steps of
/// 0.02 s and always ends on the exact value. One target and one completion handler serve the
/// whole application, so a second count retargets a running one.
/// </summary>
public static class TextExtend
{
    public static int temptext;
    public static OnCompleteEventHandler oncomplete;

    const int MaxSteps = 50;
    static readonly WaitForSeconds s_step = new WaitForSeconds(0.02f);

    public static Text TextChangeTween(this Text text, int value)
    {
        bool shown = TryReadNumber(text, out int now);
        if (shown && now == value) return text;
        temptext = value;
        text.StopAllCoroutines();
        if (text.gameObject.activeInHierarchy)
        {
            text.StartCoroutine(ChangeGoldText(text));
        }
        else
        {
            // A hidden text cannot run a count; it shows the value at once, so the handler is not
            // left waiting for a count that never comes.
            Finish(text);
        }
        return text;
    }

    public static Text OnComplete(this Text text, OnCompleteEventHandler onCompleteEventHandler)
    {
        oncomplete = onCompleteEventHandler;
        return text;
    }

    /// <summary>The counting routine; a text that holds no number counts from 0.</summary>
    public static IEnumerator ChangeGoldText(Text text)
    {
        TryReadNumber(text, out int start);
        long now = start;
        long diff = (long)temptext - now;
        long size = diff < 0 ? -diff : diff;
        long step = size >= MaxSteps ? size / MaxSteps : 2;
        if (diff != 0)
        {
            int steps = 0;
            yield return s_step;
            while (true)
            {
                if (diff > 0)
                {
                    now += step;
                    if (now >= temptext) break;
                }
                else
                {
                    now -= step;
                    if (now <= temptext) break;
                }
                text.text = now.ToString(CultureInfo.InvariantCulture);
                steps++;
                if (steps >= MaxSteps) break;
                yield return s_step;
            }
        }
        Finish(text);
    }

    static void Finish(Text text)
    {
        text.text = temptext.ToString(CultureInfo.InvariantCulture);
        var handler = oncomplete;
        if (handler == null) return;
        oncomplete = null;
        handler();
    }

    static bool TryReadNumber(Text text, out int value) =>
        int.TryParse(text.text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);
}
