using System.Reflection;

namespace Tierline.Desktop
{
    /// <summary>The version of this build and the commit it was built from (the SDK stamps it after a "+").</summary>
    public static class BuildInfo
    {
        static readonly string s_informational =
            typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

        public static string Version
        {
            get
            {
                int plus = s_informational.IndexOf('+');
                return plus < 0 ? s_informational : s_informational.Substring(0, plus);
            }
        }

        /// <summary>The full commit id, or "unknown" for a build made outside a git checkout.</summary>
        public static string Commit
        {
            get
            {
                int plus = s_informational.IndexOf('+');
                return plus < 0 || plus == s_informational.Length - 1 ? "unknown" : s_informational.Substring(plus + 1);
            }
        }

        /// <summary>"Tierline 1.0.0 (commit 0123abcd...)", the line --version prints.</summary>
        public static string Line => "Tierline " + Version + " (commit " + Commit + ")";
    }
}
