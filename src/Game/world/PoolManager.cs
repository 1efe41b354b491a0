using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The track-tile pool: a fixed number of copies per template, keyed by the template's identity
/// (<see cref="Template.Id"/>), handed out in strict rotation. Copies that fall 25 units behind
/// the camera are switched off and wait in their queue for their turn. The scene provides a main
/// camera (tag "MainCamera").
/// </summary>
public class PoolManager : MonoBehaviour
{
    const float BehindCamera = 25f;

    static PoolManager _instance;

    internal static void ResetStatics() => _instance = null;

    public static PoolManager Instance => _instance;

    public Dictionary<int, Queue<GameObject>> pool = new Dictionary<int, Queue<GameObject>>();
    public Camera cam;

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        cam = GameObject.FindWithTag("MainCamera").GetComponent<Camera>();
    }

    /// <summary>Makes <paramref name="numberOfObj"/> inactive copies at the scene root, once per template.</summary>
    public void CreatePool(Template gameObj, int numberOfObj)
    {
        int key = gameObj.Id;
        if (pool.ContainsKey(key)) return;
        var queue = new Queue<GameObject>();
        pool.Add(key, queue);
        for (int i = 0; i < numberOfObj; i++)
        {
            var copy = EngineObject.Instantiate(gameObj);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }
    }

    /// <summary>The next copy in turn, on and placed, whether or not it was still in use.</summary>
    public void Reuse(int gameObjKey, Vector3 position, Quaternion orientation)
    {
        var go = Next(gameObjKey);
        go.transform.SetPositionAndRotation(position, orientation);
    }

    public void Reuse(int gameObjKey) => Next(gameObjKey);

    GameObject Next(int key)
    {
        if (!pool.TryGetValue(key, out var queue))
            throw new KeyNotFoundException("PoolManager: no tile pool for template #" + key + "; CreatePool comes first");
        if (queue.Count == 0)
            throw new System.InvalidOperationException("PoolManager: the tile pool for template #" + key + " was made with no copies");
        var go = queue.Dequeue();
        go.SetActive(true);
        queue.Enqueue(go);
        return go;
    }

    protected override void Update()
    {
        float cameraZ = cam.transform.position.Z;
        foreach (var queue in pool.Values)
            foreach (var go in queue)
                if (go.transform.position.Z + BehindCamera < cameraZ) go.SetActive(false);
    }
}
