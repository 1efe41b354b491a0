namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>The GPU side of <see cref="GpuMeshCache"/>; tests count calls with a fake.</summary>
    internal interface IMeshUploader
    {
        GpuMesh Upload(MeshArrays data, bool dynamic);

        /// <summary>Rewrites the buffers of a dynamic mesh when the new data has the same shape; false otherwise.</summary>
        bool TryUpdate(GpuMesh mesh, MeshArrays data);

        void Release(GpuMesh mesh);
    }
}
