using Tierline.Engine;

/// <summary>
/// Keeps the collision mesh of an animated (skinned) object in step with its animation: a bake
/// every <see cref="timer"/> seconds into one reused mesh, until the animator's current state has
/// played through once. The object carries a <see cref="SkinnedMeshRenderer"/> and a
/// <see cref="MeshCollider"/>; the level sets <see cref="player"/> (the node whose scale is the
/// reference) and may set <see cref="_animator"/>, otherwise the nearest of the three ancestors
/// with one is used.
/// </summary>
public class MeshUpdate : MonoBehaviour
{
    public Mesh _mesh;
    public Animator _animator;
    public SkinnedMeshRenderer _renderer;
    public MeshCollider _meshCollider;
    public float scale = 0.02f;
    public Transform player;
    public float startTime;
    public float updateTime;
    public float targetAnimatorStateTime;
    public float timer = 1f;
    public float _updateTime;
    public bool _isUpdateMashCollider;

    protected override void Awake()
    {
        _renderer = GetComponent<SkinnedMeshRenderer>();
        _meshCollider = GetComponent<MeshCollider>();
        transform.localScale = new System.Numerics.Vector3(scale, scale, scale);
        _mesh = new Mesh("MeshUpdate");
        if (_animator == null)
        {
            var node = transform.parent;
            for (int up = 0; up < 3 && node != null && _animator == null; up++, node = node.parent)
                _animator = node.GetComponent<Animator>();
        }
        if (_animator == null) Debug.LogError("无法找到Animaor");
    }

    protected override void Start()
    {
        startTime = 0f;
        updateTime = 0f;
        _isUpdateMashCollider = true;
        timer = 0.05f;
        _updateTime = 0f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        updateTime += dt;
        if (!_isUpdateMashCollider) return;

        bool over = true;
        if (_animator != null)
        {
            targetAnimatorStateTime = _animator.GetCurrentAnimatorStateInfo(0).length;
            over = targetAnimatorStateTime < updateTime - startTime;
        }
        // Once the state has played through, this frame is the last that does anything.
        _isUpdateMashCollider = !over;

        _updateTime -= dt;
        var p = player.localScale;
        transform.localScale = new System.Numerics.Vector3((p.X + scale) / p.X, (p.Y + scale) / p.Y, (p.Z + scale) / p.Z);
        if (_updateTime <= 0f)
        {
            _updateTime = timer;
            Debug.Log("Mesh更新");
            _renderer.BakeMesh(_mesh);
            _meshCollider.sharedMesh = _mesh;
        }
    }
}
