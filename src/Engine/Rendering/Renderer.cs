using System;

namespace Tierline.Engine
{
    /// <summary>
    /// Base of everything that draws on its object: materials, draw order and bounds. Enabled
    /// renderers on active objects are the ones a camera considers; the rest cost nothing.
    /// </summary>
    public abstract class Renderer : Behaviour
    {
        static readonly Material[] s_none = Array.Empty<Material>();

        Material[] _materials = s_none;
        bool[] _instanced = Array.Empty<bool>();
        internal int _registryIndex = -1;

        /// <summary>The first material, shared with whoever else uses it.</summary>
        public Material sharedMaterial
        {
            get => _materials.Length > 0 ? _materials[0] : null;
            set
            {
                if (_materials.Length == 0) { _materials = new Material[1]; _instanced = new bool[1]; }
                _materials[0] = value;
                _instanced[0] = false;
            }
        }

        /// <summary>All materials (a copy); each one draws the whole mesh, in order.</summary>
        public Material[] sharedMaterials
        {
            get => (Material[])_materials.Clone();
            set
            {
                _materials = value == null || value.Length == 0 ? s_none : (Material[])value.Clone();
                _instanced = new bool[_materials.Length];
            }
        }

        /// <summary>Wears <paramref name="materials"/> again, shared, reusing the list it has when the count is the same (allocates nothing then).</summary>
        internal void RestoreMaterials(Material[] materials)
        {
            if (_materials.Length != materials.Length)
            {
                sharedMaterials = materials;
                return;
            }
            for (int i = 0; i < materials.Length; i++)
            {
                _materials[i] = materials[i];
                _instanced[i] = false;
            }
        }

        /// <summary>
        /// This renderer's own copy of the first material, made on first use, so a change here
        /// (a fade, a tint) leaves every other user of the shared material alone.
        /// </summary>
        public Material material
        {
            get => Instance(0);
            set => sharedMaterial = value;
        }

        /// <summary>Own copies of all materials (a new array each time).</summary>
        public Material[] materials
        {
            get
            {
                var result = new Material[_materials.Length];
                for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
                return result;
            }
            set => sharedMaterials = value;
        }

        Material Instance(int slot)
        {
            if (_materials.Length == 0)
            {
                if (slot != 0) return null;
                sharedMaterial = null;
            }
            if (_instanced[slot]) return _materials[slot];
            var source = _materials[slot];
            var copy = source is null ? new Material(Shader.Find("Lit")) : new Material(source);
            copy.name = (source is null ? "Default" : source.name) + " (Instance)";
            _materials[slot] = copy;
            _instanced[slot] = true;
            return copy;
        }

        /// <summary>The materials as stored, for the snapshot to read without copying.</summary>
        internal Material[] materialSlots => _materials;

        /// <summary>Within one render queue of blended materials, lower orders draw first.</summary>
        public int sortingOrder { get; set; }

        /// <summary>The box around what this renderer draws, in its object's space.</summary>
        public abstract Bounds localBounds { get; }

        /// <summary>The box around what this renderer draws, in world space.</summary>
        public Bounds bounds => localBounds.Transform(transform.localToWorldMatrix);

        protected internal sealed override void OnEnable() => RenderScene.For(gameObject.world).Add(this);

        protected internal sealed override void OnDisable() => RenderScene.For(gameObject.world).Remove(this);
    }
}
