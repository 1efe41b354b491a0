/*
 * Takes write access away from an existing path and restores it when disposed. Make chooses the
 * method by user, immutable flag for root and permission bits for others, and the instance
 * remembers which one was used so that Dispose undoes the same thing. Supported tries the whole
 * cycle once on a temporary folder and keeps the answer. The outside tools go through Run, which
 * turns a failed or absent program into null.
 */
using System;
using System.Diagnostics;
using System.IO;

namespace Tierline.Testing
{
    /// <summary>
    /// Makes a file or folder that this process cannot write, and gives it back on dispose. Permission
    /// bits stop an ordinary user; root ignores them, so there the file system's immutable flag is set
    /// instead. <see cref="Supported"/> says whether either works on this machine.
    /// </summary>
    public sealed class ReadOnlyPath : IDisposable
    {
        readonly string _path;
        readonly bool _immutable;
        /// <summary>
        /// The full mode from before the change, so that Dispose restores exactly those bits
        /// instead of granting write to everyone.
        /// </summary>
        readonly UnixFileMode _mode;

        ReadOnlyPath(string path, bool immutable, UnixFileMode mode)
        {
            _path = path;
            _immutable = immutable;
            _mode = mode;
        }

        /// <summary>
        /// The probe starts processes and touches the disk, so it runs on the first read only and
        /// its answer is kept.
        /// </summary>
        static readonly Lazy<bool> s_supported = new Lazy<bool>(Probe);

        public static bool Supported => s_supported.Value;

        /// <summary>
        /// The path must exist, as its mode is read first. The caller has to dispose the result, or
        /// the path stays read-only.
        /// </summary>
        public static ReadOnlyPath Make(string path)
        {
            if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only paths are made with Unix tools");
            UnixFileMode mode = File.GetUnixFileMode(path);
            // The name check spares starting a process in the usual case; IsRoot covers an account
            // with user id 0 under another name.
            if (Environment.UserName == "root" || IsRoot())
            {
                if (!Chattr("+i", path)) throw new InvalidOperationException("cannot make " + path + " read-only");
                return new ReadOnlyPath(path, true, mode);
            }

            // Clears the three write bits and keeps the rest: 755 becomes 555, and 644 becomes
            // 444.
            File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            return new ReadOnlyPath(path, false, mode);
        }

        public void Dispose()
        {
            if (_immutable) Chattr("-i", _path);
            else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _mode);
        }

        static bool IsRoot() => Run("id", "-u") == "0";

        /// <summary>
        /// Success is "not null" rather than "not empty", because the tool prints nothing when it
        /// works. The quotes keep a path with spaces in one argument.
        /// </summary>
        static bool Chattr(string flag, string path) => Run("chattr", flag + " \"" + path + "\"") != null;

        static string Run(string program, string arguments)
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
                string output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit();
                return process.ExitCode == 0 ? output : null;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws this when the program cannot be started, for example when
                // it is not installed.
                return null;
            }
        }

        static bool Probe()
        {
            if (OperatingSystem.IsWindows()) return false;
            string folder = Path.Combine(Path.GetTempPath(), "tierline-ro-probe-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                // The inner using ends before the finally block runs, so the folder can be changed
                // again by the time it is deleted.
                using (Make(folder))
                {
                    try
                    {
                        File.WriteAllText(Path.Combine(folder, "x"), "x");
                        return false;
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        return true;
                    }
                }
            }
            catch (InvalidOperationException)
            {
                // Make throws this when root cannot set the immutable flag, for example on a file
                // system without it.
                return false;
            }
            finally
            {
                // A leftover temporary folder must not change the answer.
                try { Directory.Delete(folder, true); } catch (IOException) { }
            }
        }
    }
}
