/*
 * Runs the inherited store tests against a new MemoryKeyValueStore.
 */
namespace Tierline.Engine.Tests.Storage
{
    public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
    {
        protected override IKeyValueStore CreateStore() => new MemoryKeyValueStore();
    }
}
