using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// World and screen points to UI points against the scene's root canvas, for labels that
/// follow 3D objects. Static only; an instance on a scene object does nothing.
/// </summary>
public class GetUIPos : MonoBehaviour
{
    internal static Vector2 uisize;

    /// <summary>
    /// The root canvas's size in canvas units, taken from the first scene that has one. With
    /// several root canvases the last in scene order wins; with none it stays zero and is
    /// looked for again next time.
    /// </summary>
    public static Vector2 UISize
    {
        get
        {
            if (uisize.X != 0f) return uisize;
            var world = World.Current;
            if (world == null) return uisize;
            foreach (var root in world.GetRootGameObjects())
            {
                if (root.GetComponent<Canvas>() != null && root.transform is RectTransform rect)
                    uisize = UiCoordinates.SizeOf(rect);
            }
            return uisize;
        }
    }

    /// <summary>The UI point over a world point, seen through the main camera; points behind it convert all the same.</summary>
    public static Vector2 WorldToUgui(Vector3 position)
    {
        var screen = UiCoordinates.RequireMainCamera("GetUIPos.WorldToUgui").WorldToScreenPoint(position);
        return ScreenToUgui(screen);
    }

    public static float WorldToUguiX(Vector3 position) => WorldToUgui(position).X;

    public static Vector2 ScreenToUgui(Vector3 screenpos) => UiCoordinates.ScreenToUi(screenpos, Screen.width, Screen.height, UISize);

    public static Vector2 UguiToScreen(Vector2 uipos) => UiCoordinates.UiToScreen(uipos, Screen.width, Screen.height, UISize);
}
