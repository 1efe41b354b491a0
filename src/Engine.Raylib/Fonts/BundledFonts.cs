using System;
using System.IO;
using System.Security.Cryptography;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// The faces the game carries inside its assembly (see Fonts/Bundled/README.md), so text looks
    /// the same on machines whose fonts cannot be looked up. raylib loads fonts from files, so
    /// they are written once into a folder of the temp folder named after their contents, and
    /// found there again by later starts.
    /// </summary>
    internal static class BundledFonts
    {
        public const string Regular = "DejaVuSans.ttf", Bold = "DejaVuSans-Bold.ttf", Cjk = "DroidSansFallback.ttf";
        const string ResourcePrefix = "Tierline.Fonts.";

        /// <summary>The bundled faces as files; a face that cannot be written is null in the answer (the system's is used then).</summary>
        public static FontFiles Extract() => Extract(Path.Combine(Path.GetTempPath(), "tierline-fonts"));

        internal static FontFiles Extract(string root)
        {
            return new FontFiles(Write(root, Regular), Write(root, Bold), Write(root, Cjk));
        }

        static string? Write(string root, string name)
        {
            using var stream = typeof(BundledFonts).Assembly.GetManifestResourceStream(ResourcePrefix + name);
            if (stream == null) return null;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            // Named by the contents: another build's face never stands in for this one's.
            string folder = Path.Combine(root, Convert.ToHexString(SHA256.HashData(bytes), 0, 8).ToLowerInvariant());
            string path = Path.Combine(folder, name);
            try
            {
                if (File.Exists(path) && new FileInfo(path).Length == bytes.Length) return path;
                Directory.CreateDirectory(folder);
                // Written aside and moved in place, so a second copy of the game starting at the
                // same moment never reads half a file.
                string part = path + "." + Environment.ProcessId + ".part";
                File.WriteAllBytes(part, bytes);
                File.Move(part, path, overwrite: true);
                return path;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
