using System;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>
    /// .NET keeps its own copy of the environment; GLFW and ALSA read the C one. Both are set so the
    /// probe (managed) and raylib (native) see the same DISPLAY.
    /// </summary>
    internal static class NativeEnvironment
    {
        public static void Set(string name, string value)
        {
            Environment.SetEnvironmentVariable(name, value);
            if (!OperatingSystem.IsWindows())
            {
                setenv(name, value, 1);
            }
        }

        [DllImport("libc", CharSet = CharSet.Ansi)]
        static extern int setenv(string name, string value, int overwrite);
    }
}
