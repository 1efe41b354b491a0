using System;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// The program that opens a link on each desktop, with the link as its only argument: no shell
    /// ever sees the text, so quotes, spaces and ampersands in a mail link cannot become commands.
    /// </summary>
    internal readonly struct UrlCommand
    {
        public UrlCommand(string program, string argument)
        {
            Program = program;
            Argument = argument;
        }

        public string Program { get; }
        public string Argument { get; }

        /// <summary>
        /// The command for <paramref name="url"/>, or false when it is not an absolute link with a
        /// scheme (a leading "-" would otherwise read as an option of the opener).
        /// </summary>
        public static bool TryFor(OSPlatform os, string url, out UrlCommand command)
        {
            command = default;
            if (!IsLink(url)) return false;
            string program = os == OSPlatform.Windows ? "explorer.exe" : os == OSPlatform.OSX ? "open" : "xdg-open";
            command = new UrlCommand(program, url);
            return true;
        }

        /// <summary>A scheme (a letter, then letters, digits, "+", "-" or ".") followed by ':' and something.</summary>
        public static bool IsLink(string url)
        {
            if (string.IsNullOrEmpty(url)) return false;
            int colon = url.IndexOf(':');
            if (colon < 1 || colon == url.Length - 1) return false;
            if (!char.IsAsciiLetter(url[0])) return false;
            for (int i = 1; i < colon; i++)
            {
                char c = url[i];
                if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '-' && c != '.') return false;
            }
            for (int i = 0; i < url.Length; i++)
                if (char.IsControl(url[i])) return false;
            return true;
        }
    }
}
