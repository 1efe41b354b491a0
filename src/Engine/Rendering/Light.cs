using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A light. The lit shaders use one directional light (see <see cref="RenderSettings.sun"/>);
    /// point lights are passed on for backends that can use them.
    /// </summary>
    public sealed class Light : Behaviour
    {
        public LightType type { get; set; } = LightType.Directional;
        public Color color { get; set; } = Color.white;
        public float intensity { get; set; } = 1f;

        /// <summary>Reach of a point light in world units.</summary>
        public float range { get; set; } = 10f;

        /// <summary>The way a directional light travels: its object's forward axis.</summary>
        public Vector3 direction => transform.forward;

        protected internal override void OnEnable() => RenderScene.For(gameObject.world).lights.Add(this);

        protected internal override void OnDisable() => RenderScene.For(gameObject.world).lights.Remove(this);
    }
}
