using System;
using Tierline.Engine;

/// <summary>
/// Keeps the 1080-wide view of a 9:16 screen on screens taller than 9:16 by widening the
/// camera's field of view in proportion to the extra height. A desktop window can change its
/// shape mid-level (a resize, fullscreen on a landscape monitor), so the view is worked out
/// again from the field of view the level set whenever the window's size changes.
/// </summary>
public class CameraAdjust : MonoBehaviour
{
    Camera _camera;
    float _baseFieldOfView;
    int _width, _height;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _baseFieldOfView = _camera.fieldOfView;
        Adjust();
    }

    protected override void Update()
    {
        if (Screen.width != _width || Screen.height != _height) Adjust();
    }

    void Adjust()
    {
        _width = Screen.width;
        _height = Screen.height;
        if (_width <= 0 || _height <= 0) return;
        _camera.fieldOfView = _baseFieldOfView * Target(_width, _height) / 1920f;
    }

    static float Target(int width, int height)
    {
        float target = 1920f;
        if ((float)height / width > 1920f / 1080f)
        {
            // Single precision on purpose: the rounding of halves must match what players saw.
            float perPixel = 1080f / width;
            float scaled = perPixel * height;
            target = MathF.Round(scaled, MidpointRounding.ToEven);
        }
        return target;
    }
}
