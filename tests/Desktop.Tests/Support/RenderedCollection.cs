using Xunit;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>Rendered tests share one display and run one at a time: software GL is all cores' work.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class RenderedCollection : ICollectionFixture<DisplayServer>
    {
        public const string Name = "Rendered";
    }
}
