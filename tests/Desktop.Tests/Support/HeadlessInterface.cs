using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// The game's start screen built without a window: which solid colours its UI shows in a band
    /// of the screen, so a rendered picture can be checked against the game's own layout rather
    /// than against numbers copied into the test.
    /// </summary>
    internal static class HeadlessInterface
    {
        /// <param name="fromTop">The band: from the top edge down to this fraction of the height.</param>
        public static List<Color> SolidColoursNearTheTop(int width, int height, int frames, float fromTop)
        {
            var host = new HeadlessHost();
            host.Platform.Width = width;
            host.Platform.Height = height;
            var saved = PlayerPrefs.Store;
            PlayerPrefs.Store = new MemoryKeyValueStore();
            try
            {
                host.World.LoadFirstScene(MainScene.Create());
                host.Frames(frames);
                var list = new UIDrawList();
                list.Build(host.World);
                var colours = new List<Color>();
                float below = height * (1f - fromTop);
                foreach (var t in list.Texts)
                {
                    var centre = (t.bottomLeft + t.topRight) * 0.5f;
                    if (t.color.a >= 0.99f && centre.Y >= below && t.fontSize >= 12f) Add(colours, t.color);
                }
                foreach (var q in list.Images)
                {
                    var centre = (q.bottomLeft + q.topRight) * 0.5f;
                    var size = q.topRight - q.bottomLeft;
                    bool plain = q.sprite == null || !q.sprite.hasPixels;
                    if (plain && q.color.a >= 0.99f && centre.Y >= below && size.X * size.Y > 400f) Add(colours, q.color);
                }
                return colours;
            }
            finally
            {
                PlayerPrefs.Store = saved;
                Platform.UseHeadless();
            }
        }

        static void Add(List<Color> colours, Color c)
        {
            foreach (var have in colours)
                if (System.MathF.Abs(have.r - c.r) + System.MathF.Abs(have.g - c.g) + System.MathF.Abs(have.b - c.b) < 0.02f) return;
            colours.Add(new Color(c.r, c.g, c.b, 1f));
        }
    }
}
