using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// A shader by name. The engine holds no shader code: the backend maps names to programs and
    /// falls back to "Lit" for a name it does not know. Names the game uses:
    /// "Lit" (vertex colour times <c>_Color</c>, one directional light, ambient, fog, emission),
    /// "Unlit" (vertex colour times <c>_Color</c> and <c>_MainTex</c>, fog),
    /// "Sprites/Default" (unlit, alpha blended, no fog), "Particles/Additive",
    /// "Skybox/Gradient" (<c>_TopColor</c>, <c>_HorizonColor</c>, <c>_BottomColor</c>) and
    /// "Hidden/Bloom" (three passes, see the camera rig's bloom).
    /// </summary>
    public sealed class Shader : EngineObject
    {
        static readonly Dictionary<string, Shader> s_byName = new Dictionary<string, Shader>();
        static readonly Dictionary<string, int> s_ids = new Dictionary<string, int>();
        static readonly List<string> s_idNames = new List<string>();
        static readonly object s_gate = new object();

        readonly string _name;

        Shader(string name) => _name = name;

        /// <summary>The shader's name; fixed once found.</summary>
        public override string name
        {
            get => _name;
            set { }
        }

        /// <summary>The shader of this name, the same object every time; null for an empty name.</summary>
        public static Shader Find(string name)
        {
            if (string.IsNullOrEmpty(name)) return null;
            lock (s_gate)
            {
                if (!s_byName.TryGetValue(name, out var s))
                {
                    s = new Shader(name);
                    s_byName.Add(name, s);
                }
                return s;
            }
        }

        /// <summary>
        /// A process-wide number for a property name, so hot paths set and read material
        /// properties without hashing strings. The same name always gives the same number.
        /// </summary>
        public static int PropertyToID(string name)
        {
            if (name == null) throw new System.ArgumentNullException(nameof(name));
            lock (s_gate)
            {
                if (!s_ids.TryGetValue(name, out int id))
                {
                    id = s_idNames.Count;
                    s_idNames.Add(name);
                    s_ids.Add(name, id);
                }
                return id;
            }
        }

        /// <summary>The name behind a number from <see cref="PropertyToID"/>, or null.</summary>
        public static string IDToPropertyName(int id)
        {
            lock (s_gate) return id >= 0 && id < s_idNames.Count ? s_idNames[id] : null;
        }
    }
}
