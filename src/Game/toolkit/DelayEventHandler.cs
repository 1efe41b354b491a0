using Tierline.Engine;

/// <summary>
/// One pending delayed call per scene object, counted down in scaled game time while the object
/// is active. <see cref="DelayExtend.Delay{T}"/> adds it on first use and re-arms it.
/// </summary>
public class DelayEventHandler : MonoBehaviour
{
    public delegate void OnTimeOverEventHandler();

    public OnTimeOverEventHandler onTimerOver;
    public float timer;
    public bool start;

    protected override void Update()
    {
        if (!start) return;
        if (timer <= 0f || onTimerOver == null) return;
        timer -= Time.deltaTime;
        if (timer <= 0f)
        {
            // Cleared before the call so the callback may arm the next delay on this object.
            start = false;
            onTimerOver();
        }
    }
}
