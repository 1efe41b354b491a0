using System;
using System.IO;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// The faces the game carries inside its assembly (see Fonts/Bundled/README.md), so text looks
    /// the same on machines whose fonts cannot be looked up. raylib loads fonts from files, so
    /// they are written once into a folder of the temp folder named after this build, and found
    /// there again by later starts without reading them: hashing the faces' bytes at every start
    /// cost the time of reading a megabyte and the memory of loading the system's crypto library.
    /// </summary>
    internal static class BundledFonts
    {
        public const string Regular = "DejaVuSans.ttf", Bold = "DejaVuSans-Bold.ttf", Cjk = "DroidSansFallback.ttf";
        const string ResourcePrefix = "Tierline.Fonts.";

        /// <summary>The bundled faces as files; a face that cannot be written is null in the answer (the system's is used then).</summary>
        public static FontFiles Extract() => Extract(Path.Combine(Path.GetTempPath(), "tierline-fonts"));

        internal static FontFiles Extract(string root)
        {
            // Named by the build (the assembly's id changes with anything built into it, the faces
            // included): another build's face never stands in for this one's.
            string folder = Path.Combine(root, typeof(BundledFonts).Assembly.ManifestModule.ModuleVersionId.ToString("N").Substring(0, 16));
            return new FontFiles(Write(folder, Regular), Write(folder, Bold), Write(folder, Cjk));
        }

        static string? Write(string folder, string name)
        {
            using var stream = typeof(BundledFonts).Assembly.GetManifestResourceStream(ResourcePrefix + name);
            if (stream == null) return null;
            string path = Path.Combine(folder, name);
            try
            {
                if (File.Exists(path) && new FileInfo(path).Length == stream.Length) return path;
                var bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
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
