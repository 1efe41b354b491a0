using Tierline.Engine;

/// <summary>
/// A gate on the track. Passing through it reports to the game manager (the kind decides how)
/// and removes the whole gate group, its parent object with every gate in it, so the other gates
/// of the group can no longer be taken. Its meshes wear the material of the world the run is in.
///
/// The level template puts the gates of one group under a common parent and sets
/// <see cref="score"/>, the two materials and a trigger collider. Only the renderers active when
/// the gate first starts are recoloured; the material stays as authored until the first world change.
/// </summary>
public class DoorBase : MonoBehaviour
{
    /// <summary>Its row of <see cref="TrackKinds"/>; the track builder sets it, a gate made by hand gets its world's plain kind.</summary>
    public TrackKind kind;
    public float score = 0.25f;
    public MeshRenderer[] meshRenderers;
    public Material cbpkMaterial;
    public Material realityMaterial;
    public GameObject parent;
    public Material[] tempMaterials;

    System.Action<int> _change;

    protected override void Start()
    {
        parent = transform.parent.gameObject;
        meshRenderers = GetComponentsInChildren<MeshRenderer>();
        _change = Change;
        GameManager.Instance.changeWorldEvent += _change;
    }

    Material[] _recordedTemp;

    protected override void OnRecord() => _recordedTemp = tempMaterials;

    // The materials themselves come back with the level; this list only held them on the way.
    protected override void OnRestore() => tempMaterials = _recordedTemp;

    protected override void OnDestroy()
    {
        var manager = GameManager.Instance;
        if (manager && _change != null) manager.changeWorldEvent -= _change;
    }

    /// <summary>Wears the material of the world: 0 the Metaverse, anything else Reality.</summary>
    protected virtual void Change(int value)
    {
        ChangeMaterial(value == 0 ? cbpkMaterial : realityMaterial);
    }

    public void ChangeMaterial(Material material)
    {
        for (int i = 0; i < meshRenderers.Length; i++)
        {
            var renderer = meshRenderers[i];
            if (!renderer) continue;
            tempMaterials = renderer.sharedMaterials;
            if (tempMaterials.Length > 1)
            {
                for (int m = 0; m < tempMaterials.Length; m++) tempMaterials[m] = material;
                renderer.sharedMaterials = tempMaterials;
            }
            else
            {
                renderer.sharedMaterial = material;
            }
        }
    }

    /// <summary>
    /// The gate is passed: its whole group goes at once, so no other gate of it can be taken. The
    /// group is switched off rather than destroyed, so that the level, played again, can put it back.
    /// </summary>
    protected virtual void GetProps()
    {
        parent.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) GetProps();
    }
}
