using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>Makes a button ask to be pressed: it grows, wobbles left and right, settles and rests, over and over.</summary>
public class ShakeButton : MonoBehaviour
{
    public float rotAng = 7f;
    public float rotDur = 0.1f;
    public float scaleTo = 1.1f;
    public bool isEnableAutoShake = true;
    public Sequence _seq;

    protected override void Awake()
    {
        if (isEnableAutoShake) _DoShake(true);
    }

    /// <summary>A new shake, endless when <paramref name="isLoop"/>; an earlier one is replaced but not stopped.</summary>
    public void _DoShake(bool isLoop)
    {
        var t = transform;
        var seq = DOTween.Sequence();
        seq.Append(t.DOScale(scaleTo, 0.3f).SetEase(Ease.Linear));
        // Half a swing out to the left, five full swings, half a swing back to upright.
        seq.Append(Tilt(t, -rotAng, rotDur * 0.5f));
        for (int i = 0; i < 5; i++) seq.Append(Tilt(t, i % 2 == 0 ? rotAng : -rotAng, rotDur));
        seq.Append(Tilt(t, 0f, rotDur * 0.5f));
        seq.Append(t.DOScale(1f, 0.1f).SetEase(Ease.Linear));
        seq.AppendInterval(1f);
        seq.SetLoops(isLoop ? -1 : 1, LoopType.Restart);
        _seq = seq;
    }

    static Tween Tilt(Transform t, float angle, float duration) =>
        t.DORotate(new Vector3(0f, 0f, angle), duration, RotateMode.Fast).SetEase(Ease.Linear);

    /// <summary>Pauses the shake and puts the button back at rest at once.</summary>
    public void _StopShakeTween()
    {
        _seq?.Pause();
        transform.rotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
    }

    /// <summary>Plays the shake again from its start, or starts an endless one if there is none (or it has ended).</summary>
    public void _RestartShakeTween()
    {
        if (_seq != null && _seq.IsActive()) _seq.Restart();
        else _DoShake(true);
    }
}
