using System;
using Tierline.Engine;

/// <summary>
/// Keeps the Metaverse visor frame over the whole view whatever the window's shape: when the
/// window or the camera's field of view changes, the frame is repainted for the new width to
/// height and resized to fill the view at its distance, so its corners stay in the corners.
/// </summary>
public class VisorFit : MonoBehaviour
{
    public Camera fieldOfViewOf;

    SpriteRenderer _sprite;
    int _width, _height;
    float _fieldOfView;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        int width = Screen.width, height = Screen.height;
        float fov = fieldOfViewOf != null ? fieldOfViewOf.fieldOfView : 60f;
        if (width == _width && height == _height && fov == _fieldOfView) return;
        _width = width;
        _height = height;
        _fieldOfView = fov;
        if (width <= 0 || height <= 0) return;
        float aspect = width / (float)height;
        _sprite.texture = VisorOverlay.TextureFor(aspect);
        float viewHeight = 2f * VisorOverlay.Distance * MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        _sprite.size = new System.Numerics.Vector2(viewHeight * aspect, viewHeight);
    }
}
