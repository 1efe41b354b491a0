using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>
    /// The in-house copy of the process-wide singleton base: the first instance of T wins and is
    /// kept across scene loads; a later copy takes its whole scene object down with it.
    /// </summary>
    public class PersistentSingleton<T> : MonoBehaviour where T : PersistentSingleton<T>
    {
        static T s_instance;

        internal static void ForgetInstance() => s_instance = null;

        /// <summary>The surviving instance; one left behind by a world that no longer runs does not count.</summary>
        public static T Instance => IsLive(s_instance) ? s_instance : null;

        static bool IsLive(T instance) => instance != null && instance.gameObject.world == World.Current;

        protected override void Awake()
        {
            if (!IsLive(s_instance)) s_instance = (T)this;
            else Destroy(gameObject);
            DontDestroyOnLoad(gameObject);
        }
    }
}
