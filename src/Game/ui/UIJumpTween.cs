using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>Makes a UI element hop twice, squashing at the top of each jump, every few seconds of game time.</summary>
public class UIJumpTween : LBehaviour
{
    public RectTransform rect;
    public float timer = 2f;
    public float delayTime = 2f;
    public float loopbase = 3f;
    public float scaleX = 0.8f;
    public float scaleY = 1.15f;
    public float hight = 80f;
    public bool active = true;

    // The start screen hops its hand for as long as the player waits: the step callbacks are made
    // once and the step tweens go back to the tween engine, so a hop allocates nothing.
    Action[] _nextStep;

    protected override void Awake()
    {
        if (rect == null) rect = transform as RectTransform;
        _nextStep = new Action[] { () => JumpStep(1), () => JumpStep(2), () => JumpStep(3), null };
    }

    protected override void Start()
    {
        timer = delayTime;
    }

    protected override void Update()
    {
        if (!active) return;
        timer -= Time.deltaTime;
        if (timer > 0f) return;
        timer = loopbase;
        JumpStep(0);
    }

    // Each step starts when the vertical move of the previous one completes, from wherever the
    // element then is: up squashed, down settled, up squashed, down settled.
    void JumpStep(int step)
    {
        if (step >= 4 || rect == null) return;
        bool up = step % 2 == 0;
        var squash = new Vector3(scaleX, scaleY, 1f);
        if (up) rect.DOScale(squash, 0.3f).SetEase(Ease.OutQuad).SetRecyclable();
        else rect.DOScale(Vector3.One, step == 1 ? 0.2f : 0.3f).SetEase(Ease.OutBack).SetRecyclable();
        float y = rect.anchoredPosition.Y + (up ? hight : -hight);
        var move = rect.DOAnchorPosY(y, up ? 0.3f : 0.2f)
            .SetEase(up ? Ease.OutQuad : Ease.Linear)
            .SetRecyclable();
        if (_nextStep[step] != null) move.OnComplete(_nextStep[step]);
    }
}
