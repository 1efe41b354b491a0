namespace Tierline.Engine
{
    /// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
    public sealed class MeshFilter : Component
    {
        Mesh _shared;
        bool _ownCopy;

        /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
        public Mesh sharedMesh
        {
            get => _shared;
            set { _shared = value; _ownCopy = false; }
        }

        /// <summary>
        /// This object's own mesh: on first use the shared mesh is copied, so edits here leave
        /// other users of the shared mesh alone. Assigning sets the mesh as this object's own.
        /// </summary>
        public Mesh mesh
        {
            get
            {
                if (_ownCopy) return _shared;
                var copy = new Mesh(_shared is null ? "" : _shared.name + " Instance");
                if (!(_shared is null)) copy.CopyFrom(_shared);
                _shared = copy;
                _ownCopy = true;
                return copy;
            }
            set { _shared = value; _ownCopy = true; }
        }
    }
}
