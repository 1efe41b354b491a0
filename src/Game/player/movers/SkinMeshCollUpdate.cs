using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Bakes its skinned mesh into its mesh collider every frame, for good, and undoes its parent's
/// scale so the collider matches what is drawn. The object carries a
/// <see cref="SkinnedMeshRenderer"/> and a <see cref="MeshCollider"/> and sits under a parent.
/// </summary>
public class SkinMeshCollUpdate : MonoBehaviour
{
    public SkinnedMeshRenderer meshRenderer;
    public MeshCollider meshColl;
    public float _currTimes;
    public Transform player;
    public float xP;

    Mesh _cachedMesh;

    protected override void Start()
    {
        meshRenderer = GetComponent<SkinnedMeshRenderer>();
        meshColl = GetComponent<MeshCollider>();
        _cachedMesh = new Mesh("SkinMeshCollUpdate");
        player = transform.parent;
    }

    protected override void Update()
    {
        meshRenderer.BakeMesh(_cachedMesh);
        meshColl.sharedMesh = _cachedMesh;
        xP = player.localScale.X;
        float inverse = 1f / xP;
        transform.localScale = new Vector3(inverse, inverse, inverse);
    }
}
