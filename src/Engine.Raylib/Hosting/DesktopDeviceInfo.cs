/*
 * Collects the language, model name and OS description into a read-only object. ForThisMachine
 * reads the first line of the product name file, lets ModelName choose between that line and the
 * OS description, and passes the results to the constructor, which stores them as given.
 */
using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>What a desktop can say about itself: the session's language, the machine's model name and the OS.</summary>
    internal sealed class DesktopDeviceInfo : IDeviceInfo
    {
        public const string ProductNameFile = "/sys/devices/virtual/dmi/id/product_name";

        public DesktopDeviceInfo(SystemLanguage language, string deviceModel, string operatingSystem)
        {
            Language = language;
            DeviceModel = deviceModel;
            OperatingSystem = operatingSystem;
        }

        public SystemLanguage Language { get; }
        public string DeviceModel { get; }
        public string OperatingSystem { get; }

        public static DesktopDeviceInfo ForThisMachine()
        {
            string os = RuntimeInformation.OSDescription;
            return new DesktopDeviceInfo(LocaleLanguage.ForThisProcess(), ModelName(ReadFirstLine(ProductNameFile), os), os);
        }

        /// <summary>The firmware's product name when it has a real one, else the OS description.</summary>
        public static string ModelName(string? productName, string osDescription)
        {
            // Trimming comes first, so a line of only spaces counts as empty and falls back to the
            // OS description.
            string? name = productName?.Trim();
            // "To be filled" is matched as a prefix, so "To be filled by O.E.M." is dropped; the
            // other placeholder must match whole.
            if (string.IsNullOrEmpty(name) || name.StartsWith("To be filled", StringComparison.OrdinalIgnoreCase) || name.Equals("System Product Name", StringComparison.OrdinalIgnoreCase))
                return string.IsNullOrWhiteSpace(osDescription) ? "Desktop" : osDescription.Trim();
            return name;
        }

        /// <summary>
        /// A missing, empty or unreadable file gives null, which ModelName answers with its
        /// fallback.
        /// </summary>
        static string? ReadFirstLine(string path)
        {
            try
            {
                if (!File.Exists(path)) return null;
                using var reader = new StreamReader(path);
                return reader.ReadLine();
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
