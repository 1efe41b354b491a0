using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>
/// The camera rig, on a node below the player character so that it travels with it. After every
/// frame it hands the rig's sideways and vertical position and its rotation to the main camera,
/// which keeps its own depth. On a world change it tweens the camera's bloom to that world's look
/// and shows or hides the Metaverse overlay; the player calls the finish and fail moves.
///
/// The scene provides: the main camera (tag "MainCamera") with a <see cref="MobileBloom"/> and, on
/// its first child, the overlay's <see cref="SpriteRenderer"/>; and the nodes
/// <see cref="endTargetPos"/>, <see cref="resetPos"/>, <see cref="failPos"/>,
/// <see cref="middleFailPos"/> and <see cref="endResetPos"/>.
/// </summary>
public class CameraCtrl : MonoBehaviour
{
    const float MoveTime = 1f;

    public Transform _cameraTrans;
    public bool openFollow = true;
    public Transform endTargetPos;
    public Transform resetPos;
    public Transform failPos;
    public Transform middleFailPos;
    public Transform endResetPos;
    public MobileBloom mobileBloom;
    public SpriteRenderer spriteRenderer;
    public float changeTime = 0.5f;
    public Vector3 targetPos;

    Action<int> _onWorldChange;
    Action _switchBloomOff;
    Action _failMove;
    GameManager _subscribedTo;

    protected override void Start()
    {
        _cameraTrans = GameObject.FindWithTag("MainCamera").transform;
        mobileBloom = _cameraTrans.GetComponent<MobileBloom>();
        // A missing overlay is the scene's mistake; it shows at the first world change, not here.
        spriteRenderer = _cameraTrans.childCount > 0 ? _cameraTrans.GetChild(0).GetComponent<SpriteRenderer>() : null;

        _onWorldChange = OnWorldChange;
        _switchBloomOff = SwitchBloomOff;
        _failMove = FailMove;
        _subscribedTo = GameManager.Instance;
        _subscribedTo.changeWorldEvent += _onWorldChange;
    }

    // Following or not, and where to, as the level stood when it was recorded (see BuiltState).
    (bool follow, Vector3 target) _recorded;

    protected override void OnRecord() => _recorded = (openFollow, targetPos);

    protected override void OnRestore() => (openFollow, targetPos) = _recorded;

    protected override void OnDestroy()
    {
        if (_subscribedTo != null) _subscribedTo.changeWorldEvent -= _onWorldChange;
        _subscribedTo = null;
    }

    protected override void LateUpdate()
    {
        if (!openFollow) return;
        var rig = transform.position;
        targetPos = new Vector3(rig.X, rig.Y, _cameraTrans.position.Z);
        _cameraTrans.SetPositionAndRotation(targetPos, transform.rotation);
    }

    // ---- worlds -------------------------------------------------------------------------------

    void OnWorldChange(int value)
    {
        if (value == 0)
        {
            mobileBloom.enabled = true;
            SetCbpkBloom();
            spriteRenderer.enabled = true;
            // 255 on a 0..1 alpha: the overlay is opaque almost at once, as the Metaverse has always looked.
            FadeOverlay(255f);
        }
        else
        {
            SetRealityBloom();
            // The bloom first fades to the Reality values, then goes off.
            this.NewDelay(changeTime, _switchBloomOff);
            spriteRenderer.enabled = false;
            FadeOverlay(0f);
        }
    }

    void SwitchBloomOff() => mobileBloom.enabled = false;

    void FadeOverlay(float alpha)
    {
        DOTween.To(spriteRenderer, s_overlayAlpha, s_setOverlayAlpha, alpha, changeTime).SetTarget(spriteRenderer).SetRecyclable();
    }

    // The world gate and every world change tween the overlay and the bloom: through the owner,
    // with delegates made once and tweens from the pool, a change costs no garbage.
    static readonly Func<object, float> s_overlayAlpha = static o => ((SpriteRenderer)o).color.a;
    static readonly Action<object, float> s_setOverlayAlpha = static (o, a) =>
    {
        var overlay = (SpriteRenderer)o;
        var c = overlay.color;
        c.a = a;
        overlay.color = c;
    };
    static readonly Func<object, int> s_passes = static o => ((MobileBloom)o).NumberOfPasses;
    static readonly Action<object, int> s_setPasses = static (o, v) => ((MobileBloom)o).NumberOfPasses = v;
    static readonly Func<object, float> s_blur = static o => ((MobileBloom)o).BlurAmount;
    static readonly Action<object, float> s_setBlur = static (o, v) => ((MobileBloom)o).BlurAmount = v;
    static readonly Func<object, float> s_amount = static o => ((MobileBloom)o).BloomAmount;
    static readonly Action<object, float> s_setAmount = static (o, v) => ((MobileBloom)o).BloomAmount = v;
    static readonly Func<object, float> s_threshold = static o => ((MobileBloom)o).BloomThreshold;
    static readonly Action<object, float> s_setThreshold = static (o, v) => ((MobileBloom)o).BloomThreshold = v;

    public void SetCbpkBloom() => TweenBloom(5, 0.42f, 1.93f, 0.8f);

    public void SetRealityBloom() => TweenBloom(1, 0f, 0f, 1f);

    void TweenBloom(int passes, float blur, float amount, float threshold)
    {
        var bloom = mobileBloom;
        DOTween.To(bloom, s_passes, s_setPasses, passes, changeTime).SetTarget(bloom).SetRecyclable();
        DOTween.To(bloom, s_blur, s_setBlur, blur, changeTime).SetTarget(bloom).SetRecyclable();
        DOTween.To(bloom, s_amount, s_setAmount, amount, changeTime).SetTarget(bloom).SetRecyclable();
        DOTween.To(bloom, s_threshold, s_setThreshold, threshold, changeTime).SetTarget(bloom).SetRecyclable();
    }

    // ---- finish and fail moves ----------------------------------------------------------------

    /// <summary>At the settlement of a won run: the camera comes to the depth of <see cref="endResetPos"/>.</summary>
    public void ResetRotation() => _cameraTrans.DOMoveZ(endResetPos.position.Z, MoveTime).SetRecyclable();

    /// <summary>The end of a top-tier win.</summary>
    public void CloseFollow()
    {
        openFollow = false;
        _cameraTrans.DOMove(endTargetPos.position, MoveTime).SetRecyclable();
    }

    /// <summary>The run is won.</summary>
    public void StopFollow()
    {
        openFollow = false;
        _cameraTrans.DOMove(failPos.position, MoveTime).SetRecyclable();
    }

    /// <summary>The run is lost on the track.</summary>
    public void MiddleFail()
    {
        openFollow = false;
        _cameraTrans.DOMove(middleFailPos.position, MoveTime).SetRecyclable();
    }

    /// <summary>The run is lost at the finish: the rig swings back first, carrying the camera, then the camera leaves it.</summary>
    public void FailControl()
    {
        transform.DOLocalMove(resetPos.localPosition, MoveTime).SetRecyclable();
        transform.DOLocalRotateQuaternion(resetPos.localRotation, MoveTime).SetRecyclable().OnComplete(_failMove ?? FailMove);
    }

    void FailMove()
    {
        openFollow = false;
        _cameraTrans.DOMove(failPos.position, MoveTime).SetRecyclable();
    }
}
