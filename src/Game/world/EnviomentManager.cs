using System;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>
/// The level's two sets of scenery. On a world change the new world's scenery slides into view
/// while the old one slides away and is then hidden, and the world's vehicle is swapped; the
/// Reality gate slides the Reality surroundings in; the end of a top-tier win raises the tower of
/// the world shown last.
///
/// The level provides every object and node field: <see cref="cbpk_Scene"/> and
/// <see cref="reality_Scene"/> with their InitPos/EndPos nodes (the Metaverse scenery is in view at
/// <see cref="cbpk_Scene_EndPos"/>, the Reality scenery at <see cref="reality_Scene_InitPos"/>),
/// the two towers with their targets, the surroundings with their two nodes, and the two
/// vehicles; and an object tagged "Player" with a <see cref="PlayerController"/>.
/// </summary>
public class EnviomentManager : MonoBehaviour
{
    const float TowerRiseTime = 1.5f;
    const float TowerSettleTime = 0.3f;

    public GameObject cbpk_Scene;
    public Transform cbpk_Scene_InitPos;
    public Transform cbpk_Scene_EndPos;
    public GameObject reality_Scene;
    public Transform reality_Scene_InitPos;
    public Transform reality_Scene_EndPos;
    public float changeTime = 2f;
    public GameObject cbpk_Tower;
    public GameObject reality_Tower;
    public Transform endTowerTarget_Cbpk;
    public Transform endTowerTarget_Reality;
    public PlayerController playerController;
    public int curSceneIndex = 1;
    public GameObject reality_around;
    public Transform reality_around_InitPos;
    public Transform reality_around_TargetPos;
    public float realitCchangeTime = 1f;
    public GameObject vr_Car;
    public Transform reality_Car;

    Action<int> _onWorldChange;
    Action _onGameEnd;
    Action _hideReality;
    Action _hideCbpk;
    GameManager _subscribedManager;
    PlayerController _subscribedPlayer;

    protected override void Start()
    {
        playerController = GameObject.FindWithTag("Player").GetComponent<PlayerController>();
        _onWorldChange = OnWorldChange;
        _onGameEnd = OnGameEnd;
        _hideReality = HideReality;
        _hideCbpk = HideCbpk;
        _subscribedManager = GameManager.Instance;
        _subscribedManager.changeWorldEvent += _onWorldChange;
        _subscribedPlayer = playerController;
        _subscribedPlayer.endEvents += _onGameEnd;
    }

    protected override void OnDestroy()
    {
        if (_subscribedManager != null) _subscribedManager.changeWorldEvent -= _onWorldChange;
        if (!(_subscribedPlayer is null)) _subscribedPlayer.endEvents -= _onGameEnd;
        _subscribedManager = null;
        _subscribedPlayer = null;
    }

    (int scene, Transform tower, Transform towerTarget) _recorded;

    protected override void OnRecord() => _recorded = (curSceneIndex, _tower, _towerTarget);

    protected override void OnRestore() => (curSceneIndex, _tower, _towerTarget) = _recorded;

    void OnWorldChange(int value)
    {
        if (value == 0)
        {
            cbpk_Scene.Visible(true);
            vr_Car.Visible(true);
            reality_Car.Visible(false);
            Slide(cbpk_Scene, cbpk_Scene_InitPos, cbpk_Scene_EndPos, changeTime);
            Slide(reality_Scene, reality_Scene_InitPos, reality_Scene_EndPos, changeTime).OnComplete(_hideReality);
            curSceneIndex = 0;
        }
        else
        {
            // The surroundings stay once shown, even back in the Metaverse.
            vr_Car.Visible(false);
            reality_Car.Visible(true);
            reality_Scene.Visible(true);
            reality_around.Visible(true);
            Slide(reality_Scene, reality_Scene_EndPos, reality_Scene_InitPos, changeTime);
            Slide(cbpk_Scene, cbpk_Scene_EndPos, cbpk_Scene_InitPos, changeTime).OnComplete(_hideCbpk);
            curSceneIndex = 1;
        }
    }

    static Tweener Slide(GameObject scenery, Transform from, Transform to, float duration)
    {
        var t = scenery.transform;
        t.position = from.position;
        return t.DOMove(to.position, duration).SetRecyclable();
    }

    void HideReality() => reality_Scene.Visible(false);

    void HideCbpk() => cbpk_Scene.Visible(false);

    /// <summary>The character passed the Reality gate: the surroundings come into view.</summary>
    public void RealityAround()
    {
        reality_around.Visible(true);
        reality_around.transform.position = reality_around_InitPos.position;
        reality_around.transform.DOMove(reality_around_TargetPos.position, realitCchangeTime).SetRecyclable();
    }

    void OnGameEnd()
    {
        var tower = curSceneIndex != 0 ? reality_Tower : cbpk_Tower;
        var target = curSceneIndex != 0 ? endTowerTarget_Reality : endTowerTarget_Cbpk;
        tower.Visible(true);
        _tower = tower.transform;
        _towerTarget = target;
        // Rises to its mark, then sinks one unit to rest; the target is read again when the rise ends.
        _settleTower ??= SettleTower;
        _tower.DOMove(target.position, TowerRiseTime).SetRecyclable().OnComplete(_settleTower);
    }

    Transform _tower, _towerTarget;
    Action _settleTower;

    void SettleTower() => _tower.DOMove(_towerTarget.position - Vec.up, TowerSettleTime).SetRecyclable();
}
