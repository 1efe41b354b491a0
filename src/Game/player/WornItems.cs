using Pell;
using Tierline.Engine;

/// <summary>
/// Puts the shop's equipped items on the runner, on whichever of the ten models shows: the shirt
/// colours the model's top, the hat sits on its head, the trail streams behind the runner. The
/// first item of each type, the one every player starts with, stands for the model as it is
/// dressed and adds nothing. A change in the shop shows from the next frame on; nothing here
/// touches the shop's state.
/// </summary>
public class WornItems : MonoBehaviour
{
    /// <summary>Number of hat shapes; a hat's shape is its place within its type, modulo this.</summary>
    public const int HatShapes = 3;

    /// <summary>One shirt over each model's top, by model index.</summary>
    public MeshRenderer[] shirts = new MeshRenderer[0];

    /// <summary>The hats on each model's head: model index × <see cref="HatShapes"/> + shape.</summary>
    public MeshRenderer[] hats = new MeshRenderer[0];

    /// <summary>Each model's body skin, by model index: a worn part shows only while its model's body does.</summary>
    public SkinnedMeshRenderer[] bodies = new SkinnedMeshRenderer[0];

    /// <summary>The trail, streaming from the runner's back.</summary>
    public ParticleSystem trail;

    /// <summary>Item colours by place within an item type, as the shop pictures them.</summary>
    public Color[] itemColours = { Color.white };

    // The ids worn now; -2 until the first look, -1 for nothing of that type.
    int _shirt = -2, _hat = -2, _trail = -2;

    /// <summary>The place within its type of the shirt, hat and trail worn now (0 and below: none).</summary>
    public int ShirtVariant { get; private set; }
    public int HatVariant { get; private set; }
    public int TrailVariant { get; private set; }

    protected override void Start() => Refresh();

    protected override void LateUpdate()
    {
        Refresh();
        FollowBodies();
    }

    /// <summary>
    /// A model coming in is there but unseen for the first half second of the change (its skin is
    /// off); its shirt and hat wait with it rather than float over the model going out.
    /// </summary>
    void FollowBodies()
    {
        for (int m = 0; m < bodies.Length; m++)
        {
            var body = bodies[m];
            if (body == null) continue;
            bool shown = body.enabled;
            if (m < shirts.Length && shirts[m] != null && shirts[m].enabled != shown) shirts[m].enabled = shown;
            for (int h = m * HatShapes; h < (m + 1) * HatShapes && h < hats.Length; h++)
                if (hats[h] != null && hats[h].enabled != shown) hats[h].enabled = shown;
        }
    }

    /// <summary>Wears what the shop has equipped, if that changed since the last look.</summary>
    public void Refresh()
    {
        var shop = ShopManager.Instance;
        int shirt = IdOf(shop, ItemType.Type1), hat = IdOf(shop, ItemType.Type2), trailId = IdOf(shop, ItemType.Type3);
        if (shirt != _shirt)
        {
            _shirt = shirt;
            ShirtVariant = VariantOf(shop, shirt);
            for (int i = 0; i < shirts.Length; i++) Wear(shirts[i], ShirtVariant);
        }
        if (hat != _hat)
        {
            _hat = hat;
            HatVariant = VariantOf(shop, hat);
            int shape = HatVariant > 0 ? HatVariant % HatShapes : -1;
            for (int i = 0; i < hats.Length; i++) Wear(hats[i], i % HatShapes == shape ? HatVariant : 0);
        }
        if (trailId != _trail)
        {
            _trail = trailId;
            TrailVariant = VariantOf(shop, trailId);
            if (trail != null)
            {
                if (TrailVariant > 0)
                {
                    var c = Colour(TrailVariant);
                    trail.startColor = new MinMaxGradient(c, Color.Lerp(c, Color.white, 0.4f));
                    trail.Play();
                }
                else
                {
                    trail.Stop();
                }
            }
        }
    }

    void Wear(MeshRenderer item, int variant)
    {
        if (item == null) return;
        bool on = variant > 0;
        if (item.gameObject.activeSelf != on) item.gameObject.SetActive(on);
        if (on) item.sharedMaterial.color = Colour(variant);
    }

    Color Colour(int variant) => itemColours[variant % itemColours.Length];

    static int IdOf(ShopManager shop, ItemType type)
    {
        var item = shop != null ? shop.GetEquiped(type) : null;
        return item != null ? item.id : -1;
    }

    /// <summary>The place of item <paramref name="id"/> among the items of its type, in definition order; -1 for none.</summary>
    static int VariantOf(ShopManager shop, int id)
    {
        if (shop == null || id < 0) return -1;
        var all = shop.GetAllItemList();
        var item = shop.GetItemById(id);
        if (item == null) return -1;
        int place = 0;
        for (int i = 0; i < all.Count && all[i] != item; i++)
            if (all[i].type == item.type) place++;
        return place;
    }
}
