using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Tierline.Engine.Tweening;

/// <summary>
/// The running character: shows exactly one of its ten models, swaps them with an effect, plays
/// the small pickup effects and carries out the three endings of a run, each of which ends by
/// asking the game manager for the win or fail screen.
///
/// The level template builds the player object tagged "Player" with its trigger collider, this
/// component, a <see cref="PlayerAnimatorController"/> and a <see cref="SlideController"/>, and
/// sets: <see cref="playerStatus"/> to FREEDOMMOVE; <see cref="playerDataCollectors"/>, the ten
/// model roots in model index order (0..4 the Metaverse models from the top down, 5..9 the
/// Reality ones from the bottom up); <see cref="playerModelDatas"/>, the tier behaviours at the
/// same indices (2 and 9 may hold a plain <see cref="PlayerModelData"/>); <see cref="Spline"/>;
/// the two effect templates (each needs a pool entry); <see cref="yOffest"/>;
/// <see cref="loseDialogTarget"/>. The camera rig (<see cref="CameraCtrl"/>) sits on this object
/// or below it. Nothing in the game calls <see cref="End"/>: put an <see cref="EndTrigger"/> in
/// the level so that a top-tier win ends the run when the rise is over.
/// </summary>
public class PlayerController : MonoBehaviour
{
    /// <summary>How long the outgoing model stays while the incoming one appears.</summary>
    const float ChangeModelTime = 0.5f;
    const float TurnTime = 1f;
    const float RiseTime = 4.1f;
    const float CountdownStep = 0.04f;
    static readonly Vector3 s_effectLift = new Vector3(0f, 0.8f, 0f);
    static readonly Vector3 s_facingBack = new Vector3(0f, 180f, 0f);

    public PlayerStatus playerStatus;
    public PlayerDataCollector[] playerDataCollectors = new PlayerDataCollector[10];
    public PlayerAnimatorController playerAnimatorController;
    public int curModelIndex;
    public SplineComputer Spline;
    public WaitForSeconds winWaitForSeconds;
    public Template getRewardVFX;
    public Template rankUpVFX;
    public Vector3 getRewardVFXPos;
    public CameraCtrl cameraCtrl;

    /// <summary>Raised when a top-tier win ends the run; the scenery raises its tower on it.</summary>
    public Action endEvents;

    /// <summary>Height of the full rise at the finish, in local units.</summary>
    public float yOffest;

    /// <summary>A model change is within its half second; further changes queue behind it.</summary>
    public bool isChangeModel;

    public Tween upTween;
    public PlayerModelData[] playerModelDatas = new PlayerModelData[10];
    public Transform loseDialogTarget;

    // The model change under way (one at a time: isChangeModel holds later ones back). When its
    // half second is over the outgoing model goes and the skins switched off come back, checked
    // each frame while the object is active, as the two timed routines a change used to start
    // would resume, and dropped with them when the object is switched off.
    bool _swapWaiting;
    int _swapFrame;
    double _swapEndsAt;
    PlayerDataCollector _swapOutgoing;
    readonly List<SkinnedMeshRenderer> _swapSkins = new List<SkinnedMeshRenderer>(16);
    const double SwapTimeTolerance = 1e-7;

    Action _failAfterTurn;
    Action _winAfterTurn;
    Action _topWinAfterTurn;
    Action _callGameFail;
    Action _callGameWin;

    protected override void Awake()
    {
        cameraCtrl = GetComponentInChildren<CameraCtrl>();
        playerAnimatorController = GetComponent<PlayerAnimatorController>();
        winWaitForSeconds = new WaitForSeconds(0.1f);
        _riseDone = () => _riseComplete = true;
        _riseGone = () => upTween = null;
        _callGameFail = static () => GameManager.Instance.GameFail();
        _callGameWin = static () => GameManager.Instance.GameWin();
        _failAfterTurn = () =>
        {
            playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.Fail);
            this.NewDelay(3f, _callGameFail);
        };
        _winAfterTurn = () =>
        {
            playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.Fail);
            this.NewDelay(4f, _callGameWin);
        };
        _topWinAfterTurn = () =>
        {
            playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.WIN);
            this.NewDelay(4f, _callGameWin);
        };
    }

    // The run's own state as the level stood when it was recorded (see BuiltState): the
    // level's first frame, the starting model shown.
    (PlayerStatus status, int model, Vector3 effectAt, Animator animator) _recorded;

    protected override void OnRecord() =>
        _recorded = (playerStatus, curModelIndex, getRewardVFXPos, playerAnimatorController._animator);

    protected override void OnRestore()
    {
        (playerStatus, curModelIndex, getRewardVFXPos, playerAnimatorController._animator) = _recorded;
        isChangeModel = false;
        // A rise of the run before must not go on lifting the runner, nor count as reached.
        upTween.Kill();
        upTween = null;
        _riseComplete = false;
        _swapWaiting = false;
        _swapFrame = 0;
        _swapEndsAt = 0;
        _swapOutgoing = null;
        _swapSkins.Clear();
    }

    protected override void OnDisable()
    {
        // Only switching the object off ends its routines; a change under way dies with them.
        if (gameObject.activeInHierarchy) return;
        _swapWaiting = false;
        _swapOutgoing = null;
        _swapSkins.Clear();
    }

    protected override void Start()
    {
        ChangeModel(5, 5, true, true);
        // An animator finds its bones the first time it is used; the models wait hidden, so do
        // that now, while the level loads, rather than at the first change of model mid-run.
        for (int i = 0; i < playerDataCollectors.Length; i++)
        {
            var model = playerDataCollectors[i];
            var animator = model ? model.GetComponent<Animator>() : null;
            if (animator) animator.GetCurrentAnimatorStateInfo(0);
        }
    }

    // ---- models -------------------------------------------------------------------------------

    /// <summary>
    /// Shows model <paramref name="index"/> in place of <paramref name="curIndex"/>. With
    /// <paramref name="first"/> it is the initial placement, at once and without effect; otherwise
    /// both models stand for half a second while the effect plays and both play their
    /// transformation, then the old one goes and the new one shows. A change asked for within
    /// that half second waits its turn.
    /// </summary>
    public void ChangeModel(int curIndex, int index, bool isUp, bool first)
    {
        if (first)
        {
            for (int i = 0; i < playerDataCollectors.Length; i++)
                playerDataCollectors[i].Visible(i == index);
            curModelIndex = index;
            playerAnimatorController._animator = playerDataCollectors[index].animator;
            return;
        }

        if (isChangeModel)
        {
            StartCoroutine(WaitChangeModelCompleteCoroutine(curIndex, index, isUp));
            return;
        }

        isChangeModel = true;
        var outgoing = playerDataCollectors[curIndex];
        var incoming = playerDataCollectors[index];
        incoming.Visible(true);
        curModelIndex = index;
        // The incoming model is there but unseen until the outgoing one leaves; exactly the skins
        // switched off here come back, so a skin the model keeps hidden stays hidden.
        ShownSkins(incoming, _swapSkins);
        SetSkins(_swapSkins, false);
        _swapOutgoing = outgoing;
        _swapWaiting = true;
        _swapFrame = Time.frameCount;
        _swapEndsAt = Time.timeAsDouble + ChangeModelTime;
        getRewardVFXPos = transform.position + s_effectLift;
        Morv_Kit.PoolManager.Release(rankUpVFX, getRewardVFXPos, Quaternion.Identity, transform);
        playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.Transformation);
        playerAnimatorController._animator = incoming.animator;
        playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.Transformation);
    }

    /// <summary>The skinned meshes of a model that are drawn now (on active objects and enabled).</summary>
    static void ShownSkins(Component model, List<SkinnedMeshRenderer> shown)
    {
        model.GetComponentsInChildren(false, shown);
        shown.RemoveAll(static skin => !skin.enabled);
    }

    protected override void Update()
    {
        // Never on the frame the change began, and within the tolerance timed routines allow.
        if (!_swapWaiting || Time.frameCount == _swapFrame || Time.timeAsDouble + SwapTimeTolerance < _swapEndsAt) return;
        _swapWaiting = false;
        var outgoing = _swapOutgoing;
        _swapOutgoing = null;
        outgoing.Visible(false);
        SetSkins(_swapSkins, true);
        _swapSkins.Clear();
        isChangeModel = false;
    }

    static void SetSkins(List<SkinnedMeshRenderer> skins, bool on)
    {
        // A skin may have gone with its level while the change was under way.
        for (int i = 0; i < skins.Count; i++)
            if (skins[i]) skins[i].enabled = on;
    }

    IEnumerator WaitChangeModelCompleteCoroutine(int curIndex, int index, bool isUp)
    {
        while (isChangeModel) yield return null;
        ChangeModel(curIndex, index, isUp, false);
    }

    /// <summary>Swaps the model at once, with no effect, for the fall out of a world.</summary>
    public void LoseChange(int curIndex, int index)
    {
        playerDataCollectors[curIndex].Visible(false);
        playerDataCollectors[index].Visible(true);
        playerAnimatorController._animator = playerDataCollectors[index].animator;
    }

    /// <summary>A step up between the two tiers of model <paramref name="index"/>.</summary>
    public void GetLvUp(int index)
    {
        playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.Transformation);
        playerModelDatas[index].GetLvUp();
    }

    /// <summary>A step down between the two tiers of model <paramref name="index"/>.</summary>
    public void LoseLvUp(int index)
    {
        playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.Transformation);
        playerModelDatas[index].LoseLvUp();
    }

    /// <summary>The small effect of a pickup that left the model as it was: the kind's own, or the runner's.</summary>
    public void GetReward(Template effect = null)
    {
        getRewardVFXPos = transform.position + s_effectLift;
        Morv_Kit.PoolManager.Release(effect ?? getRewardVFX, getRewardVFXPos, Quaternion.Identity, transform);
    }

    // ---- endings ------------------------------------------------------------------------------

    /// <summary>Lost on the track: the run stops, the character turns round, the fail screen follows 10 s later.</summary>
    public void GameLose()
    {
        playerStatus = PlayerStatus.END;
        if (cameraCtrl) cameraCtrl.MiddleFail();
        UIManager.GetPanel<GamingView>().UpdateProgressPos();
        TurnBack();
        this.NewDelay(4f, () =>
        {
            playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.Fail);
            this.NewDelay(6f, _callGameFail);
        });
        StartCoroutine(SkipToFailOnTapCoroutine());
    }

    /// <summary>
    /// Ten seconds is long to watch a lost run: a tap (or the confirm key) in that wait brings the fail screen at once.
    /// A finger still down from steering is no tap; only a press that begins after the loss
    /// counts, and the screen comes on its release, so the tap cannot land on the screen's button.
    /// </summary>
    IEnumerator SkipToFailOnTapCoroutine()
    {
        yield return null;
        bool pressed = false;
        for (var state = GameManager.Instance.GameState; state == GameState.GAMING || state == GameState.GAMEPAUSE; state = GameManager.Instance.GameState)
        {
            // The taps of a pause (its own buttons) are the pause's; a press begun before it is forgotten.
            if (state == GameState.GAMEPAUSE)
            {
                pressed = false;
                yield return null;
                continue;
            }
            // The confirm key (Space, Enter, a pad's A) is the keyboard's tap. Routines run after
            // every Update, so the keys' own handling of this frame has passed when the screen comes.
            if (DesktopKeys.ConfirmPressed)
            {
                GameManager.Instance.GameFail();
                yield break;
            }
            if (Input.GetMouseButtonDown(0)) pressed = true;
            if (pressed && !Input.GetMouseButton(0))
            {
                GameManager.Instance.GameFail();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// The finish: a bottom tier, or no world chosen at all, loses; any other tier wins. Below the
    /// top tiers the countdown decides how long the rise lasts; at the top tiers the rise runs its
    /// full height and the level ends the run through <see cref="End"/>.
    /// </summary>
    public void GameSettlement()
    {
        var state = GameManager.Instance.mainDataProxy.MainData.curState;
        if (state == State.CBPK_0 || state == State.REALITY_0 || state == State.NORMAL)
        {
            OnGameEndLose();
            return;
        }

        playerStatus = PlayerStatus.WIN;
        GlobalEffect.Instance.PlayFireworkEff();
        UIManager.GetPanel<GamingView>().UpdateProgressPos();
        if (cameraCtrl) cameraCtrl.ResetRotation();
        if (Spline && Spline.isInitialized)
        {
            // Centres the runner on the track (its local height is 0 while it runs). Only the
            // sideways and along-track parts are moved: the rise that starts just after owns the
            // height, and a countdown that stops it early must leave the runner where it got to,
            // not let this move pull it back down to the ground.
            transform.DOLocalMoveX(0f, 1f).SetRecyclable();
            transform.DOLocalMoveZ(0f, 1f).SetRecyclable();
        }
        if (state != State.CBPK_8 && state != State.REALITY_8) StartCoroutine(nameof(WinCoroutine));
    }

    void OnGameEndLose()
    {
        var state = GameManager.Instance.mainDataProxy.MainData.curState;
        GameManager.Instance.failReason = state == State.NORMAL ? FailReason.NoWorldChosen : FailReason.FinishedAtBottom;
        playerStatus = PlayerStatus.END;
        if (cameraCtrl) cameraCtrl.FailControl();
        UIManager.GetPanel<GamingView>().UpdateProgressPos();
        this.NewDelay(1.5f, () => TurnBack().OnComplete(_failAfterTurn));
    }

    /// <summary>The rise at the finish: <see cref="yOffest"/> up over 4.1 s, unless a win stops it sooner.</summary>
    public void OnWinUp()
    {
        upTween.Kill();
        _riseComplete = false;
        // A pooled tween, so the finish allocates nothing: it is let go of the moment it ends, and
        // whether it reached the top is kept apart from it.
        upTween = transform.DOLocalMoveY(transform.localPosition.Y + yOffest, RiseTime).OnComplete(_riseDone).OnKill(_riseGone).SetRecyclable();
    }

    bool _riseComplete;
    Action _riseDone;
    Action _riseGone;

    /// <summary>True once the rise at the finish has run its full height (a stopped rise never has).</summary>
    public bool RiseComplete => _riseComplete;

    /// <summary>
    /// Counts the bar down in steps of 0.04 every 0.1 s (the run data keeps its value): a full bar
    /// lasts 2.5 s, so the fuller the bar, the higher the rise gets before it is stopped.
    /// </summary>
    IEnumerator WinCoroutine()
    {
        float p = GameManager.Instance.mainDataProxy.MainData.progress;
        if (p <= 0f)
        {
            yield return new WaitForSeconds(1f);
            GameWin();
            yield break;
        }
        do
        {
            p -= CountdownStep;
            yield return winWaitForSeconds;
        } while (p > 0f);
        GameWin();
    }

    /// <summary>Ends a win below the top tiers: the rise stops where it is and the win screen follows.</summary>
    public void GameWin()
    {
        playerStatus = PlayerStatus.END;
        upTween.Kill();
        if (cameraCtrl) cameraCtrl.StopFollow();
        TurnBack().OnComplete(_winAfterTurn);
    }

    /// <summary>Ends a top-tier win once the character has risen to the top of the finish.</summary>
    public void End()
    {
        StopCoroutine(nameof(WinCoroutine));
        playerStatus = PlayerStatus.END;
        if (cameraCtrl) cameraCtrl.CloseFollow();
        endEvents?.Invoke();
        TurnBack().OnComplete(_topWinAfterTurn);
    }

    /// <summary>Turns the character to face the camera, the short way round.</summary>
    Tweener TurnBack() => transform.DOLocalRotate(s_facingBack, TurnTime, RotateMode.Fast).SetRecyclable();
}
