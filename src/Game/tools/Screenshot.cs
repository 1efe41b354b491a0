using System;
using System.IO;
using Tierline.Engine;

/// <summary>
/// A developer key pair: P pauses the game and saves a screenshot into a folder per screen size
/// under the data folder, named after the size and a fresh GUID; L resumes.
/// </summary>
public class Screenshot : MonoBehaviour
{
    protected override void Update()
    {
        if (!DeveloperKeys.enabled) return;
        if (Input.GetKeyDown(KeyCode.P))
        {
            Time.timeScale = 0f;
            Take();
        }
        if (Input.GetKeyDown(KeyCode.L)) Time.timeScale = 1f;
    }

    /// <summary>&lt;data&gt;/&lt;product&gt;_Screenshot/&lt;W&gt;x&lt;H&gt;/&lt;W&gt;x&lt;H&gt;_&lt;guid&gt;.png</summary>
    static void Take()
    {
        string size = Screen.width + "x" + Screen.height;
        string folder = Path.Combine(Path.GetFullPath(Application.persistentDataPath), GameEntry.SafeFolderName(Application.productName) + "_Screenshot", size);
        string fileName = size + "_" + Guid.NewGuid().ToString("D") + ".png";
        int count;
        try
        {
            Directory.CreateDirectory(folder);
            count = Directory.GetFiles(folder).Length;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Debug.LogError("Screenshot not taken: cannot use " + folder + " (" + e.Message + ")");
            return;
        }
        Platform.Capture.CaptureScreenshot(folder + "/" + fileName);
        Debug.Log("***截图成功:" + fileName + "  |***存放路径" + folder + "  |***该尺寸数量" + (count + 1));
    }
}
