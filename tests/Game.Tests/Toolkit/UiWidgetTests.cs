/*
 * Checks two small UI components, an invisible click catcher and a device-name label, on a
 * headless host. Widget puts a graphic on a test canvas; a test then runs frames and reads the
 * result from the draw list, the event system or the text itself.
 */
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public class UiWidgetTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// The 200 by 200 size matters to the hit test: the probe at (540, 960) must fall inside
        /// the widget and the one at (10, 10) outside it.
        /// </summary>
        static T Widget<T>(Transform canvas, string name) where T : Graphic, new()
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.transform.SetParent(canvas, false);
            ((RectTransform)go.transform).sizeDelta = new Vector2(200f, 200f);
            return go.AddComponent<T>();
        }

        [Theory]
        [InlineData(false, true, 1)]
        [InlineData(true, true, 0)]
        [InlineData(true, false, 0)]
        public void OnlyClickImageDrawsNothingButIsHitLikeAnyImage(bool invisible, bool raycastTarget, int drawn)
        {
            var canvas = new GameObject("[UI]", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var image = invisible ? Widget<OnlyClickImage>(canvas.transform, "Tap") : Widget<Image>(canvas.transform, "Tap");
            image.color = new Color(1f, 0f, 0f, 1f);
            image.raycastTarget = raycastTarget;
            _host.Frame();

            // Drawing and hit testing are checked apart, so an image missing from the draw list
            // can still be returned by Raycast.
            var list = new UIDrawList();
            list.Build(_host.World);
            Assert.Equal(drawn, list.Images.Length);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), image.color);
            var hit = EventSystem.current.Raycast(new Vector2(540f, 960f));
            if (raycastTarget) Assert.Same(image, hit);
            else Assert.Null(hit);
            Assert.Null(EventSystem.current.Raycast(new Vector2(10f, 10f)));
        }

        [Fact]
        public void DebugDeviceModelWritesTheModelNameWhenFirstEnabled()
        {
            _host.Platform.DeviceModel = "Pixel 7";
            var canvas = new GameObject("[UI]", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var text = Widget<Text>(canvas.transform, "Model");
            text.text = "?";
            text.gameObject.AddComponent<DebugDeviceModel>();
            _host.Frame();
            Assert.Equal("Pixel 7", text.text);

            // The platform name changes after the first write; a component that read it again on a
            // later frame would show "Other".
            _host.Platform.DeviceModel = "Other";
            _host.Frames(2);
            Assert.Equal("Pixel 7", text.text);
        }
    }
}
