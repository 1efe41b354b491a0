using System;
using System.Globalization;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// The player's language from the locale the desktop session runs in: LC_ALL wins over
    /// LC_MESSAGES, which wins over LANG (the POSIX order), and with none of them set the .NET
    /// culture decides (that is what Windows and macOS give us).
    /// </summary>
    internal static class LocaleLanguage
    {
        static readonly string[] s_variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

        public static SystemLanguage Detect(Func<string, string?> environment, CultureInfo? culture)
        {
            if (environment == null) throw new ArgumentNullException(nameof(environment));
            for (int i = 0; i < s_variables.Length; i++)
            {
                string? value = environment(s_variables[i]);
                if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
            }
            return culture == null ? SystemLanguage.Unknown : FromLocale(culture.Name);
        }

        public static SystemLanguage ForThisProcess() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

        /// <summary>
        /// "zh_CN.UTF-8", "zh-Hant-TW", "de_DE@euro", "en" ... to a language. The plain C locale
        /// of servers and containers reads as English, the language its messages are in.
        /// </summary>
        public static SystemLanguage FromLocale(string locale)
        {
            if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
            string text = locale.Trim();
            int cut = text.IndexOfAny(new[] { '.', '@' });
            if (cut >= 0) text = text.Substring(0, cut);
            if (text == "C" || text == "POSIX") return SystemLanguage.English;
            string[] parts = text.Replace('-', '_').Split('_', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) return SystemLanguage.Unknown;
            switch (parts[0].ToLowerInvariant())
            {
                case "en": return SystemLanguage.English;
                case "zh": return Chinese(parts);
                case "fr": return SystemLanguage.French;
                case "de": return SystemLanguage.German;
                case "ja": return SystemLanguage.Japanese;
                case "ko": return SystemLanguage.Korean;
                case "pt": return SystemLanguage.Portuguese;
                case "ru": return SystemLanguage.Russian;
                case "es": return SystemLanguage.Spanish;
                default: return SystemLanguage.Unknown;
            }
        }

        // Script beats region: zh_Hant_SG is traditional, zh_Hans_HK simplified.
        static SystemLanguage Chinese(string[] parts)
        {
            for (int i = 1; i < parts.Length; i++)
            {
                string p = parts[i].ToUpperInvariant();
                if (p == "HANT") return SystemLanguage.ChineseTraditional;
                if (p == "HANS") return SystemLanguage.ChineseSimplified;
            }
            for (int i = 1; i < parts.Length; i++)
            {
                string p = parts[i].ToUpperInvariant();
                if (p == "TW" || p == "HK" || p == "MO") return SystemLanguage.ChineseTraditional;
                if (p == "CN" || p == "SG") return SystemLanguage.ChineseSimplified;
            }
            return SystemLanguage.Chinese;
        }
    }
}
