using System;
using System.Collections;
using System.Globalization;
using System.IO;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Shoots icons: shows the objects under "ActiveGos" one by one (or puts each of a list of meshes
/// on one skinned model) in front of a capture camera that draws into <see cref="renderTexture"/>,
/// and saves a 256 x 256 PNG of each as "&lt;index&gt;.png" in <see cref="path"/> under the data
/// folder, keeping each picture as a sprite too. A developer aid, started from a tool scene.
/// </summary>
public class CameraRenderShot : MonoBehaviour
{
    public const int Size = 256;
    public const string ActiveGosName = "ActiveGos";

    /// <summary>Seconds of game time each subject stands before it is shot, so its effects settle.</summary>
    public const float SettleSeconds = 0.5f;

    static readonly WaitForSeconds s_settle = new WaitForSeconds(SettleSeconds);

    public Sprite[] sprites;
    public Texture2D[] renderTextures;
    public RenderTexture renderTexture;
    public ShotMode shotMode = ShotMode.Active;

    /// <summary>Output folder under the data folder; either separator works.</summary>
    public string path = "\\_Texture\\UI\\RenderShot";

    public Transform[] objects;
    public SkinnedMeshRenderer skinmesh;
    public Mesh[] meshs;

    /// <summary>The camera that draws into <see cref="renderTexture"/>; when set it draws once more right before each shot.</summary>
    public Camera shotCamera;

    string _folder;

    public void StartShot()
    {
        if (!Ready()) return;
        switch (shotMode)
        {
            case ShotMode.SkinMesh:
                StartCoroutine(GetRenderTextureMesh());
                break;
            case ShotMode.Active:
                StartCoroutine(GetRenderTextureActive());
                break;
        }
    }

    /// <summary>Collects the subjects, makes a texture for each and the output folder; false (with a log line) when it cannot.</summary>
    public bool Ready()
    {
        var container = transform.Find(ActiveGosName);
        if (container == null)
        {
            Debug.LogError("Render shot: no \"" + ActiveGosName + "\" under " + name + "; nothing to shoot");
            return false;
        }
        _folder = CapturePaths.Inside(Application.persistentDataPath, path);
        if (_folder == null)
        {
            Debug.LogError("Render shot: the folder \"" + path + "\" lies outside the data folder; nothing shot");
            return false;
        }
        objects = container.GetComponentsInChildren<Transform>(true);
        renderTextures = new Texture2D[objects.Length];
        for (int i = 0; i < renderTextures.Length; i++) renderTextures[i] = new Texture2D(Size, Size) { name = "RenderShot" + i };
        sprites = new Sprite[objects.Length];
        Directory.CreateDirectory(_folder);
        return true;
    }

    /// <summary>Index 0 is the "ActiveGos" container itself and is not shot.</summary>
    public IEnumerator GetRenderTextureActive()
    {
        for (int i = 1; i < objects.Length; i++)
        {
            objects[i].gameObject.SetActive(true);
            yield return s_settle;
            Capture(i);
            objects[i].gameObject.SetActive(false);
        }
    }

    public IEnumerator GetRenderTextureMesh()
    {
        for (int i = 0; i < meshs.Length; i++)
        {
            skinmesh.sharedMesh = meshs[i];
            yield return s_settle;
            Capture(i);
        }
    }

    void Capture(int i)
    {
        var texture = renderTextures[i];
        if (shotCamera != null)
        {
            shotCamera.targetTexture = renderTexture;
            shotCamera.Render();
        }
        RenderTexture.active = renderTexture;
        texture.ReadPixels(new Rect(0f, 0f, Size, Size), 0, 0);
        texture.Apply();
        File.WriteAllBytes(Path.Combine(_folder, i.ToString(CultureInfo.InvariantCulture) + ".png"), texture.EncodeToPNG());
        var sprite = Sprite.FromPixels("RenderShot" + i, Size, Size, texture.GetRawTextureData());
        sprite.pivot = Vector2.Zero;
        sprites[i] = sprite;
    }
}
