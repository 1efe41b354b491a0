using System;
using Tierline.Engine;

/// <summary>
/// The Metaverse overlay on the main camera: a headset visor frame, neon corner brackets and
/// scan bars at the top and bottom edges, on a picture that is fully clear everywhere else. The
/// camera rig fades the sprite's alpha to 255 on entering the Metaverse, so only pixels that are
/// either clear or solid look as drawn; the picture uses no others.
/// </summary>
public static class VisorOverlay
{
    public const int Width = 180, Height = 320;

    /// <summary>Distance of the sprite in front of the camera, just past the near plane.</summary>
    public const float Distance = 0.45f;

    static Texture2D s_texture;

    public static Texture2D Texture => s_texture ??= Paint(Width, Height);

    static Texture2D s_wideTexture;

    /// <summary>
    /// The frame for a view of <paramref name="aspect"/> (width over height), 320 pixels tall: the
    /// brackets and bars keep their size at the corners and edges however wide the window is.
    /// </summary>
    public static Texture2D TextureFor(float aspect)
    {
        int width = Math.Max(32, (int)MathF.Round(Height * aspect));
        if (width == Width) return Texture;
        if (s_wideTexture == null || s_wideTexture.width != width) s_wideTexture = Paint(width, Height);
        return s_wideTexture;
    }

    /// <summary>The overlay sprite, a child of the camera sized to fill a 9:16 view at 60 degrees.</summary>
    public static SpriteRenderer Build(Transform camera, float fieldOfView)
    {
        var go = new GameObject("VisorOverlay");
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new System.Numerics.Vector3(0f, 0f, Distance);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.texture = Texture;
        float height = 2f * Distance * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        sprite.size = new System.Numerics.Vector2(height * Width / Height, height);
        sprite.sharedMaterial = ContentMaterials.Sprite;
        sprite.sortingOrder = 100;
        // Reality first: the rig shows it when the run enters the Metaverse.
        sprite.color = new Color(1f, 1f, 1f, 0f);
        sprite.enabled = false;
        go.AddComponent<VisorFit>().fieldOfViewOf = camera.GetComponent<Camera>();
        return sprite;
    }

    static Texture2D Paint(int Width, int Height)
    {
        var tex = new Texture2D(Width, Height) { name = "VisorOverlay" };
        var px = tex.GetPixelData();
        Color32 cyan = WorldPalette.NeonCyan, magenta = WorldPalette.NeonMagenta, violet = WorldPalette.NeonViolet;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color32 c = default;
                int dx = Math.Min(x, Width - 1 - x), dy = Math.Min(y, Height - 1 - y);
                bool bracket = (dx < 4 && dy < 46) || (dy < 4 && dx < 34);
                bool inner = (dx >= 8 && dx < 10 && dy >= 8 && dy < 30) || (dy >= 8 && dy < 10 && dx >= 8 && dx < 24);
                bool scan = (dy == 14 || dy == 18 || dy == 22) && dx > 44 && dx < Width / 2 - 10 && (x / 6) % 2 == 0;
                if (bracket) c = y > Height / 2 ? magenta : cyan;
                else if (inner) c = violet;
                else if (scan) c = y > Height / 2 ? cyan : magenta;
                px[y * Width + x] = c;
            }
        }
        tex.Apply();
        return tex;
    }
}
