/*
 * Checks GpuMeshCache without a GPU: a FakeMeshUploader stands behind the cache and its lists show
 * which uploads, updates and releases the cache asked for. A test calls GetOrUpload with an owner
 * object, a version number and a reader, then repeats the call with the same or a higher version
 * and compares the returned mesh and the counters. Owner counts its reads, so a hit can be told
 * from a miss. Every test builds its own cache, so no state passes between them.
 */
using System.Numerics;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    public class GpuMeshCacheTests
    {
        sealed class Owner
        {
            /// <summary>
            /// Tests swap this for new arrays to stand for an edited mesh; the cache learns of the
            /// edit through the version argument.
            /// </summary>
            public MeshArrays Data = Triangle(0f);
            public int Reads;
        }

        /// <summary>
        /// A record compares by value, so two instances with the same Id are equal yet remain two
        /// objects.
        /// </summary>
        sealed record ValueOwner(int Id);

        /// <summary>
        /// The x offset moves the triangle but keeps three vertices and three indices, so two
        /// results differ in content and match in shape.
        /// </summary>
        static MeshArrays Triangle(float x) =>
            new MeshArrays(new[] { new Vector3(x, 0, 0), new Vector3(x + 1, 0, 0), new Vector3(x, 1, 0) }, null, null, null, new[] { 0, 1, 2 });

        static MeshArrays Read(Owner owner)
        {
            owner.Reads++;
            return owner.Data;
        }

        // Not inlined, so no reference to the owners outlives the call in a register or a local.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static void UploadForgottenOwners(GpuMeshCache cache, int count)
        {
            for (int i = 0; i < count; i++) cache.GetOrUpload(new Owner(), 1, Read);
        }

        [Fact]
        public void MeshesOfOwnersNobodyHoldsAreGivenBackByTheSweepAndHeldOnesStay()
        {
            var gpu = new FakeMeshUploader();
            var cache = new GpuMeshCache(gpu);
            var kept = new Owner();
            GpuMesh keptMesh = cache.GetOrUpload(kept, 1, Read);
            UploadForgottenOwners(cache, 50);
            // 50 forgotten owners plus the kept one; entries of dead owners still count until
            // SweepDead runs.
            Assert.Equal(51, cache.Count);

            // The second collection picks up whatever became unreachable while the finalizers of
            // the first one ran.
            System.GC.Collect();
            System.GC.WaitForPendingFinalizers();
            System.GC.Collect();
            Assert.Equal(50, cache.SweepDead());

            Assert.Equal(1, cache.Count);
            Assert.Equal(50, gpu.Released.Count);
            Assert.DoesNotContain(keptMesh, gpu.Released);
            Assert.Same(keptMesh, cache.GetOrUpload(kept, 1, Read));
            Assert.Equal(0, cache.SweepDead());
            // Without this the runtime may treat the owner as dead after its last use above, and
            // the sweep expected to return 0 could find it collected.
            System.GC.KeepAlive(kept);
        }

        [Fact]
        public void UploadsOncePerVersionAndDoesNotReadOnAHit()
        {
            var gpu = new FakeMeshUploader();
            var cache = new GpuMeshCache(gpu);
            var owner = new Owner();

            GpuMesh first = cache.GetOrUpload(owner, 1, Read);
            for (int frame = 0; frame < 5; frame++)
            {
                Assert.Same(first, cache.GetOrUpload(owner, 1, Read));
            }
            // One miss and five hits: the reader ran for the miss alone.
            Assert.Equal(1, owner.Reads);
            Assert.Single(gpu.Uploads);
            Assert.False(gpu.Uploads[0].Dynamic);
        }

        [Fact]
        public void AChangedMeshGoesDynamicThenIsRewrittenInPlace()
        {
            var gpu = new FakeMeshUploader();
            var cache = new GpuMeshCache(gpu);
            var owner = new Owner();
            GpuMesh v1 = cache.GetOrUpload(owner, 1, Read);

            // Same shape, new version. The first mesh was uploaded as static, so it cannot be
            // rewritten: it is released and replaced by a dynamic one, which makes two uploads.
            owner.Data = Triangle(2f);
            GpuMesh v2 = cache.GetOrUpload(owner, 2, Read);
            Assert.NotSame(v1, v2);
            Assert.True(v1.IsReleased);
            Assert.True(v2.IsDynamic);
            Assert.Equal(2, cache.UploadCount);

            // The mesh is dynamic by now and the shape still matches, so version 3 reuses the same
            // GpuMesh and adds an update instead of an upload.
            owner.Data = Triangle(4f);
            GpuMesh v3 = cache.GetOrUpload(owner, 3, Read);
            Assert.Same(v2, v3);
            Assert.Equal(2, cache.UploadCount);
            Assert.Equal(1, cache.UpdateCount);
            Assert.Same(owner.Data, Assert.Single(gpu.Updates));
        }

        [Fact]
        public void AChangeOfShapeUploadsAgain()
        {
            var gpu = new FakeMeshUploader();
            var cache = new GpuMeshCache(gpu);
            var owner = new Owner();
            cache.GetOrUpload(owner, 1, Read);
            // This second version makes the mesh dynamic, so the refusal below can come from the
            // change of shape alone.
            cache.GetOrUpload(owner, 2, Read);
            owner.Data = new MeshArrays(new Vector3[6]);
            GpuMesh grown = cache.GetOrUpload(owner, 3, Read);
            Assert.Equal(6, grown.VertexCount);
            Assert.Equal(3, cache.UploadCount);
            Assert.Equal(0, cache.UpdateCount);
        }

        [Fact]
        public void KeysOnIdentityNotOnEquality()
        {
            var cache = new GpuMeshCache(new FakeMeshUploader());
            var a = new ValueOwner(1);
            var b = new ValueOwner(1);
            // Establishes that the keys are equal; otherwise two separate entries would prove
            // nothing about identity.
            Assert.Equal(a, b);
            GpuMesh ma = cache.GetOrUpload(a, 1, static _ => Triangle(0f));
            GpuMesh mb = cache.GetOrUpload(b, 1, static _ => Triangle(0f));
            Assert.NotSame(ma, mb);
            Assert.Equal(2, cache.Count);
        }

        [Fact]
        public void FreesOneAllOrThoseAFilterPicks()
        {
            var gpu = new FakeMeshUploader();
            var cache = new GpuMeshCache(gpu);
            var owners = new[] { new Owner(), new Owner(), new Owner(), new Owner() };
            foreach (Owner owner in owners)
            {
                cache.GetOrUpload(owner, 1, Read);
            }

            Assert.True(cache.Free(owners[0]));
            Assert.False(cache.Free(owners[0]));
            Assert.False(cache.Contains(owners[0]));
            Assert.Equal(1, cache.FreeWhere(o => ReferenceEquals(o, owners[1])));
            Assert.Equal(2, cache.Count);
            cache.Dispose();
            Assert.Equal(0, cache.Count);
            // One by Free, one by FreeWhere and two by Dispose make four; the fake throws if a
            // mesh is released twice.
            Assert.Equal(4, gpu.Released.Count);
        }
    }
}
