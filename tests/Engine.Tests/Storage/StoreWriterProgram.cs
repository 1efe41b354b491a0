/*
 * Runs the StoreWriter program as a child process for the tests. Start asks Dll for the path of
 * the built assembly, and the first request runs Locate, which takes the path stamped into the
 * test assembly if that file exists and otherwise builds the project into a temp folder. Both
 * starting and building go through the host that DotnetHost picks.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Tierline.Testing;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>Finds the built StoreWriter and starts it, building it first when this checkout never has.</summary>
    internal static class StoreWriterProgram
    {
        /// <summary>
        /// Lazy runs Locate once for the whole test process, even when several threads ask
        /// together. It also keeps a thrown exception, so a failed build is reported again to later
        /// callers without building again.
        /// </summary>
        static readonly Lazy<string> Dll = new Lazy<string>(Locate);

        /// <summary>
        /// Both output streams are redirected, so the caller has to read them; a child that fills a
        /// pipe nobody reads stops there. The caller also owns the returned process.
        /// </summary>
        public static Process Start(string storePath)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(Dll.Value);
            info.ArgumentList.Add(storePath);
            return Process.Start(info) ?? throw new InvalidOperationException("could not start StoreWriter");
        }

        static string Locate()
        {
            // The build stamps where it put StoreWriter; a copied or half-built test folder falls back to building it.
            string stamped = Stamp("StoreWriterPath");
            if (!string.IsNullOrEmpty(stamped) && File.Exists(stamped)) return stamped;
            return BuildFromSource();
        }

        static string Stamp(string key) =>
            typeof(StoreWriterProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == key)?.Value;

        static string BuildFromSource()
        {
            string project = FindProjectFile()
                ?? throw new FileNotFoundException("StoreWriter is neither built nor found in any folder above the tests");
            // Own artifacts folder, so that the build leaves no obj/bin in the source tree.
            string artifacts = Path.Combine(Path.GetTempPath(), "tierline-storewriter");
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string arg in new[] { "build", project, "--artifacts-path", artifacts, "-nologo", "-v", "q" }) info.ArgumentList.Add(arg);

            using Process build = Process.Start(info);
            // Standard error is drained in the background while standard output is read here.
            // Reading one after the other could hang, with the build blocked on the full pipe.
            Task<string> errors = build.StandardError.ReadToEndAsync();
            string log = build.StandardOutput.ReadToEnd() + errors.Result;
            build.WaitForExit();
            // The build command names no configuration, so the artifacts layout puts its output
            // under "debug".
            string dll = Path.Combine(artifacts, "bin", "StoreWriter", "debug", "Tierline.StoreWriter.dll");
            if (build.ExitCode != 0 || !File.Exists(dll)) throw new InvalidOperationException("building StoreWriter failed:\n" + log);
            return dll;
        }

        static string FindProjectFile()
        {
            string stamped = Stamp("StoreWriterProject");
            if (!string.IsNullOrEmpty(stamped) && File.Exists(stamped)) return stamped;

            string candidate = RepositoryFiles.PathOf("tests", "StoreWriter", "StoreWriter.csproj");
            if (File.Exists(candidate)) return candidate;

            return null;
        }

        static string DotnetHost()
        {
            string fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;

            // The runtime lives in DOTNET_ROOT/shared/Microsoft.NETCore.App/VERSION/.
            string root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
            string host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
            // The bare name leaves the search to PATH when no host sits at the computed root.
            return File.Exists(host) ? host : "dotnet";
        }
    }
}
