using Tierline.Engine;

/// <summary>
/// One built character model and the parts the player's wiring needs: its animator, its skins,
/// and the accessory its tier behaviour flies in or drops.
/// </summary>
public sealed class CharacterRig
{
    public GameObject root;
    public Animator animator;
    /// <summary>Indexed like <see cref="BodyKit.BoneNames"/>.</summary>
    public Transform[] bones;
    public SkinnedMeshRenderer body;
    /// <summary>The unlit glowing parts, when the figure has any.</summary>
    public SkinnedMeshRenderer glow;

    /// <summary>The accessory as a loose object (null for the single-tier models).</summary>
    public Template accessoryTemplate;
    /// <summary>Where a flying accessory starts.</summary>
    public Transform accessoryStart;
    /// <summary>Where the accessory sits on the figure.</summary>
    public Transform accessoryTarget;
    /// <summary>The accessory as worn.</summary>
    public GameObject accessoryWorn;
    /// <summary>What the lower tier carries instead of the accessory (only the middle-class figure).</summary>
    public GameObject accessoryLower;

    /// <summary>The body's complete material lists for the lower and the upper tier (only the first Metaverse figure).</summary>
    public Material[] lowerMaterials;
    public Material[] upperMaterials;
}
