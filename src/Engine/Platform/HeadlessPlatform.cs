using System.Collections.Generic;
using System.IO;

namespace Tierline.Engine
{
    /// <summary>
    /// Settable platform facts for tests and the headless host: every value is a plain field,
    /// links and vibrations are recorded instead of acted on.
    /// </summary>
    public sealed class HeadlessPlatform : IScreenInfo, IDeviceInfo, IDataFolders, IUrlOpener, IVibrator, IScreenCapture
    {
        public int Width { get; set; } = 1080;
        public int Height { get; set; } = 1920;
        public float Dpi { get; set; } = 96f;
        public SystemLanguage Language { get; set; } = SystemLanguage.English;
        public string DeviceModel { get; set; } = "Headless";
        public string OperatingSystem { get; set; } = "Headless";
        /// <summary>
        /// Only the path is composed here; no folder is created.
        /// </summary>
        public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "tierline-headless");
        public string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "tierline-headless-cache");
        public bool HasVibrator { get; set; }

        /// <summary>What <see cref="Open"/> answers: false plays a machine with no browser.</summary>
        public bool OpensUrls { get; set; } = true;

        public readonly List<string> OpenedUrls = new List<string>();
        public readonly List<long[]> Vibrations = new List<long[]>();
        public readonly List<string> Captures = new List<string>();

        public bool Open(string url)
        {
            OpenedUrls.Add(url);
            return OpensUrls;
        }
        public void Vibrate(long[] pattern, int[] amplitudes, int repeat) => Vibrations.Add(pattern);
        public void Cancel() { }
        public void CaptureScreenshot(string absolutePath) => Captures.Add(absolutePath);
    }
}
