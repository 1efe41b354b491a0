using System.Collections;
using Tierline.Engine;

/// <summary>
/// On an effect template: switches its object off (or destroys it, with
/// <see cref="destroyObject"/>) <see cref="lifetime"/> seconds of game time after every
/// activation, which is what hands a pooled effect back. Pooled templates must not destroy.
/// </summary>
public class AutoDeactivate : MonoBehaviour
{
    public bool destroyObject;
    public float lifetime = 3f;
    public WaitForSeconds waitLifetime;

    protected override void Awake()
    {
        // One wait for every activation; later changes of the lifetime do not reach it.
        waitLifetime = new WaitForSeconds(lifetime);
    }

    protected override void OnEnable()
    {
        // Switching the object off ends this routine with it, so each activation waits afresh.
        StartCoroutine(CheckIfAlive());
    }

    IEnumerator CheckIfAlive()
    {
        yield return waitLifetime;
        if (destroyObject) Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
