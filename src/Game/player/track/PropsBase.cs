using Morv_Kit;
using Tierline.Engine;

/// <summary>
/// A pickup on the track. Touching it reports its <see cref="score"/> to the game manager (the
/// kind decides how) and removes it. It shows the <see cref="add"/> mark where taking it helps
/// in the world the run is in and <see cref="reduce"/> where it hurts, may wear one look per
/// world, and hides when the run is lost on the track.
///
/// The level template sets <see cref="score"/>, <see cref="add"/> and <see cref="reduce"/>, a
/// trigger collider, and with <see cref="needChange"/> two looks as the first two children:
/// child 0 the Reality look, child 1 the Metaverse look. The look and marks stay as authored
/// until the first world change.
/// </summary>
public abstract class PropsBase : MonoBehaviour
{
    /// <summary>Its row of <see cref="TrackKinds"/>; the track builder sets it, a pickup made by hand gets its world's plain kind.</summary>
    public TrackKind kind;
    public float score = 0.25f;
    public bool needChange;
    public GameObject cbpkObj;
    public GameObject realityObj;
    public GameObject add;
    public GameObject reduce;

    System.Action<int> _change;
    System.Action<int> _addAndReduce;
    System.Action _gameLose;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (needChange)
        {
            cbpkObj = transform.GetChild(1).gameObject;
            realityObj = transform.GetChild(0).gameObject;
            _change = Change;
            manager.changeWorldEvent += _change;
        }
        _addAndReduce = AddAndReduce;
        manager.changeWorldEvent += _addAndReduce;
        _gameLose = GameLose;
        manager.gameLoseEvent += _gameLose;
    }

    protected override void OnDestroy()
    {
        var manager = GameManager.Instance;
        if (!manager) return;
        if (_change != null) manager.changeWorldEvent -= _change;
        if (_addAndReduce != null) manager.changeWorldEvent -= _addAndReduce;
        if (_gameLose != null) manager.gameLoseEvent -= _gameLose;
    }

    /// <summary>Wears the look of the world: 0 the Metaverse, anything else Reality.</summary>
    protected virtual void Change(int value)
    {
        cbpkObj.Visible(value == 0);
        realityObj.Visible(value != 0);
    }

    /// <summary>A run lost on the track leaves nothing to take.</summary>
    protected virtual void GameLose()
    {
        gameObject.Visible(false);
    }

    /// <summary>Shows whether taking the pickup helps in the world <paramref name="value"/> names.</summary>
    protected virtual void AddAndReduce(int value) { }

    /// <summary>
    /// The pickup is taken: it goes at once. It is switched off rather than destroyed, so that the
    /// level, played again, can put it back where it was built.
    /// </summary>
    protected virtual void GetProps()
    {
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) GetProps();
    }
}
