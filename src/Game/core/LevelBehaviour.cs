using Tierline.Engine;

/// <summary>
/// The root of a level: its player, its environment switcher and the anchors the HUD aims at.
/// </summary>
public class LevelBehaviour : MonoBehaviour
{
    public Transform cameraPositionTrans;
    public GameObject player;
    public Transform progressPos;
    public Transform scorePos;
    public EnviomentManager enviomentManager;

    /// <summary>The level's own name, shown on the start screen; empty when it has none.</summary>
    public string levelName = "";

    /// <summary>Distance along the track to the finish line; the HUD's progress line fills toward it. 0 when unknown.</summary>
    public float finishDistance;

    protected override void Awake()
    {
        // The previous level is already gone, so the one player in the scene is this level's.
        player = GameObject.FindWithTag("Player");
    }

    /// <summary>Announces the level number to the screens.</summary>
    public virtual LevelBehaviour Init()
    {
        GameManager.Instance.UpdateLevel();
        return this;
    }

    public virtual void LevelOver(bool success)
    {
        if (!LevelManager.Playing) return;
        LevelManager.PlayStop();
        if (success) LevelCompleted();
        else LevelFailed();
    }

    public virtual void LevelCompleted() => LevelManager.LevelCompleted();

    public virtual void LevelFailed() => LevelManager.LevelFailed();

    public void UpdateCameraPos()
    {
        var camera = GameObject.FindWithTag("MainCamera").transform;
        camera.SetPositionAndRotation(cameraPositionTrans.position, cameraPositionTrans.rotation);
    }
}
