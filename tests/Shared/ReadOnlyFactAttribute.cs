using Xunit;

namespace Tierline.Testing
{
    /// <summary>A test that needs a path this process cannot write; skipped where none can be made.</summary>
    public sealed class ReadOnlyFactAttribute : FactAttribute
    {
        public ReadOnlyFactAttribute()
        {
            if (!ReadOnlyPath.Supported) Skip = "no read-only files here: neither permission bits nor the immutable flag stop this process";
        }
    }
}
