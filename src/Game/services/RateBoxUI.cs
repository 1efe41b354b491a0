using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The rating box: a title, a message, stars to pick from, and the rate, later and opt-out
/// buttons. The controls of its template call <see cref="Stars"/>, <see cref="Rate"/>,
/// <see cref="Later"/> and <see cref="OptOut"/>; the hide animation ends in <see cref="Die"/>.
/// </summary>
public class RateBoxUI : MonoBehaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    public RectTransform rectTrans;

    // Settings of the box template.
    internal Animator showAnimator;
    internal Text titleText;
    internal Text messageText;
    internal GameObject optOutButton;
    internal Text optOutText;
    internal GameObject laterButton;
    internal Text laterText;
    internal Button rateButton;
    internal Text rateText;
    internal Image[] stars;
    internal Color emptyColor;
    internal Color filledColor;

    int rating;

    public RateBoxUI SetUIText(string title, string message, string optOut, string later, string rate)
    {
        titleText.text = title;
        messageText.text = message;
        optOutText.text = optOut;
        laterText.text = later;
        rateText.text = rate;
        rateButton.interactable = false;
        if (string.IsNullOrEmpty(optOut)) optOutButton.SetActive(false);
        if (string.IsNullOrEmpty(later)) laterButton.SetActive(false);

        rectTrans.anchorMin = Vector2.Zero;
        rectTrans.anchorMax = Vector2.One;
        rectTrans.anchoredPosition = Vector2.Zero;
        rectTrans.offsetMin = Vector2.Zero;
        rectTrans.offsetMax = Vector2.Zero;

        // A template scaled up for a big screen hands its scale to the window, but never beyond 1.
        // Depth stays 1: a flat depth scale would leave the box's matrix without an inverse, and
        // taps could no longer find its buttons.
        var window = rectTrans.GetChild(0);
        var scale = rectTrans.localScale;
        window.localScale = scale;
        if (scale.X > 1f) window.localScale = Vector3.One;
        rectTrans.localScale = Vector3.One;
        return this;
    }

    /// <summary>Lights the first <paramref name="_rating"/> stars; the rate button works from one star on.</summary>
    public void Stars(int _rating)
    {
        rating = _rating;
        rateButton.interactable = _rating >= 1;
        for (int i = 0; i < stars.Length; i++) stars[i].color = i < _rating ? filledColor : emptyColor;
    }

    public void Rate()
    {
        showAnimator.SetTrigger(HideTrigger);
        RateManager.Rate(rating);
    }

    public void Later() => showAnimator.SetTrigger(HideTrigger);

    /// <summary>Closes the box; nothing is remembered, so it can be opened again.</summary>
    public void OptOut() => showAnimator.SetTrigger(HideTrigger);

    public void Show() => showAnimator.SetTrigger(ShowTrigger);

    public void Die() => Destroy(gameObject);
}
