using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Small static kit shared by the game's screens and level code: device language and screen
/// shape (both read once), UI-coordinate conversion against the "[UI]" root, a quadratic Bezier
/// point, the level-index wrap, an angle fold and a recursive file lister.
/// </summary>
public static class PellKit
{
    internal static SystemLanguage language;
    internal static bool firstloadenglish = true;
    internal static float hwratio;
    internal static bool firstloadratio = true;
    internal static Vector2 uisize;

    /// <summary>The language the player chose in the settings, or else the device's; asked once per process.</summary>
    public static SystemLanguage Language
    {
        get
        {
            if (firstloadenglish)
            {
                language = DesktopSettings.ChosenLanguage ?? Application.systemLanguage;
                firstloadenglish = false;
            }
            return language;
        }
    }

    /// <summary>Screen height over width, measured on first read; later rotations are not followed.</summary>
    public static float Ratio
    {
        get
        {
            if (firstloadratio)
            {
                hwratio = (float)Screen.height / (float)Screen.width;
                firstloadratio = false;
            }
            return hwratio;
        }
    }

    /// <summary>Size of the "[UI]" root in canvas units, cached once it is known.</summary>
    public static Vector2 UISize
    {
        get
        {
            if (uisize.X == 0f)
            {
                var ui = GameObject.Find("[UI]");
                if (ui == null) throw new InvalidOperationException("PellKit.UISize: the scene has no object named \"[UI]\"");
                if (!(ui.transform is RectTransform rect)) throw new InvalidOperationException("PellKit.UISize: \"[UI]\" is not a UI rectangle");
                uisize = UiCoordinates.SizeOf(rect);
            }
            return uisize;
        }
    }

    public static Vector2 WorldToUgui(Vector3 position)
    {
        var screen = UiCoordinates.RequireMainCamera("PellKit.WorldToUgui").WorldToScreenPoint(position);
        return ScreenToUgui(screen);
    }

    public static Vector2 ScreenToUgui(Vector3 screenpos) => UiCoordinates.ScreenToUi(screenpos, Screen.width, Screen.height, UISize);

    /// <summary>Quadratic Bezier through <paramref name="center"/> as control point; t is not clamped.</summary>
    public static Vector3 GetBezierPos(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        float u = 1f - t;
        float a = u * u;
        float b = (t + t) * u;
        float c = t * t;
        return new Vector3(
            (a * start.X + b * center.X) + c * end.X,
            (a * start.Y + b * center.Y) + c * end.Y,
            (a * start.Z + b * center.Z) + c * end.Z);
    }

    /// <summary>The world point under the pointer, <paramref name="offsetZ"/> units in front of the camera.</summary>
    public static Vector3 GetMouseWorldPoint(float offsetZ, Camera camera = null)
    {
        if (camera == null) camera = UiCoordinates.RequireMainCamera("PellKit.GetMouseWorldPoint");
        var p = Input.mousePosition;
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, offsetZ));
    }

    /// <summary>
    /// Maps a 1-based level number onto the level list: the first pass plays every level, after
    /// that the list's tail from <paramref name="startindex"/> repeats.
    /// </summary>
    public static int GetCurrentIndex(int levelnumber, int levellength, int startindex)
    {
        if (levelnumber > levellength)
            return startindex + (levelnumber - levellength - 1) % (levellength - startindex);
        return (levelnumber - 1) % levellength;
    }

    /// <summary>Folds an angle above 180 degrees down by a turn, so editor-style angles read as signed.</summary>
    public static float AlterAngle(float value)
    {
        float a = value - 180f;
        if (a > 0f) return a - 180f;
        if (value == 0f) return 0f;
        return a + 180f;
    }

    /// <summary>Every file below <paramref name="directoryPath"/>, a folder's own files before its subfolders'.</summary>
    public static void GetAllFilePath(string directoryPath, ref List<string> paths)
    {
        if (paths == null) paths = new List<string>();
        var dir = new DirectoryInfo(directoryPath);
        foreach (var file in dir.GetFiles()) paths.Add(file.FullName);
        foreach (var sub in dir.GetDirectories()) GetAllFilePath(sub.FullName, ref paths);
    }
}
