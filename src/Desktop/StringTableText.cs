using System.IO;

namespace Tierline.Desktop
{
    /// <summary>The game's packaged string table as text, so the fonts start out with every glyph it uses.</summary>
    public static class StringTableText
    {
        public const string Resource = "Xml/String.xml";

        /// <summary>The whole file, or an empty string if the build carries none.</summary>
        public static string Read()
        {
            using var stream = typeof(MainScene).Assembly.GetManifestResourceStream(Resource);
            if (stream == null) return "";
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }
}
