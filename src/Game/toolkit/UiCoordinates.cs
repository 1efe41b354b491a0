using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The screen/UI conversion both UI kits share. The screen centre is found with an integer
/// halving, so an odd width of 1081 centres on pixel 540.
/// </summary>
internal static class UiCoordinates
{
    public static Vector2 ScreenToUi(Vector3 screen, int width, int height, Vector2 uiSize) =>
        new Vector2(
            (screen.X - width / 2) / width * uiSize.X,
            (screen.Y - height / 2) / height * uiSize.Y);

    public static Vector2 UiToScreen(Vector2 ui, int width, int height, Vector2 uiSize) =>
        new Vector2(
            ui.X / uiSize.X * width + width / 2,
            ui.Y / uiSize.Y * height + height / 2);

    public static Vector2 SizeOf(RectTransform rect) => rect.sizeDelta;

    public static Camera RequireMainCamera(string caller)
    {
        var camera = Camera.main;
        if (camera == null) throw new InvalidOperationException(caller + ": the scene has no main camera (an enabled camera tagged \"MainCamera\")");
        return camera;
    }
}
