using System.Collections.Generic;
using System.IO;

namespace Tierline.Engine.Raylib.Capture
{
    /// <summary>
    /// Screenshots asked for during a frame are written once that frame is fully drawn (3D, effects
    /// and UI), just before it is shown: the renderer collects them with <see cref="TakePending"/>.
    /// </summary>
    internal sealed class FrameCapture : IScreenCapture
    {
        readonly List<string> _pending = new List<string>();

        public void CaptureScreenshot(string absolutePath)
        {
            if (string.IsNullOrEmpty(absolutePath)) return;
            _pending.Add(Path.GetFullPath(absolutePath));
        }

        public int PendingCount => _pending.Count;

        /// <summary>Moves the waiting paths into <paramref name="into"/> (cleared first).</summary>
        public void TakePending(List<string> into)
        {
            into.Clear();
            into.AddRange(_pending);
            _pending.Clear();
        }
    }
}
