using System;
using System.Diagnostics;
using System.IO;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// A file system of a few hundred kilobytes (tmpfs) mounted on a fresh folder, to fill up on
    /// purpose: the only honest full disk, since the game sees exactly the error a real one gives.
    /// Needs the right to mount (root outside a locked-down container); <see cref="Supported"/> says.
    /// </summary>
    internal sealed class SmallDisk : IDisposable
    {
        SmallDisk(string path) => Path = path;

        public string Path { get; }

        static readonly Lazy<bool> s_supported = new Lazy<bool>(() =>
        {
            try
            {
                using SmallDisk probe = Mount(64 * 1024);
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        });

        public static bool Supported => s_supported.Value;

        public static SmallDisk Mount(long bytes)
        {
            if (!OperatingSystem.IsLinux()) throw new InvalidOperationException("tmpfs is a Linux file system");
            string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tierline-small-disk-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(path);
            if (!Run("mount", "-t", "tmpfs", "-o", "size=" + bytes, "tmpfs", path))
            {
                Directory.Delete(path);
                throw new InvalidOperationException("cannot mount a tmpfs on " + path);
            }
            return new SmallDisk(path);
        }

        /// <summary>Takes every byte still free with one file, which <see cref="MakeRoom"/> deletes.</summary>
        public void Fill()
        {
            using var filler = new FileStream(FillerPath, FileMode.Create, FileAccess.Write);
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    filler.Write(block, 0, block.Length);
                    filler.Flush();
                }
            }
            catch (IOException)
            {
                // No space left: exactly where we wanted to be.
            }
        }

        public void MakeRoom() => File.Delete(FillerPath);

        string FillerPath => System.IO.Path.Combine(Path, "filler");

        public void Dispose()
        {
            // Lazily, should a process that was killed still hold a file there for a moment.
            if (Run("umount", "-l", Path)) Directory.Delete(Path);
        }

        static bool Run(string program, params string[] args)
        {
            try
            {
                var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (string a in args) start.ArgumentList.Add(a);
                using Process process = Process.Start(start);
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
