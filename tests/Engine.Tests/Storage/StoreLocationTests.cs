/*
 * Checks how the path of the preferences file is chosen, as a table of platform, option and
 * environment. The order is the option, then TIERLINE_DATA_DIR, then the platform's user data
 * folder; a blank entry is passed over. The first two name the folder itself, while the last gets
 * a Tierline subfolder. Environment and platform are passed in as arguments, so the Windows and
 * macOS rows run on any machine.
 */
using System.Collections.Generic;
using System.Linq;
using System.Runtime.InteropServices;
using Tierline.Engine.Storage;
using Xunit;

namespace Tierline.Engine.Tests.Storage
{
    public sealed class StoreLocationTests
    {
        // environment: "NAME=value" pairs separated by "|"; option: null when --data-dir was not given.
        [Theory]
        [InlineData("LINUX", null, "HOME=/home/ana", "/home/ana/.local/share/Tierline/prefs.db")]
        [InlineData("LINUX", null, "HOME=/home/ana|XDG_DATA_HOME=/data/xdg", "/data/xdg/Tierline/prefs.db")]
        [InlineData("LINUX", null, "HOME=/home/ana|XDG_DATA_HOME=/data/xdg/", "/data/xdg/Tierline/prefs.db")]
        [InlineData("LINUX", null, "HOME=/home/ana|XDG_DATA_HOME=relative/xdg", "/home/ana/.local/share/Tierline/prefs.db")]
        [InlineData("LINUX", null, "HOME=/home/ana|XDG_DATA_HOME=", "/home/ana/.local/share/Tierline/prefs.db")]
        [InlineData("LINUX", null, "", "./Tierline/prefs.db")]
        [InlineData("FREEBSD", null, "HOME=/usr/home/ana", "/usr/home/ana/.local/share/Tierline/prefs.db")]
        [InlineData("LINUX", null, "HOME=/home/ana|TIERLINE_DATA_DIR=/srv/tierline", "/srv/tierline/prefs.db")]
        [InlineData("LINUX", null, "HOME=/home/ana|TIERLINE_DATA_DIR=  ", "/home/ana/.local/share/Tierline/prefs.db")]
        [InlineData("LINUX", "/media/usb/saves", "HOME=/home/ana|TIERLINE_DATA_DIR=/srv/tierline", "/media/usb/saves/prefs.db")]
        [InlineData("LINUX", "saves", "HOME=/home/ana", "saves/prefs.db")]
        [InlineData("LINUX", "", "HOME=/home/ana|TIERLINE_DATA_DIR=/srv/tierline", "/srv/tierline/prefs.db")]
        [InlineData("LINUX", "/", "HOME=/home/ana", "/prefs.db")]
        [InlineData("OSX", null, "HOME=/Users/ana|XDG_DATA_HOME=/data/xdg", "/Users/ana/Library/Application Support/Tierline/prefs.db")]
        [InlineData("OSX", "/Volumes/Saves", "HOME=/Users/ana", "/Volumes/Saves/prefs.db")]
        [InlineData("WINDOWS", null, @"APPDATA=C:\Users\ana\AppData\Roaming|HOME=/home/ana", @"C:\Users\ana\AppData\Roaming\Tierline\prefs.db")]
        [InlineData("WINDOWS", null, @"USERPROFILE=C:\Users\ana", @"C:\Users\ana\AppData\Roaming\Tierline\prefs.db")]
        [InlineData("WINDOWS", null, @"APPDATA=\\server\profiles\ana", @"\\server\profiles\ana\Tierline\prefs.db")]
        [InlineData("WINDOWS", null, @"TIERLINE_DATA_DIR=D:\games\tierline\|APPDATA=C:\x", @"D:\games\tierline\prefs.db")]
        [InlineData("WINDOWS", @"E:/saves/", @"APPDATA=C:\x", @"E:/saves\prefs.db")]
        public void ResolvesOptionThenVariableThenUserDataFolder(string os, string option, string environment, string expected)
        {
            // An empty string yields no variables. Splitting at the first "=" alone keeps later
            // ones in the value, and "XDG_DATA_HOME=" gives an empty value, which is a different
            // case from a missing name.
            Dictionary<string, string> variables = environment
                .Split('|', System.StringSplitOptions.RemoveEmptyEntries)
                .Select(pair => pair.Split('=', 2))
                .ToDictionary(pair => pair[0], pair => pair[1]);

            // A missing name is looked up as null, just as Environment.GetEnvironmentVariable
            // reports it.
            string path = StoreLocation.Resolve(option, name => variables.GetValueOrDefault(name), OSPlatform.Create(os));

            // Compares exact text, separators included: "E:/saves/" loses its trailing slash,
            // keeps the inner one and is joined with a backslash.
            Assert.Equal(expected, path);
        }
    }
}
