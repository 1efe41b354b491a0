/*
 * Sets up a small UI world for tests and drives it. The constructor sizes the screen and creates
 * the canvas, and the builders hang rectangles and images under it. The pointer methods turn
 * canvas points into screen points, hand them to the host's input and run frames so that the
 * events are dispatched before they return. Call BuildDraw before ImageDrawOf or IsDrawn, because
 * those two only read what Draw holds.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.UI;

namespace Tierline.Engine.Tests.UI
{
    /// <summary>A headless world with one scaled screen canvas, and quick builders for UI parts.</summary>
    internal sealed class UIScene
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// canvas object is created.
        /// </summary>
        public readonly HeadlessHost Host = Fresh.Host();
        public readonly Canvas Canvas;
        public readonly CanvasScaler Scaler;
        public readonly UIDrawList Draw = new UIDrawList();

        public UIScene(int width = 1080, int height = 1920, float match = 0f)
        {
            // Comes first so that the canvas and scaler are created with the screen already at its
            // test size.
            Resize(width, height);
            var go = new GameObject("[UI]", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            Canvas = go.GetComponent<Canvas>();
            Scaler = go.GetComponent<CanvasScaler>();
            Scaler.matchWidthOrHeight = match;
        }

        public RectTransform Root => Canvas.rectTransform;
        public EventSystem Events => EventSystem.current;

        /// <summary>
        /// Sets the platform's size and runs no frame itself.
        /// </summary>
        public void Resize(int width, int height)
        {
            Host.Platform.Width = width;
            Host.Platform.Height = height;
        }

        /// <summary>A rectangle under <paramref name="parent"/> (the canvas when null), centred by default.</summary>
        public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
        {
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent, false);
            // Both anchors sit on one point, so sizeDelta is the full size rather than a
            // difference from the parent's. The position is set last because it is measured from
            // this anchor to the pivot.
            rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
            rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
            return rt;
        }

        public RectTransform Rect(string name, Vector2 position, Vector2 size) => Rect(name, Root, position, size);

        public Image Image(string name, Transform parent, Vector2 position, Vector2 size) => Rect(name, parent, position, size).gameObject.AddComponent<Image>();

        public Image Image(string name, Vector2 position, Vector2 size) => Image(name, Root, position, size);

        /// <summary>Screen point of a canvas point (canvas units from the centre).</summary>
        public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreenPoint(canvasPoint);

        public void Tap(Vector2 canvasPoint)
        {
            Host.Input.Tap(Screen(canvasPoint));
            // A tap holds both a press and a release, so it gets two frames where the single steps
            // below get one.
            Host.Frames(2);
        }

        public void Press(Vector2 canvasPoint)
        {
            Host.Input.Press(Screen(canvasPoint));
            Host.Frame();
        }

        public void MoveTo(Vector2 canvasPoint)
        {
            Host.Input.MoveTo(Screen(canvasPoint));
            Host.Frame();
        }

        public void Release()
        {
            Host.Input.Release();
            Host.Frame();
        }

        /// <summary>
        /// Returns the shared Draw, not a copy, so a list kept from an earlier call is the same
        /// object.
        /// </summary>
        public UIDrawList BuildDraw()
        {
            Events.BuildDrawList(Draw);
            return Draw;
        }

        /// <summary>
        /// Finds the first image entry whose source is this very graphic. It throws with the
        /// graphic's name when there is none, so a test fails with a clear message; use IsDrawn to
        /// ask without throwing.
        /// </summary>
        public UIImageDraw ImageDrawOf(Graphic g)
        {
            foreach (var q in Draw.Images) if (ReferenceEquals(q.source, g)) return q;
            throw new KeyNotFoundException(g.name + " is not in the draw list");
        }

        /// <summary>
        /// Looks through texts as well as images, so it works for either kind of graphic.
        /// </summary>
        public bool IsDrawn(Graphic g)
        {
            foreach (var q in Draw.Images) if (ReferenceEquals(q.source, g)) return true;
            foreach (var t in Draw.Texts) if (ReferenceEquals(t.source, g)) return true;
            return false;
        }
    }
}
