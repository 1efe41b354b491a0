using System;
using Tierline.Engine;

/// <summary>
/// On the main camera: portrait screens taller than 16:9 would crop the track's sides, so the
/// field of view grows with the screen's height at a width of 1080 against 1920, once.
/// </summary>
public class CameraAdjust : MonoBehaviour
{
    protected override void Start()
    {
        int width = Screen.width, height = Screen.height;
        float target = 1920f;
        if ((float)height / width > 1920f / 1080f)
        {
            // Single precision on purpose: the rounding of halves must match what players saw.
            float perPixel = 1080f / width;
            float scaled = perPixel * height;
            target = MathF.Round(scaled, MidpointRounding.ToEven);
        }
        var cam = GetComponent<Camera>();
        cam.fieldOfView *= target / 1920f;
    }
}
