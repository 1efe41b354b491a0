using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;

/// <summary>
/// One flying coin: it follows a quadratic curve from its start through a control point to a
/// target that may move, then pops and fades out; its object going inactive frees it for reuse.
/// </summary>
public class CoinTween : LBehaviour
{
    public float tweenTimer = 1f;
    public Vector3 startPos;
    public Vector3 midPos;
    public Transform targetTrans;
    public int index;
    public Image image;
    public Action onComplete;
    public int accelerate = -1;

    static readonly Vector3 s_popScale = new Vector3(2f, 2f, 2f);
    static readonly Color s_faded = new Color(1f, 1f, 1f, 0f);

    Action _fadeDone;
    static readonly Func<object, Color> s_imageColour = static o => ((Image)o).color;
    static readonly Action<object, Color> s_setImageColour = static (o, c) => ((Image)o).color = c;

    protected override void Awake()
    {
        image = GetComponent<Image>();
    }

    public void Move(int index, Vector3 startPos, Vector3 midPos, Transform targetTrans, int accelerate, Action onComplete)
    {
        this.index = index;
        this.startPos = startPos;
        this.midPos = midPos;
        this.targetTrans = targetTrans;
        this.accelerate = accelerate;
        this.onComplete = onComplete;
        gameObject.SetActive(true);
        if (image == null) image = GetComponent<Image>();
        // A coin taken back while it was still fading must not be switched off by that old fade.
        DOTween.Kill(transform);
        if (image != null)
        {
            DOTween.Kill(image);
            image.color = Color.white;
        }
        transform.localScale = Vector3.One;
        transform.position = startPos;
        tweenTimer = 0f;
    }

    /// <summary>True from <see cref="Move"/> until the coin reaches its target.</summary>
    public bool InFlight => tweenTimer != 1f && gameObject.activeInHierarchy;

    /// <summary>
    /// Brings a coin still in flight in at once and runs its arrival, so what it carries is paid
    /// even when the game closes before it lands.
    /// </summary>
    public void Land()
    {
        if (!InFlight) return;
        tweenTimer = 1f;
        if (targetTrans != null) transform.position = targetTrans.position;
        var arrived = onComplete;
        onComplete = null;
        arrived?.Invoke();
    }

    public static Vector3 GetBezierPos(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        float u = 1f - t;
        return u * u * start + 2f * t * u * center + t * t * end;
    }

    protected override void Update()
    {
        if (tweenTimer == 1f) return;
        var end = targetTrans != null ? targetTrans.position : midPos;
        transform.position = GetBezierPos(tweenTimer, startPos, midPos, end);
        float rate = accelerate == -1 ? 1f + 0.1f * index : accelerate;
        tweenTimer = Mathf.Clamp01(tweenTimer + Time.deltaTime * rate);
        if (tweenTimer != 1f) return;

        var arrived = onComplete;
        onComplete = null;
        arrived?.Invoke();
        // Twenty coins land at every win: the pop and the fade are pooled tweens with delegates
        // made once, so a landing costs nothing but the counter's text.
        transform.DOScale(s_popScale, 0.3f).SetRecyclable();
        if (image != null)
        {
            _fadeDone ??= FadeDone;
            DOTween.To(image, s_imageColour, s_setImageColour, s_faded, 0.3f).SetTarget(image).SetRecyclable().OnComplete(_fadeDone);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    void FadeDone()
    {
        if (this != null && tweenTimer == 1f) gameObject.SetActive(false);
    }
}
