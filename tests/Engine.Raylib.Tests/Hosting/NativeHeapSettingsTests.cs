/*
 * Checks that heap settings made by the player are recognised, and that the engine's own settings
 * keep large native blocks in mappings of their own. The first test feeds PlayerChoseTheHeap a
 * made-up environment through a lookup function. The second applies the settings to the running
 * process and measures the effect with NativeHeapFigures, so it returns early where no figures can
 * be read or the player has chosen.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Tierline.Engine.Raylib.Hosting;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Hosting
{
    public class NativeHeapSettingsTests
    {
        /// <summary>
        /// The mapping, trimming and padding settings count, even with the value 0, but an empty
        /// value does not. Within GLIBC_TUNABLES the individual setting decides: trim_threshold
        /// counts behind another entry, arena_max does not.
        /// </summary>
        [Theory]
        [InlineData(null, null, false)]
        [InlineData("MALLOC_MMAP_THRESHOLD_", "65536", true)]
        [InlineData("MALLOC_TRIM_THRESHOLD_", "1048576", true)]
        [InlineData("MALLOC_TOP_PAD_", "0", true)]
        [InlineData("MALLOC_MMAP_THRESHOLD_", "", false)]
        [InlineData("GLIBC_TUNABLES", "glibc.malloc.mmap_threshold=65536", true)]
        [InlineData("GLIBC_TUNABLES", "glibc.pthread.rseq=0:glibc.malloc.trim_threshold=0", true)]
        [InlineData("GLIBC_TUNABLES", "glibc.malloc.arena_max=2", false)]
        [InlineData("MALLOC_ARENA_MAX", "2", false)]
        public void APlayersOwnHeapSettingIsLeftAsSet(string name, string value, bool left)
        {
            var environment = new Dictionary<string, string>();
            if (name != null) environment[name] = value;
            Assert.Equal(left, NativeHeapSettings.PlayerChoseTheHeap(n => environment.TryGetValue(n, out string v) ? v : null));
        }

        [Fact]
        public unsafe void AFreedLargeBlockDoesNotPullLaterLargeBlocksIntoTheHeap()
        {
            // Only glibc has this rule and these figures; a player's own setting is kept on purpose.
            if (NativeHeapFigures.ReadBytes() == null || NativeHeapSettings.PlayerChoseTheHeap(Environment.GetEnvironmentVariable)) return;
            // The settings must be in place before the 4 MB block is freed, because that free is
            // what would raise glibc's threshold.
            NativeHeapSettings.Apply();
            Assert.True(NativeHeapSettings.Fixed);
            // glibc's own rule would now take blocks up to the freed one's size from the heap,
            // where their pages stay once they are freed.
            NativeMemory.Free(NativeMemory.Alloc(4 << 20));
            // Read after the 4 MB block is gone, so its mapping is not part of the baseline.
            ulong before = NativeHeapFigures.ReadBytes().Value.ownMappings;
            void* block = NativeMemory.Alloc(1 << 20);
            try
            {
                ulong during = NativeHeapFigures.ReadBytes().Value.ownMappings;
                // At least 1048576 bytes more, not exactly that many, since a mapping also holds
                // the allocator's header and is rounded up to whole pages.
                Assert.True(during >= before + (1 << 20), "a 1 MB block after a freed 4 MB one came from the heap (own mappings " + before + " -> " + during + " bytes)");
            }
            finally
            {
                NativeMemory.Free(block);
            }
        }
    }
}
