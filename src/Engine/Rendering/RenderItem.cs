using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>One draw of a <see cref="SceneSnapshot"/>: what, with which material, where.</summary>
    public struct RenderItem
    {
        public RenderItemKind kind;

        /// <summary>The mesh, sprite or skinned renderer; null for particles.</summary>
        public Renderer renderer;

        /// <summary>The particle system of a particles item.</summary>
        public ParticleSystem particleSystem;

        /// <summary>Mesh items: the mesh to draw (a skinned renderer's current pose).</summary>
        public Mesh mesh;

        /// <summary>Null: the backend's default for the kind (lit for meshes, sprite shader, additive particles).</summary>
        public Material material;

        /// <summary>Which of the renderer's materials this draw uses.</summary>
        public int materialIndex;

        /// <summary>Object to world; identity for particles, whose positions are already in world space.</summary>
        public Matrix4x4 localToWorld;

        /// <summary>World bounds of what is drawn.</summary>
        public Bounds bounds;

        /// <summary>Distance of the bounds' centre along the camera's view axis.</summary>
        public float depth;

        public int renderQueue;
        public int sortingOrder;

        internal int order;

        public SpriteRenderer sprite => renderer as SpriteRenderer;

        public bool isTransparent => renderQueue > Material.OpaqueQueueLimit;
    }
}
