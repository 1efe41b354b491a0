using System.Globalization;
using System.Text;

namespace Tierline.Engine
{
    /// <summary>
    /// A saved value as a log line may show it: control characters written as escapes (a damaged
    /// value must not clear the console or split the log), and anything long cut short with its
    /// length, so a million-character value costs a line, not a megabyte.
    /// </summary>
    public static class SavedText
    {
        public const int Shown = 40;

        public static string ForLog(string value)
        {
            if (value == null) return "null";
            var text = new StringBuilder(Shown + 24);
            text.Append('"');
            int shown = value.Length <= Shown ? value.Length : Shown;
            for (int i = 0; i < shown; i++)
            {
                char c = value[i];
                if (c == '"' || c == '\\') text.Append('\\').Append(c);
                else if (char.IsControl(c) || char.IsSurrogate(c)) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                else text.Append(c);
            }
            text.Append('"');
            if (shown < value.Length) text.Append("... (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
            return text.ToString();
        }
    }
}
