using Tierline.Engine;

/// <summary>
/// Base of the music and effect managers: each owns the audio source on its own object, lives for
/// the whole process, and the first one of its class becomes that class's <see cref="Instance"/>.
/// </summary>
public class SoundManagerBase<T> : MonoBehaviour where T : SoundManagerBase<T>
{
    static T s_instance;

    internal static void ForgetInstance() => s_instance = null;

    protected AudioType type;

    public AudioSource audiosource;

    /// <summary>
    /// The first manager of this class, never replaced while it lives. One left behind by a world
    /// that no longer runs (a test host replaced by a fresh one) does not count.
    /// </summary>
    public static T Instance => s_instance != null && s_instance.gameObject.world == World.Current ? s_instance : null;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        audiosource = GetComponent<AudioSource>();
        if (Instance == null) s_instance = (T)this;
    }
}
