using Tierline.Engine;

/// <summary>
/// On an effect template: switches its object off (or destroys it, with
/// <see cref="destroyObject"/>) <see cref="lifetime"/> seconds of game time after every
/// activation, which is what hands a pooled effect back. Pooled templates must not destroy.
/// </summary>
/// <remarks>
/// Every pickup releases an effect, so the wait is a deadline checked each frame rather than a
/// routine started per activation. It ends on the frame a timed routine started at the activation
/// would resume on, never on the frame of the activation itself.
/// </remarks>
public class AutoDeactivate : MonoBehaviour
{
    // The routine scheduler's tolerance, so a 3 s lifetime at 60 fps ends on frame 180, not 181.
    const double TimeTolerance = 1e-7;

    public bool destroyObject;
    public float lifetime = 3f;
    public WaitForSeconds waitLifetime;

    bool _waiting;
    int _activationFrame;
    double _endsAt;

    protected override void Awake()
    {
        // One wait for every activation; later changes of the lifetime do not reach it.
        waitLifetime = new WaitForSeconds(lifetime);
    }

    protected override void OnEnable()
    {
        // Switching the object off ends the wait with it, so each activation waits afresh.
        _waiting = true;
        _activationFrame = Time.frameCount;
        _endsAt = Time.timeAsDouble + waitLifetime.seconds;
    }

    protected override void OnDisable() => _waiting = false;

    protected override void Update()
    {
        if (!_waiting || Time.frameCount == _activationFrame || Time.timeAsDouble + TimeTolerance < _endsAt) return;
        _waiting = false;
        if (destroyObject) Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
