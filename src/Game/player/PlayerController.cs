using System;
using System.Collections.Generic;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>
/// The running character: shows exactly one of its ten models, swaps them with an effect, plays
/// the small pickup effects and carries out the endings of a run.
/// </summary>
public class PlayerController : MonoBehaviour
{
    /// <summary>How long the outgoing model stays while the incoming one appears.</summary>
    const float ChangeModelTime = 0.5f;

    public PlayerStatus playerStatus;
    public PlayerDataCollector[] playerDataCollectors = new PlayerDataCollector[10];
    public int curModelIndex;
    public Template getRewardVFX;
    public Template rankUpVFX;
    public Vector3 getRewardVFXPos;
    public Action endEvents;
    public float yOffest;
    public bool isChangeModel;
    public PlayerModelData[] playerModelDatas = new PlayerModelData[10];
    public Transform loseDialogTarget;

    protected override void Start()
    {
        ChangeModel(5, 5, true, true);
    }

    /// <summary>Shows model <paramref name="index"/> in place of <paramref name="curIndex"/>; a change asked for during another one waits its turn.</summary>
    public void ChangeModel(int curIndex, int index, bool isUp, bool first)
    {
        if (first)
        {
            for (int i = 0; i < playerDataCollectors.Length; i++)
                playerDataCollectors[i].Visible(i == index);
            curModelIndex = index;
            return;
        }

        if (isChangeModel)
        {
            StartCoroutine(WaitChangeModelCompleteCoroutine(curIndex, index, isUp));
            return;
        }

        isChangeModel = true;
        playerDataCollectors[index].Visible(true);
        DelayExtend.NewDelay(this, ChangeModelTime, () => playerDataCollectors[curIndex].Visible(false));
        curModelIndex = index;
        // The incoming model is there but unseen until the outgoing one leaves.
        var skins = ShownSkins(playerDataCollectors[index]);
        SetSkins(skins, false);
        DelayExtend.NewDelay(this, ChangeModelTime, () =>
        {
            SetSkins(skins, true);
            isChangeModel = false;
        });
        getRewardVFXPos = transform.position + new Vector3(0f, 0.8f, 0f);
        Morv_Kit.PoolManager.Release(rankUpVFX, getRewardVFXPos, Quaternion.Identity, transform);
    }

    /// <summary>The skinned meshes of a model that are drawn now (on active objects and enabled).</summary>
    static List<SkinnedMeshRenderer> ShownSkins(Component model)
    {
        var shown = new List<SkinnedMeshRenderer>();
        foreach (var skin in model.GetComponentsInChildren<SkinnedMeshRenderer>())
            if (skin.enabled) shown.Add(skin);
        return shown;
    }

    static void SetSkins(List<SkinnedMeshRenderer> skins, bool on)
    {
        for (int i = 0; i < skins.Count; i++) skins[i].enabled = on;
    }

    System.Collections.IEnumerator WaitChangeModelCompleteCoroutine(int curIndex, int index, bool isUp)
    {
        while (isChangeModel) yield return null;
        ChangeModel(curIndex, index, isUp, false);
    }

    /// <summary>Swaps the model at once, with no effect, for the fall out of a world.</summary>
    public void LoseChange(int curIndex, int index)
    {
        playerDataCollectors[curIndex].Visible(false);
        playerDataCollectors[index].Visible(true);
    }

    public void GetLvUp(int index) => playerModelDatas[index].GetLvUp();

    public void LoseLvUp(int index) => playerModelDatas[index].LoseLvUp();

    public void GetReward()
    {
        getRewardVFXPos = transform.position + new Vector3(0f, 0.8f, 0f);
        Morv_Kit.PoolManager.Release(getRewardVFX, getRewardVFXPos, Quaternion.Identity, transform);
    }

    /// <summary>Lose on the track: the steering stops, and the fail screen follows 10 s later.</summary>
    public void GameLose()
    {
        playerStatus = PlayerStatus.END;
        UIManager.GetPanel<GamingView>().UpdateProgressPos();
        transform.DOLocalRotate(new Vector3(0f, 180f, 0f), 1f, RotateMode.Fast);
        DelayExtend.NewDelay(this, 4f, () => DelayExtend.NewDelay(this, 6f, () => GameManager.Instance.GameFail()));
    }
}
