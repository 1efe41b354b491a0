using System.Numerics;
using Tierline.Engine;

/// <summary>
/// An object of an <see cref="ObjectPoolManager"/> pool: shows itself somewhere for a while, then
/// hides again (going back under the node it was created under when it was shown elsewhere).
/// One pending hide per object: a new show replaces the old one's timer.
/// </summary>
public class ObjectBase : MonoBehaviour
{
    public Transform initParent;
    public bool active;

    DelayEventHandler.OnTimeOverEventHandler _hide;
    DelayEventHandler.OnTimeOverEventHandler _hideHome;

    protected override void Awake()
    {
        initParent = transform.parent;
        _hide = Hide;
        _hideHome = HideHome;
    }

    /// <summary>Shows the object under <paramref name="parent"/> at <paramref name="pos"/> (local or world) for <paramref name="duration"/> seconds.</summary>
    public virtual void ShowInParnet(Transform parent, Vector3 pos, bool isLocalPos, float scale, float duration)
    {
        // Switched on first: an object placed inactive in the scene takes its home node now.
        gameObject.SetActive(true);
        active = true;
        transform.SetParent(parent, true);
        if (isLocalPos) transform.localPosition = pos;
        else transform.position = pos;
        ApplyScale(scale);
        this.Delay(duration, _hideHome);
    }

    /// <summary>Shows the object at the world point <paramref name="pos"/> for <paramref name="duration"/> seconds; a scale of -1 or less keeps its size.</summary>
    public virtual void Show(Vector3 pos, float scale, float duration)
    {
        gameObject.SetActive(true);
        active = true;
        transform.position = pos;
        ApplyScale(scale);
        this.Delay(duration, _hide);
    }

    void ApplyScale(float scale)
    {
        if (scale > -1f) transform.localScale = new Vector3(scale, scale, scale);
    }

    void Hide()
    {
        gameObject.SetActive(false);
        active = false;
    }

    void HideHome()
    {
        transform.SetParent(initParent, true);
        Hide();
    }
}
