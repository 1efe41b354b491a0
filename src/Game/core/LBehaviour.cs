using System;
using Tierline.Engine;

/// <summary>Base of the kit's components: a run-once guard and a repeating timer driven from Update.</summary>
public class LBehaviour : MonoBehaviour
{
    bool onceDid;
    protected float _intervalDoTimer;

    /// <summary>Runs the action on the first call only; later calls do nothing.</summary>
    public void OnceDo(Action onceAction)
    {
        if (onceDid) return;
        onceDid = true;
        onceAction?.Invoke();
    }

    /// <summary>
    /// Call every frame: runs the action on the first call, then each time another
    /// <paramref name="interval"/> seconds of game time have passed.
    /// </summary>
    public void TimerDo(float interval, Action timerDoAction)
    {
        _intervalDoTimer -= Time.deltaTime;
        if (_intervalDoTimer < 0f)
        {
            _intervalDoTimer = interval;
            timerDoAction?.Invoke();
        }
    }
}
