using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>
    /// An X server that answers but refuses the client: its own Xvfb that admits only holders of a
    /// cookie, and the game started without it. raylib alone segfaults here (exit 139).
    /// </summary>
    public class RefusedDisplayTests
    {
        [RenderedFact]
        public void ADisplayThatRefusesTheConnectionGetsTheNoDisplayLineAndExitThree()
        {
            using var folder = new TempFolder();
            string auth = folder.File("Xauthority");
            WriteCookieFile(auth);
            var start = new ProcessStartInfo(Tools.Find("Xvfb")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-auth", auth, "-nolisten", "tcp", "-screen", "0", "640x480x24" }) start.ArgumentList.Add(a);
            using var server = Process.Start(start);
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            try
            {
                var number = server.StandardOutput.ReadLineAsync();
                Assert.True(number.Wait(TimeSpan.FromSeconds(15)), "Xvfb did not report its display");
                var env = new Dictionary<string, string> { ["XAUTHORITY"] = folder.File("no-cookie") };
                var run = AppRun.Start(AppRun.Game, new[] { "--data-dir", folder.File("data"), "--frames", "5" }, ":" + number.Result.Trim(), environment: env);

                Assert.True(run.ExitCode == 3, run.ToString());
                Assert.Contains("Tierline cannot open its window: the X display :" + number.Result.Trim() + " refused the connection", run.Errors);
                Assert.False(Directory.Exists(folder.File("data")), "nothing is saved without a window");
            }
            finally
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        /// <summary>An Xauthority file with one wildcard MIT-MAGIC-COOKIE-1 entry: with it the server admits only holders of that cookie.</summary>
        static void WriteCookieFile(string path)
        {
            using var file = new BinaryWriter(File.Create(path));
            void Field(byte[] bytes)
            {
                file.Write((byte)(bytes.Length >> 8));
                file.Write((byte)bytes.Length);
                file.Write(bytes);
            }
            file.Write((byte)0xFF); // FamilyWild: any host, any display
            file.Write((byte)0xFF);
            Field(Array.Empty<byte>());
            Field(Array.Empty<byte>());
            Field(Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"));
            Field(RandomNumberGenerator.GetBytes(16));
        }
    }
}
