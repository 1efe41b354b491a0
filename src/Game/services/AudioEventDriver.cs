using Tierline.Engine;

/// <summary>
/// Watches one audio source and reports its progress every frame and the moment its clip plays
/// to the end: a clip that runs out, or a looping one that wraps round. A source stopped before
/// the end does not count as complete.
/// </summary>
public class AudioEventDriver : MonoBehaviour
{
    public OnUpdateEventHandler onUpdate;
    public OnCompleteEventHandler onComplete;

    AudioSource audiosource;

    bool _wasPlaying;
    float _lastTime;
    AudioClip _lastClip;

    public void OnUpdate(AudioSource audiosource_, OnUpdateEventHandler onUpdateEventHandler)
    {
        onUpdate = onUpdateEventHandler;
        audiosource = audiosource_;
    }

    public void OnComplete(AudioSource audiosource_, OnCompleteEventHandler onCompleteEventHandler)
    {
        onComplete = onCompleteEventHandler;
        audiosource = audiosource_;
    }

    protected override void Update()
    {
        if (audiosource == null)
        {
            _wasPlaying = false;
            return;
        }
        bool playing = audiosource.isPlaying;
        var clip = audiosource.clip;
        float length = clip is null ? 0f : clip.length;
        float time = audiosource.time;

        if (onUpdate != null && playing && length > 0f) onUpdate(time / length);

        // The position itself never rests on the clip's length (it reads 0 once a clip is over),
        // so the end is seen in the step from one frame to the next.
        bool sameClip = ReferenceEquals(clip, _lastClip);
        bool ended = _wasPlaying && sameClip && length > 0f &&
            (playing ? audiosource.loop && time < _lastTime : !audiosource.loop && _lastTime + Time.unscaledDeltaTime >= length - 1e-4f);
        _wasPlaying = playing;
        _lastTime = time;
        _lastClip = clip;
        if (ended && onComplete != null) onComplete();
    }
}
