using System.Collections.Generic;
using Tierline.Engine;

/// <summary>
/// Registry of the managers placed on its object and below, looked up by class. Built once at
/// creation; the registry created last answers <see cref="GetManager{T}"/>.
/// </summary>
public class LManager : LBehaviour
{
    List<ManagerBase> _managers;
    Dictionary<string, ManagerBase> _managerDict;
    static LManager _instance;

    internal static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        _instance = this;
        _managers = new List<ManagerBase>(GetComponentsInChildren<ManagerBase>(true));
        _managerDict = new Dictionary<string, ManagerBase>();
        foreach (var manager in _managers)
        {
            string key = manager.GetType().FullName;
            if (!_managerDict.TryAdd(key, manager))
                Debug.LogWarning("LManager: a second " + key + " on " + manager.name + " is ignored; the first one stays registered");
        }
    }

    /// <summary>The registered manager of class T, or null when the registry has none.</summary>
    public static T GetManager<T>() where T : ManagerBase
    {
        if (_instance == null) return null;
        return _instance._managerDict.TryGetValue(TypeKey<T>.FullName, out var m) && m != null ? (T)m : null;
    }
}
