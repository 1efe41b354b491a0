using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// How a surface is drawn: a shader by name, a colour, an emission, a main texture, blending,
    /// and any other named values the shader reads. Named values are looked up by the numbers of
    /// <see cref="Shader.PropertyToID"/>; the string overloads only translate the name first.
    /// "_Color", "_EmissionColor" and "_MainTex" are the same values as <see cref="color"/>,
    /// <see cref="emissionColor"/> and <see cref="mainTexture"/>.
    /// </summary>
    public class Material : EngineObject
    {
        /// <summary>Queues at or below this are drawn as opaque: front to back, with depth writes.</summary>
        public const int OpaqueQueueLimit = 2500;
        public const int GeometryQueue = 2000;
        public const int TransparentQueue = 3000;

        static readonly int s_color = Shader.PropertyToID("_Color");
        static readonly int s_emission = Shader.PropertyToID("_EmissionColor");
        static readonly int s_mainTex = Shader.PropertyToID("_MainTex");

        enum Kind : byte { Float, Color, Vector, Texture }

        struct Property
        {
            public int id;
            public Kind kind;
            public Vector4 value;
            public Texture texture;
        }

        string _name = "";
        Shader _shader;
        Color _color = Color.white;
        Color _emission = Color.black;
        Texture _mainTexture;
        BlendMode _blend;
        int _queue = -1;
        bool _doubleSided;
        Property[] _props = Array.Empty<Property>();
        int _count;

        public Material(Shader shader)
        {
            _shader = shader ?? throw new ArgumentNullException(nameof(shader));
            _name = shader.name;
        }

        public Material(string shaderName) : this(Shader.Find(shaderName) ?? throw new ArgumentException("a material needs a shader name", nameof(shaderName))) { }

        /// <summary>A copy of <paramref name="source"/>, values and all.</summary>
        public Material(Material source)
        {
            if (source is null) throw new ArgumentNullException(nameof(source));
            _name = source._name;
            CopyPropertiesFromMaterial(source);
        }

        public override string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        /// <summary>Bumped on every change, so the backend re-reads a material only when it moved.</summary>
        public int version { get; private set; }

        public Shader shader
        {
            get => _shader;
            set { _shader = value ?? throw new ArgumentNullException(nameof(value)); Touch(); }
        }

        public string shaderName => _shader.name;

        public Color color
        {
            get => _color;
            set { _color = value; Touch(); }
        }

        /// <summary>Light the surface gives off by itself; above 1 feeds the bloom.</summary>
        public Color emissionColor
        {
            get => _emission;
            set { _emission = value; Touch(); }
        }

        public Texture mainTexture
        {
            get => _mainTexture;
            set { _mainTexture = value; Touch(); }
        }

        public BlendMode blendMode
        {
            get => _blend;
            set { _blend = value; Touch(); }
        }

        /// <summary>True for alpha and additive blending; setting it picks alpha or opaque.</summary>
        public bool transparent
        {
            get => _blend != BlendMode.Opaque;
            set
            {
                if (value == transparent) return;
                blendMode = value ? BlendMode.Alpha : BlendMode.Opaque;
            }
        }

        /// <summary>
        /// Draw order bucket: lower first. Unless set, 2000 for opaque and 3000 for blended
        /// materials; setting -1 goes back to that default.
        /// </summary>
        public int renderQueue
        {
            get => _queue >= 0 ? _queue : (_blend == BlendMode.Opaque ? GeometryQueue : TransparentQueue);
            set { _queue = value < 0 ? -1 : value; Touch(); }
        }

        /// <summary>Draws both sides of each triangle (no back-face culling).</summary>
        public bool doubleSided
        {
            get => _doubleSided;
            set { _doubleSided = value; Touch(); }
        }

        public void CopyPropertiesFromMaterial(Material source)
        {
            if (source is null) throw new ArgumentNullException(nameof(source));
            _shader = source._shader;
            _color = source._color;
            _emission = source._emission;
            _mainTexture = source._mainTexture;
            _blend = source._blend;
            _queue = source._queue;
            _doubleSided = source._doubleSided;
            _props = source._count == 0 ? Array.Empty<Property>() : source._props.AsSpan(0, source._count).ToArray();
            _count = source._count;
            Touch();
        }

        // ---- named values ------------------------------------------------------------------

        public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
        public void SetFloat(int id, float value) => Set(id, Kind.Float, new Vector4(value, 0f, 0f, 0f), null);
        public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
        public float GetFloat(int id) => Find(id, Kind.Float) is int i ? _props[i].value.X : 0f;

        /// <summary>Integers are kept as floats, as shaders see them.</summary>
        public void SetInt(string name, int value) => SetFloat(name, value);
        public void SetInt(int id, int value) => SetFloat(id, value);
        public int GetInt(string name) => (int)GetFloat(name);
        public int GetInt(int id) => (int)GetFloat(id);

        public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

        public void SetColor(int id, Color value)
        {
            if (id == s_color) color = value;
            else if (id == s_emission) emissionColor = value;
            else Set(id, Kind.Color, new Vector4(value.r, value.g, value.b, value.a), null);
        }

        public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

        public Color GetColor(int id)
        {
            if (id == s_color) return _color;
            if (id == s_emission) return _emission;
            if (Find(id, Kind.Color) is int i)
            {
                var v = _props[i].value;
                return new Color(v.X, v.Y, v.Z, v.W);
            }
            return default;
        }

        public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
        public void SetVector(int id, Vector4 value) => Set(id, Kind.Vector, value, null);
        public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
        public Vector4 GetVector(int id) => Find(id, Kind.Vector) is int i ? _props[i].value : default;

        public void SetTexture(string name, Texture value) => SetTexture(Shader.PropertyToID(name), value);

        public void SetTexture(int id, Texture value)
        {
            if (id == s_mainTex) mainTexture = value;
            else Set(id, Kind.Texture, default, value);
        }

        public Texture GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

        public Texture GetTexture(int id)
        {
            if (id == s_mainTex) return _mainTexture;
            return Find(id, Kind.Texture) is int i ? _props[i].texture : null;
        }

        public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

        /// <summary>True for the built-in colour, emission and texture, and for every value set so far.</summary>
        public bool HasProperty(int id)
        {
            if (id == s_color || id == s_emission || id == s_mainTex) return true;
            for (int i = 0; i < _count; i++) if (_props[i].id == id) return true;
            return false;
        }

        int? Find(int id, Kind kind)
        {
            for (int i = 0; i < _count; i++)
                if (_props[i].id == id) return _props[i].kind == kind ? i : null;
            return null;
        }

        void Set(int id, Kind kind, Vector4 value, Texture texture)
        {
            int slot = -1;
            for (int i = 0; i < _count; i++) if (_props[i].id == id) { slot = i; break; }
            if (slot < 0)
            {
                if (_count == _props.Length) Array.Resize(ref _props, Math.Max(4, _count * 2));
                slot = _count++;
                _props[slot].id = id;
            }
            // A name keeps the kind it was last set as, the way a shader property has one type.
            _props[slot].kind = kind;
            _props[slot].value = value;
            _props[slot].texture = texture;
            Touch();
        }

        void Touch() => version++;
    }
}
