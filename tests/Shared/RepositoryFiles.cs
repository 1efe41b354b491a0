using System;
using System.IO;
using System.Linq;
using System.Reflection;

namespace Tierline.Testing
{
    /// <summary>
    /// Finds files of the repository from a test. The repository folder is written into the test
    /// assembly at build time, so a build into an artifacts folder outside the tree still finds it;
    /// without that stamp the search walks up from the build folder.
    /// </summary>
    public static class RepositoryFiles
    {
        public static string Root()
        {
            string stamped = typeof(RepositoryFiles).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "RepositoryRoot")?.Value;
            if (!string.IsNullOrEmpty(stamped) && IsRoot(stamped)) return Path.GetFullPath(stamped);

            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (IsRoot(dir.FullName)) return dir.FullName;
            throw new InvalidOperationException("the repository was not found from " + AppContext.BaseDirectory);
        }

        public static string PathOf(params string[] parts) => Path.Combine(Root(), Path.Combine(parts));

        static bool IsRoot(string folder) => File.Exists(Path.Combine(folder, "Tierline.slnx"));
    }
}
