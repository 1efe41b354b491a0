using System;
using System.Globalization;
using System.IO;
using Tierline.Engine;

/// <summary>
/// F12 for every player: the frame goes to &lt;data&gt;/&lt;product&gt;_Screenshot/ as
/// &lt;W&gt;x&lt;H&gt;_&lt;local time&gt;.png, the game keeps running, and a note on screen says
/// where the file went. The note comes up after the capture, so it is not in the picture.
/// </summary>
public class PlayerScreenshot : MonoBehaviour
{
    /// <summary>The file this key press asked for, or null; written by the host at the end of the frame.</summary>
    public string lastPath;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) lastPath = Take();
    }

    static string Take()
    {
        string folder = Path.Combine(Path.GetFullPath(Application.persistentDataPath), GameEntry.SafeFolderName(Application.productName) + "_Screenshot");
        string size = Screen.width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.height.ToString(CultureInfo.InvariantCulture);
        string stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            ScreenNote.Show(UiText.Get(1802, "Screenshot not saved: ") + folder + " (" + e.Message + ")");
            return null;
        }
        string path = Path.Combine(folder, size + "_" + stamp + ".png");
        Platform.Capture.CaptureScreenshot(path);
        ScreenNote.Show(UiText.Get(1801, "Screenshot saved: ") + path);
        return path;
    }
}
