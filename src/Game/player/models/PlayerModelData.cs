using System.Collections.Generic;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>
/// The tier behaviour of one character model: what a step up or down between the two tiers the
/// model covers does to it. The base does nothing (it serves the single-tier models 2 and 9);
/// each two-tier model has its own subclass, built from the two motions below.
/// </summary>
public class PlayerModelData : MonoBehaviour
{
    const float FlyTime = 0.7f;
    const float ShrinkTime = 0.5f;
    static readonly Vector3 s_flyStartScale = new Vector3(5f, 5f, 5f);

    public virtual void GetLvUp() { }

    public virtual void LoseLvUp() { }

    /// <summary>
    /// The accessory is gained: a loose copy flies from <paramref name="initPos"/> onto the model
    /// (shrinking from five times its size when <paramref name="scaled"/>), and the worn one
    /// replaces it on landing. Each flight owns its copy, so several can be under way at once; a
    /// landed copy is parked for the next step.
    /// </summary>
    protected void FlyIn(Template lvUpTemplate, Transform initPos, Transform targetPos_lvUp, GameObject haveLvUp, bool scaled)
    {
        var copy = TakeCopy(lvUpTemplate, initPos.position, targetPos_lvUp.rotation, targetPos_lvUp.parent);
        var node = copy.transform;
        if (scaled)
        {
            node.localScale = s_flyStartScale;
            node.DOScale(Vector3.One, ShrinkTime).SetRecyclable();
        }
        var info = copy.GetComponent<AccessoryCopy>();
        info.worn = haveLvUp;
        // Nothing keeps these tweens, so the engine may make the HUD's next ones from them.
        node.DOLocalMove(targetPos_lvUp.localPosition, FlyTime).SetRecyclable().OnComplete(info.Landed);
    }

    protected void Drop(Template lvUpTemplate, Transform targetPos_lvUp, GameObject haveLvUp)
    {
        var copy = TakeCopy(lvUpTemplate, targetPos_lvUp.position, Quaternion.Identity, null);
        copy.GetComponent<AccessoryCopy>().worn = null;
        haveLvUp.Visible(false);
    }

    // ---- the copies -------------------------------------------------------------------------

    // Room for the few copies a model ever has out at once, so parking one never grows the list mid-run.
    readonly List<AccessoryCopy> _parked = new List<AccessoryCopy>(4);
    // Every copy this model has made, parked or out: a level played again parks those still out.
    readonly List<AccessoryCopy> _made = new List<AccessoryCopy>(4);

    /// <summary>Copies parked for the next step, hidden.</summary>
    public int ParkedCopies => _parked.Count;

    // Copies handed over by the models of levels gone, by template: every level builds new models,
    // and without these each model's first step of each level made its copy anew mid-run.
    static readonly Dictionary<Template, List<AccessoryCopy>> s_spares = new Dictionary<Template, List<AccessoryCopy>>();

    /// <summary>Forgets the spare copies (they belong to the scene that made them).</summary>
    internal static void ForgetSpares() => s_spares.Clear();

    /// <summary>Spare copies of <paramref name="template"/> left by models gone, waiting for the next model of that look.</summary>
    public static int SpareCopies(Template template) => template != null && s_spares.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>
    /// The level is about to go: every copy this model made, parked or still out, is switched off
    /// and kept at the top of the scene for the next level's model of the same look.
    /// </summary>
    public void HandOverCopies()
    {
        for (int i = 0; i < _made.Count; i++)
        {
            var copy = _made[i];
            if (copy == null || copy.from == null) continue;
            DOTween.Kill(copy.transform);
            copy.gameObject.SetActive(false);
            copy.transform.SetParent(null, false);
            // Nothing of the level gone may stay reachable from a spare: its worn accessory would hold the whole level, meshes and all.
            copy.owner = null;
            copy.worn = null;
            if (!s_spares.TryGetValue(copy.from, out var spares)) s_spares.Add(copy.from, spares = new List<AccessoryCopy>(4));
            spares.Add(copy);
        }
        _made.Clear();
        _parked.Clear();
    }

    /// <summary>A parked copy of <paramref name="template"/> put in place, else a spare one a model gone left, else a new one.</summary>
    GameObject TakeCopy(Template template, Vector3 position, Quaternion rotation, Transform parent)
    {
        for (int i = _parked.Count - 1; i >= 0; i--)
        {
            var parked = _parked[i];
            if (parked == null)
            {
                // Gone with the scene it was dropped into.
                _parked.RemoveAt(i);
                continue;
            }
            if (!ReferenceEquals(parked.from, template)) continue;
            _parked.RemoveAt(i);
            return PutOut(parked, position, rotation, parent);
        }
        if (s_spares.TryGetValue(template, out var spares))
        {
            for (int i = spares.Count - 1; i >= 0; i--)
            {
                var spare = spares[i];
                spares.RemoveAt(i);
                if (spare == null) continue;
                spare.owner = this;
                _made.Add(spare);
                if (_parked.Capacity < _made.Count) _parked.Capacity = _made.Capacity;
                return PutOut(spare, position, rotation, parent);
            }
        }
        var copy = EngineObject.Instantiate(template, position, rotation, parent);
        var info = copy.GetComponent<AccessoryCopy>() ?? copy.AddComponent<AccessoryCopy>();
        info.owner = this;
        info.from = template;
        info.restScale = copy.transform.localScale;
        info.Prepare();
        _made.Add(info);
        // Every copy made may be parked at once (a level played again parks them all): room for it now, on a frame that allocates anyway.
        if (_parked.Capacity < _made.Count) _parked.Capacity = _made.Capacity;
        return copy;
    }

    static GameObject PutOut(AccessoryCopy copy, Vector3 position, Quaternion rotation, Transform parent)
    {
        var t = copy.transform;
        t.SetParent(parent, false);
        t.position = position;
        t.rotation = rotation;
        t.localScale = copy.restScale;
        copy.gameObject.SetActive(true);
        var loose = copy.GetComponent<LooseAccessory>();
        if (loose != null) loose.Arm();
        return copy.gameObject;
    }

    // Copies parked at the top of the scene would outlive the level: they go with their model.
    protected override void OnDestroy()
    {
        foreach (var copy in _parked)
            if (copy != null) Destroy(copy.gameObject);
        _parked.Clear();
    }

    internal void Park(AccessoryCopy copy)
    {
        copy.gameObject.SetActive(false);
        _parked.Add(copy);
    }

    /// <summary>
    /// The level is played again: copies still flying or falling stop where they are and are
    /// parked, hidden, so nothing of the run before shows and the next step reuses them.
    /// </summary>
    protected override void OnRestore()
    {
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            var copy = _made[i];
            if (copy == null)
            {
                _made.RemoveAt(i);
                continue;
            }
            if (_parked.Contains(copy)) continue;
            DOTween.Kill(copy.transform);
            Park(copy);
        }
    }
}
