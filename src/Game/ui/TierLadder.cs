using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;

/// <summary>
/// The HUD's tier ladder: each world's nine tiers as rungs under their five names, with a marker
/// on the runner's tier. Before the world gate both ladders stand small, each on the side of its
/// door; once a world is chosen its ladder stands alone at the right edge and the marker climbs or
/// falls with every step. The bar over the head says how far the next step is; the ladder says
/// where that step leads.
/// </summary>
public class TierLadder : MonoBehaviour
{
    public const string NodeName = "TierLadder";
    public const string MetaverseName = "Ladder_Metaverse";
    public const string RealityName = "Ladder_Reality";
    public const string RungPrefix = "Rung";
    public const string NamePrefix = "Name";
    public const string MarkerName = "Marker";
    public const string GroupPrefix = "Group";
    public const string NumberName = "Num";
    public const int Rungs = 9;

    /// <summary>The size a ladder is shown at while both stand before the doors.</summary>
    public float smallScale = 0.66f;
    /// <summary>Canvas units kept between a ladder and the screen edge it stands at.</summary>
    public float edgeMargin = 12f;
    /// <summary>
    /// Distance from the canvas top to the run's ladder: in the corner beside the level pill, on
    /// the sky above the horizon, where no part of the road is ever drawn.
    /// </summary>
    public float topOffset = 12f;
    /// <summary>Distance from the canvas top to the small ladders before the doors: under the coin counter.</summary>
    public float smallTopOffset = 200f;
    /// <summary>Seconds the marker takes to reach a new rung.</summary>
    public float stepSeconds = 0.3f;
    /// <summary>A rung above the runner's tier keeps this share of its colour's opacity.</summary>
    public float unreachedAlpha = 0.32f;
    /// <summary>The size of the runner's own rung against the others.</summary>
    public float hereRungScale = 1.22f;
    /// <summary>The colour of the runner's own name; the others keep the soft colour they were built with.</summary>
    public Color hereColor = new Color(1f, 1f, 1f, 1f);

    /// <summary>The ladders, Metaverse first.</summary>
    public RectTransform[] ladders = new RectTransform[2];
    public Image[,] rungs = new Image[2, Rungs];
    public RectTransform[] markers = new RectTransform[2];
    public Text[,] names = new Text[2, 5];
    /// <summary>Each rung's place among the nine, 1 at the bottom.</summary>
    public Text[,] numbers = new Text[2, Rungs];
    /// <summary>The colours of a rung's number on a lit rung and on a faint one.</summary>
    public Color litNumberColor = new Color(0.106f, 0.09f, 0.2f, 1f);
    public Color faintNumberColor = new Color(0.85f, 0.83f, 1f, 0.75f);

    /// <summary>The tier the marker stands on; <see cref="State.NORMAL"/> before the doors.</summary>
    public State shownState = State.NORMAL;

    /// <summary>
    /// Before the doors the two small ladders give way to the doors' name tags: fully shown while
    /// the doors are farther than <see cref="doorsClearFrom"/> track units, gone by <see cref="doorsGoneAt"/>.
    /// </summary>
    public float doorsClearFrom = 11f;
    public float doorsGoneAt = 7f;

    readonly Color[,] _rungColors = new Color[2, Rungs];
    readonly Color[,] _nameColors = new Color[2, 5];
    bool _found;
    CanvasGroup _group;
    Transform _gate;
    Transform _runner;

    // The lights of a step wait for the marker: mid-step, the lit rungs and the marker never disagree.
    // They come on as soon as the marker is beside its new rung, not when its overshoot has settled,
    // so the rung the arrow points at is never the dull one.
    int _pendingWorld, _pendingRung;
    bool _lightPending;
    Action _light;

    /// <summary>Canvas units from its new rung within which the marker counts as arrived and the rungs light.</summary>
    public float arrivedWithin = 8f;

    protected override void Awake() => FindParts();

    protected override void Update()
    {
        if (_group == null) return;
        float alpha = 1f;
        if (WorldOf(shownState) < 0 && _gate != null && _runner != null)
        {
            float ahead = Vector3.Dot(_gate.position - _runner.position, _runner.forward);
            alpha = ahead <= 0f ? 1f : Mathf.Clamp01((ahead - doorsGoneAt) / (doorsClearFrom - doorsGoneAt));
        }
        _group.alpha = alpha;
        if (_lightPending && MathF.Abs(markers[_pendingWorld].anchoredPosition.Y - MarkerY(_pendingWorld, _pendingRung)) <= arrivedWithin) _light();
        // A window that changes shape gets the ladders fitted again.
        if (transform is RectTransform own && own.rect.size != _fittedTo)
            for (int w = 0; w < 2; w++)
                if (ladders[w] != null && ladders[w].gameObject.activeSelf) Fit(w);
    }

    void FindParts()
    {
        if (_found) return;
        _found = true;
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _light = () =>
        {
            if (!_lightPending) return;
            _lightPending = false;
            Light(_pendingWorld, _pendingRung, true);
        };
        for (int w = 0; w < 2; w++)
        {
            var ladder = (RectTransform)transform.Find(w == 0 ? MetaverseName : RealityName);
            ladders[w] = ladder;
            markers[w] = (RectTransform)ladder.Find(MarkerName);
            for (int r = 0; r < Rungs; r++)
            {
                rungs[w, r] = ladder.Find(RungPrefix + r).GetComponent<Image>();
                _rungColors[w, r] = rungs[w, r].color;
                numbers[w, r] = rungs[w, r].transform.Find(NumberName)?.GetComponent<Text>();
            }
            for (int n = 0; n < 5; n++)
            {
                names[w, n] = ladder.Find(NamePrefix + n).GetComponent<Text>();
                _nameColors[w, n] = names[w, n].color;
            }
        }
    }

    /// <summary>The rung of a tier on its world's ladder, 0 at the bottom; -1 before the doors.</summary>
    public static int RungOf(State state) =>
        state.IsMetaverseTier() ? state - State.CBPK_0
        : state >= State.REALITY_0 && state <= State.REALITY_8 ? state - State.REALITY_0
        : -1;

    /// <summary>0 for a Metaverse tier, 1 for a Reality tier, -1 before the doors.</summary>
    public static int WorldOf(State state) =>
        state.IsMetaverseTier() ? 0
        : state >= State.REALITY_0 && state <= State.REALITY_8 ? 1
        : -1;

    /// <summary>The tier of a world's rung.</summary>
    public static State StateOf(int world, int rung) => (world == 0 ? State.CBPK_0 : State.REALITY_0) + rung;

    /// <summary>The name of a world's rung, 0 to 4 from the bottom: the model of its tier read from the bottom band up.</summary>
    public static int NameOf(int world, int rung)
    {
        int model = GameManager.ModelIndexOf(StateOf(world, rung));
        return world == 0 ? 4 - model : model - 5;
    }

    /// <summary>The model index a world's name stands for, 0 to 4 from the bottom.</summary>
    public static int ModelOfName(int world, int name) => world == 0 ? 4 - name : 5 + name;

    /// <summary>The marker's height on a ladder when it points at <paramref name="rung"/>: the rung's own.</summary>
    public float MarkerY(int world, int rung) => rungs[world, rung].rectTransform.anchoredPosition.Y;

    /// <summary>
    /// Shows where <paramref name="state"/> stands. A step within the world shown moves the marker
    /// in a short tween; a new world, or the doors, places everything at once.
    /// </summary>
    public void Show(State state, bool metaverseOnLeft)
    {
        FindParts();
        int world = WorldOf(state);
        bool sameWorld = world >= 0 && world == WorldOf(shownState) && gameObject.activeInHierarchy;
        shownState = state;
        if (world < 0)
        {
            FindDoors();
            // Both ladders, small, each on the side of its door: the choice ahead reads as two climbs.
            Stand(0, metaverseOnLeft, smallScale, smallTopOffset);
            Stand(1, !metaverseOnLeft, smallScale, smallTopOffset);
            for (int w = 0; w < 2; w++) Point(w, 0, false, false);
            return;
        }
        ladders[1 - world].gameObject.SetActive(false);
        Stand(world, false, 1f, topOffset);
        Point(world, RungOf(state), sameWorld, true);
    }

    void FindDoors()
    {
        var manager = GameManager.Instance;
        _runner = manager != null && manager.playerController != null ? manager.playerController.transform : null;
        var door = FindObjectOfType<SelectDoor>();
        _gate = door != null ? door.transform.parent : null;
    }

    void Stand(int world, bool left, float scale, float top)
    {
        var ladder = ladders[world];
        ladder.gameObject.SetActive(true);
        _top[world] = top;
        _scale[world] = scale;
        float side = left ? 0f : 1f;
        ladder.anchorMin = new Vector2(side, 1f);
        ladder.anchorMax = new Vector2(side, 1f);
        ladder.pivot = new Vector2(side, 1f);
        ladder.anchoredPosition = new Vector2(left ? edgeMargin : -edgeMargin, -top);
        Fit(world);
    }

    readonly float[] _top = new float[2];
    readonly float[] _scale = { 1f, 1f };
    Vector2 _fittedTo;

    /// <summary>
    /// A ladder keeps its size while the canvas has room for it; in a window too short or too
    /// narrow for it (two ladders side by side want less than half the width each) it shrinks
    /// until it fits whole, so no part of either is ever cut off at an edge.
    /// </summary>
    void Fit(int world)
    {
        var ladder = ladders[world];
        var parent = ladder.parent as RectTransform;
        float scale = _scale[world];
        if (parent != null)
        {
            var room = parent.rect.size;
            _fittedTo = room;
            var size = ladder.sizeDelta;
            bool both = WorldOf(shownState) < 0;
            float wide = both ? room.X * 0.5f - edgeMargin * 2f : room.X - edgeMargin * 2f;
            float tall = room.Y - _top[world] - edgeMargin;
            if (size.X > 0f && wide > 0f) scale = MathF.Min(scale, wide / size.X);
            if (size.Y > 0f && tall > 0f) scale = MathF.Min(scale, tall / size.Y);
        }
        ladder.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The marker on a rung, the rungs up to it lit and its name picked out.</summary>
    void Point(int world, int rung, bool tween, bool chosen)
    {
        var marker = markers[world];
        DOTween.Kill(marker);
        float y = MarkerY(world, rung);
        if (tween)
        {
            _lightPending = true;
            _pendingWorld = world;
            _pendingRung = rung;
            marker.DOAnchorPosY(y, stepSeconds).SetEase(Ease.OutBack).OnComplete(_light).SetRecyclable();
            return;
        }
        _lightPending = false;
        marker.anchoredPosition = new Vector2(marker.anchoredPosition.X, y);
        Light(world, rung, chosen);
    }

    void Light(int world, int rung, bool chosen)
    {
        for (int r = 0; r < Rungs; r++)
        {
            var c = _rungColors[world, r];
            if (!chosen || r > rung) c.a *= unreachedAlpha;
            rungs[world, r].color = c;
            if (numbers[world, r] != null) numbers[world, r].color = chosen && r <= rung ? litNumberColor : faintNumberColor;
            // The runner's own rung stands a size larger than the rest: the place reads without hunting for the arrow.
            float size = chosen && r == rung ? hereRungScale : 1f;
            rungs[world, r].rectTransform.localScale = new Vector3(size, size, 1f);
        }
        int here = NameOf(world, rung);
        for (int n = 0; n < 5; n++)
        {
            // The runner's name in full white, the rest in their soft colour.
            names[world, n].color = chosen && n == here ? hereColor : _nameColors[world, n];
        }
    }
}
