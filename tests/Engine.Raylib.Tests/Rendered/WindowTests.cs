/*
 * Checks the one window the session keeps open: its size, its resize reports, the OpenGL renderer
 * behind it and the refusal of a second window. The window is shared with other tests, so the
 * resize test restores its size before asserting anything.
 */
using Raylib_cs;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    [Collection(RenderedCollection.Name)]
    public class WindowTests
    {
        readonly RaylibSession session;

        public WindowTests(RaylibSession session)
        {
            this.session = session;
        }

        [RenderedFact]
        public void ReportsTheFramebufferSizeAndEachResizeOnce()
        {
            (int width, int height, bool before, bool changed, bool again, int newWidth, int newHeight, bool restored) = session.Run(() =>
            {
                RaylibWindow window = session.Window;
                int w = window.Width, h = window.Height;
                // Nothing has resized the window yet, so this poll must be false; a report left
                // over from another test would show up here.
                bool quiet = window.PollResize();
                RL.SetWindowSize(300, 420);
                // Raylib handles window events at the end of a frame, so a few empty frames let
                // the new size arrive before it is polled.
                for (int i = 0; i < 3; i++)
                {
                    RL.BeginDrawing();
                    RL.EndDrawing();
                }
                bool first = window.PollResize();
                // Polling consumes the report, so a second poll without another resize must be
                // false.
                bool second = window.PollResize();
                int nw = window.Width, nh = window.Height;
                RL.SetWindowSize(RaylibSession.Width, RaylibSession.Height);
                for (int i = 0; i < 3; i++)
                {
                    RL.BeginDrawing();
                    RL.EndDrawing();
                }
                // The last poll confirms the restoring resize and also consumes it, leaving no
                // report behind for the next test.
                return (w, h, quiet, first, second, nw, nh, window.PollResize());
            });
            Assert.Equal((RaylibSession.Width, RaylibSession.Height), (width, height));
            Assert.False(before);
            Assert.True(changed);
            Assert.False(again);
            Assert.Equal((300, 420), (newWidth, newHeight));
            Assert.True(restored);
        }

        /// <summary>
        /// IsSoftware must give the same answer as passing the reported name to IsSoftwareName, so
        /// the two cannot drift apart.
        /// </summary>
        [RenderedFact]
        public void TheWindowsGlNamesItsRenderer()
        {
            string name = session.Run(() => GlRenderer.Name);
            Assert.False(string.IsNullOrWhiteSpace(name), "GL_RENDERER could not be read");
            Assert.Equal(GlRenderer.IsSoftwareName(name), session.Run(() => GlRenderer.IsSoftware));
        }

        [RenderedFact]
        public void TheProbeBeforeTheWindowAgreesWithTheWindowsGl()
        {
            // Asked of the display alone, as the host does before it opens the window.
            Assert.Equal(session.Run(() => GlRenderer.IsSoftware), SoftwareGlProbe.DisplayIsSoftware());
        }

        /// <summary>
        /// A second open is answered with an exception and not with a false return, even for a
        /// hidden window.
        /// </summary>
        [RenderedFact]
        public void OnlyOneWindowCanBeOpen()
        {
            Assert.True(RaylibWindow.IsOpen);
            Assert.Throws<System.InvalidOperationException>(() =>
                RaylibWindow.TryOpen(new WindowOptions { Hidden = true }, out _, out _));
        }
    }
}
