using Tierline.Engine.Storage;
using Tierline.Testing;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>The shared store cases against a real file, WAL and all.</summary>
    public sealed class SqliteKeyValueStoreContractTests : KeyValueStoreContract
    {
        readonly TempFolder _folder = new TempFolder();

        protected override IKeyValueStore CreateStore() => SqliteKeyValueStore.Open(_folder.File("prefs.db"), null);

        public override void Dispose()
        {
            base.Dispose();
            _folder.Dispose();
        }
    }
}
