namespace Tierline.Engine
{
    /// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
    public sealed class MeshRenderer : Renderer
    {
        MeshFilter _filter;

        /// <summary>The mesh drawn this frame, or null when there is no filter or no mesh.</summary>
        public Mesh drawnMesh
        {
            get
            {
                if (_filter is null || _filter._destroyed) _filter = GetComponent<MeshFilter>();
                return _filter is null ? null : _filter.sharedMesh;
            }
        }

        public override Bounds localBounds
        {
            get
            {
                var m = drawnMesh;
                return m is null ? default : m.bounds;
            }
        }
    }
}
