using Tierline.Engine;

/// <summary>
/// A component that exists once for the whole process: the first instance of T wins and is kept
/// across scene loads, and any later copy takes its whole scene object down with it.
/// </summary>
public class PersistentSingleton<T> : MonoBehaviour where T : PersistentSingleton<T>
{
    static T s_instance;

    internal static void ForgetInstance() => s_instance = null;

    /// <summary>
    /// The surviving instance, or null before one was created. An instance left behind by a world
    /// that is no longer running (a test host replaced by a fresh one) does not count.
    /// </summary>
    public static T Instance => IsLive(s_instance) ? s_instance : null;

    static bool IsLive(T instance) => instance != null && instance.gameObject.world == World.Current;

    protected override void Awake()
    {
        if (!IsLive(s_instance)) s_instance = (T)this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
    }
}
