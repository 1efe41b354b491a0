using System;
using System.IO;
using Tierline.Engine;

/// <summary>The game's entry, with two developer keys (only while <see cref="DeveloperKeys.enabled"/>): P pauses and saves a screenshot, L resumes.</summary>
public class GameEntry : GameEntryBase
{
    protected override void Awake()
    {
        base.Awake();
    }

    protected override void Update()
    {
        if (!DeveloperKeys.enabled) return;
        if (Input.GetKeyDown(KeyCode.P))
        {
            Time.timeScale = 0f;
            TakeScreenshot();
        }
        if (Input.GetKeyDown(KeyCode.L)) Time.timeScale = 1f;
    }

    /// <summary>
    /// Screenshots are sorted by screen size under the data folder:
    /// &lt;data&gt;/&lt;product&gt;_Screenshot/&lt;W&gt;x&lt;H&gt;/&lt;W&gt;x&lt;H&gt;_&lt;guid&gt;.png.
    /// </summary>
    void TakeScreenshot()
    {
        string size = Screen.width + "x" + Screen.height;
        string folder = Path.Combine(Path.GetFullPath(Application.persistentDataPath), SafeFolderName(Application.productName) + "_Screenshot", size);
        string fileName = size + "_" + Guid.NewGuid().ToString("D") + ".png";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Debug.LogError("Screenshot not taken: cannot create " + folder + " (" + e.Message + ")");
            return;
        }
        Platform.Capture.CaptureScreenshot(folder + "/" + fileName);
        Debug.Log("***Screenshot" + fileName + "***");
    }

    // The product name becomes one folder name: separators, "..", and characters no file
    // system takes are replaced so the screenshot cannot land anywhere but its own folder.
    internal static string SafeFolderName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "Game";
        var chars = name.ToCharArray();
        var invalid = Path.GetInvalidFileNameChars();
        for (int i = 0; i < chars.Length; i++)
            if (chars[i] == '/' || chars[i] == '\\' || chars[i] == ':' || Array.IndexOf(invalid, chars[i]) >= 0) chars[i] = '_';
        string safe = new string(chars).Trim().Trim('.');
        return safe.Length == 0 ? "Game" : safe;
    }
}
