using Xunit;

namespace Tierline.Engine.Tests
{
    /// <summary>
    /// The tests that use the process-wide engine (the current world, the platform, input, time,
    /// the saved settings): one at a time. Tests of a save file on its own run beside them.
    /// </summary>
    [CollectionDefinition(Name)]
    public sealed class WorldCollection
    {
        public const string Name = "world";
    }
}
