using Xunit;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>Every test that touches the window shares one session and runs alone.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class RenderedCollection : ICollectionFixture<RaylibSession>
    {
        public const string Name = "raylib window";
    }
}
