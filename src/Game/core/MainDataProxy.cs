using Tierline.Engine;
using Tierline.Engine.Hub;

/// <summary>
/// Owner of the run record and its tier state machine. Every pickup value moves the bar; at the
/// ends of the bar the tier climbs, falls, earns the top-tier bonus or ends the run, and every
/// change goes out as a notification carrying the record.
/// </summary>
/// <remarks>
/// Values are signed by world: Metaverse pickups arrive negative, Reality pickups positive. In a
/// Metaverse tier the bar moves by -value, in a Reality tier by +value, so a value raises the bar
/// when it belongs to the world the run is in.
/// </remarks>
public class MainDataProxy : Proxy
{
    public new const string NAME = "MainDataProxy";

    public MainData MainData { get; }

    public MainDataProxy() : base(NAME)
    {
        MainData = new MainData();
        MainData.curState = State.NORMAL;
        Data = MainData;
    }

    // ---- the world a state belongs to -------------------------------------------------------


    bool InCbpkWorld => MainData.curState == State.NORMAL ? MainData.isCbpk : MainData.curState.IsMetaverseTier();

    /// <summary>The signed step a value gives the bar in the current world.</summary>
    float Step(float value) => InCbpkWorld ? -value : value;

    State OwnBottom => InCbpkWorld ? State.CBPK_0 : State.REALITY_0;

    State OtherBottom => InCbpkWorld ? State.REALITY_0 : State.CBPK_0;

    // ---- the apply step ---------------------------------------------------------------------

    void Apply(float value)
    {
        if (value == 0f || float.IsNaN(value)) return;
        if (MainData.curState == State.NORMAL)
        {
            if (value < 0f) OnNormalChangeValue_Cbpk(value);
            else OnNormalChangeValue_Reality(value);
            return;
        }
        float d = Step(value);
        MainData.Progress = MainData.progress + d;
        SendNotification(d > 0f ? AppConst.PROGRESSIMPROVEMENT : AppConst.PROGRESSREDUCTION, MainData);
    }

    /// <summary>The apply step of <see cref="State.NORMAL"/> for a Metaverse (negative) value.</summary>
    public void OnNormalChangeValue_Cbpk(float value)
    {
        if (MainData.isCbpk)
        {
            MainData.Progress = MainData.progress - value;
            SendNotification(AppConst.PROGRESSIMPROVEMENT, MainData);
        }
        else
        {
            MainData.Progress = MainData.progress + value;
            SendNotification(AppConst.PROGRESSREDUCTION, MainData);
        }
    }

    /// <summary>The apply step of <see cref="State.NORMAL"/> for a Reality (positive) value.</summary>
    public void OnNormalChangeValue_Reality(float value)
    {
        if (MainData.isCbpk)
        {
            MainData.Progress = MainData.progress - value;
            SendNotification(AppConst.PROGRESSREDUCTION, MainData);
        }
        else
        {
            MainData.Progress = MainData.progress + value;
            SendNotification(AppConst.PROGRESSIMPROVEMENT, MainData);
        }
    }

    // ---- the state machine ------------------------------------------------------------------

    public void ChangeProgress(float value)
    {
        // A NaN score is no score: it must not reach the bar or the tier.
        if (float.IsNaN(value)) return;

        float progress = MainData.progress;
        if (progress > 0f && progress < 1f)
        {
            // A partial bar never changes tier; overflow is clamped and waits for the next value.
            Apply(value);
            return;
        }

        State state = MainData.curState;
        if (value == 0f)
        {
            if (progress <= 0f && state == State.NORMAL) SendNotification(AppConst.JUDGEPROGRESS, MainData);
            return;
        }

        bool raises = Step(value) > 0f;
        if (progress >= 1f) OnFullBar(state, value, raises);
        else OnEmptyBar(state, value, raises);
    }

    void OnFullBar(State state, float value, bool raises)
    {
        if (!raises)
        {
            if (state == State.CBPK_8 || state == State.REALITY_8)
            {
                ChangeState(state - 1, false);
            }
            Apply(value);
            return;
        }

        switch (state)
        {
            case State.NORMAL:
                State bottom = OwnBottom;
                ChangeState(bottom, true);
                Apply(value);
                GameManager.Instance.ChangeWorld(State.NORMAL, bottom);
                return;
            case State.CBPK_8:
            case State.REALITY_8:
                SendNotification(AppConst.ADDSCORE);
                return;
            case State.CBPK_7:
            case State.REALITY_7:
                // The top tier is entered with a full bar and keeps it.
                ChangeState(state + 1, false);
                Apply(value);
                return;
            default:
                // The value carries over into the new tier.
                ChangeState(state + 1, true);
                Apply(value);
                return;
        }
    }

    void OnEmptyBar(State state, float value, bool raises)
    {
        switch (state)
        {
            case State.NORMAL:
                if (raises)
                {
                    SendNotification(AppConst.JUDGEPROGRESS, MainData);
                    Apply(value);
                }
                else
                {
                    // Only the scenery answers: tier, bar and chosen world stay as they are.
                    GameManager.Instance.ChangeWorld(State.NORMAL, OtherBottom);
                    SendNotification(AppConst.JUDGEPROGRESS, MainData);
                }
                return;
            case State.CBPK_0:
                if (raises) { Apply(value); return; }
                GameManager.Instance.ChangeWorld(State.NORMAL, State.REALITY_0);
                GameManager.Instance.GameLose(false);
                SendNotification(AppConst.JUDGEPROGRESS, MainData);
                return;
            case State.REALITY_0:
                if (raises) { Apply(value); return; }
                GameManager.Instance.ChangeWorld(State.NORMAL, State.CBPK_0);
                GameManager.Instance.GameLose(true);
                SendNotification(AppConst.JUDGEPROGRESS, MainData);
                return;
            case State.CBPK_8:
            case State.REALITY_8:
                Apply(value);
                return;
            default:
                if (raises) { Apply(value); return; }
                // Falling a tier starts the lower one full; the value itself is spent on the fall.
                if (state.IsMetaverseTier()) NormalLvDown_Cbpk(state - 1, value, false);
                else NormalLvDown_Reality(state - 1, value, false);
                return;
        }
    }

    public void ChangeState(State state, bool isUp)
    {
        MainData.curState = state;
        MainData.Progress = isUp ? 0f : 1f;
        SendNotification(AppConst.JUDGEPROGRESS, MainData);
    }

    public bool NormalLvDown_Cbpk(State state, float value, bool isUp)
    {
        if (!(value > 0f)) return false;
        ChangeState(state, isUp);
        SendNotification(AppConst.REDUCESCORE);
        return true;
    }

    public bool NormalLvDown_Reality(State state, float value, bool isUp)
    {
        if (!(value < 0f)) return false;
        ChangeState(state, isUp);
        SendNotification(AppConst.REDUCESCORE);
        return true;
    }

    /// <summary>The world door: the bottom tier of the chosen world, then the door's value on the bar as given.</summary>
    public void SelectDoor(bool isReality, float value)
    {
        if (isReality)
        {
            ChangeState(State.REALITY_0, true);
            MainData.isCbpk = false;
            GameManager.Instance.RealityAroundChange();
        }
        else
        {
            ChangeState(State.CBPK_0, true);
            MainData.isCbpk = true;
        }
        if (!float.IsNaN(value)) MainData.Progress = MainData.progress + value;
        SendNotification(AppConst.UPDATETARGET, MainData);
        SendNotification(AppConst.PROGRESSIMPROVEMENT, MainData);
    }

    /// <summary>Back to the state before any door; the level number stays.</summary>
    public void ClearProgress()
    {
        MainData.Progress = 0f;
        MainData.curState = State.NORMAL;
        MainData.isCbpk = false;
        SendNotification(AppConst.JUDGEPROGRESS, MainData);
        SendNotification(AppConst.CLEARPROGRESS, MainData);
    }

    public void UpdateLevel(int curlevel)
    {
        MainData.currentLevel = curlevel;
        SendNotification(AppConst.UPDATELEVEL, MainData);
    }
}
