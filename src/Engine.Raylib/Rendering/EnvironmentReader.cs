using System;
using System.Numerics;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// The scene's environment (sun, ambient, fog, sky material) in the device's terms, with
    /// directions already mirrored into the GPU's space.
    /// </summary>
    internal static class EnvironmentReader
    {
        public static readonly int TopColor = Shader.PropertyToID("_TopColor");
        public static readonly int HorizonColor = Shader.PropertyToID("_HorizonColor");
        public static readonly int BottomColor = Shader.PropertyToID("_BottomColor");
        public static readonly int HorizonFalloff = Shader.PropertyToID("_HorizonFalloff");
        public static readonly int GlowColor = Shader.PropertyToID("_GlowColor");
        public static readonly int GlowDirection = Shader.PropertyToID("_GlowDirection");
        public static readonly int GlowIntensity = Shader.PropertyToID("_GlowIntensity");
        public static readonly int GlowSize = Shader.PropertyToID("_GlowSize");
        public static readonly int StarAmount = Shader.PropertyToID("_StarAmount");
        public static readonly int StarColor = Shader.PropertyToID("_StarColor");
        public static readonly int GridAmount = Shader.PropertyToID("_GridAmount");
        public static readonly int GridColor = Shader.PropertyToID("_GridColor");
        public static readonly int GridScale = Shader.PropertyToID("_GridScale");

        // A faint cool rim keeps flat-shaded silhouettes apart from the background.
        static readonly Vector3 s_rim = new Vector3(0.12f, 0.13f, 0.16f);
        const float RimPower = 3f;
        const float LightWrap = 0.35f;

        /// <summary>The sun of the snapshot (none: ambient only) and the ambient of the scene's settings.</summary>
        public static LightingSettings Lighting(Light sun)
        {
            Vector3 direction = -Vector3.UnitY;
            Vector3 color = Vector3.Zero;
            if (!(sun is null))
            {
                direction = SpaceConversion.ToGL(sun.direction);
                var c = sun.color;
                color = new Vector3(c.r, c.g, c.b) * Math.Max(0f, sun.intensity);
            }
            float k = Math.Max(0f, RenderSettings.ambientIntensity);
            Vector3 sky, ground;
            if (RenderSettings.ambientMode == AmbientMode.Flat)
            {
                sky = ground = Rgb(RenderSettings.ambientLight) * k;
            }
            else
            {
                sky = Rgb(RenderSettings.ambientSkyColor) * k;
                // The device blends only sky to ground; the equator pulls the ground half up.
                ground = Vector3.Lerp(Rgb(RenderSettings.ambientGroundColor), Rgb(RenderSettings.ambientEquatorColor), 0.5f) * k;
            }
            return new LightingSettings(direction, color, sky, ground, LightWrap, s_rim, RimPower);
        }

        /// <summary>
        /// The fog of the scene's settings, in the same mode: the shaders draw all three kinds.
        /// </summary>
        public static FogSettings Fog()
        {
            if (!RenderSettings.fog) return FogSettings.None;
            Vector3 color = Rgb(RenderSettings.fogColor);
            switch (RenderSettings.fogMode)
            {
                case FogMode.Linear:
                    return FogSettings.Linear(color, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
                case FogMode.Exponential:
                    return FogSettings.Exponential(color, Math.Max(0f, RenderSettings.fogDensity));
                default:
                    return FogSettings.ExponentialSquared(color, Math.Max(0f, RenderSettings.fogDensity));
            }
        }


        /// <summary>
        /// The gradient sky a material describes: "_TopColor", "_HorizonColor" and "_BottomColor"
        /// (a colour left unset takes the material's main colour), and optionally a glow towards
        /// "_GlowDirection" (our space) with "_GlowColor", "_GlowIntensity", "_GlowSize", stars
        /// ("_StarAmount", "_StarColor"), a floor grid ("_GridAmount", "_GridColor", "_GridScale")
        /// and the horizon band's "_HorizonFalloff".
        /// </summary>
        public static SkySettings Sky(Material sky)
        {
            Vector3 main = Rgb(sky.color);
            Vector3 glowDirection = sky.HasProperty(GlowDirection) ? ToVector3(sky.GetVector(GlowDirection)) : new Vector3(0f, 0.3f, 1f);
            return new SkySettings(
                ColorOr(sky, TopColor, main),
                ColorOr(sky, HorizonColor, main),
                ColorOr(sky, BottomColor, main),
                FloatOr(sky, HorizonFalloff, 0.55f),
                ColorOr(sky, GlowColor, Vector3.One),
                SpaceConversion.ToGL(glowDirection),
                FloatOr(sky, GlowIntensity, 0f),
                FloatOr(sky, GlowSize, 8f),
                FloatOr(sky, StarAmount, 0f),
                ColorOr(sky, StarColor, Vector3.One),
                FloatOr(sky, GridAmount, 0f),
                ColorOr(sky, GridColor, Vector3.One),
                FloatOr(sky, GridScale, 1f));
        }

        /// <summary>The colour the sky shows straight ahead at the horizon: what the clear colour should be.</summary>
        public static Vector3 HorizonOf(Material sky) => ColorOr(sky, HorizonColor, Rgb(sky.color));

        static Vector3 ColorOr(Material m, int id, Vector3 fallback) => m.HasProperty(id) ? Rgb(m.GetColor(id)) : fallback;

        static float FloatOr(Material m, int id, float fallback) => m.HasProperty(id) ? m.GetFloat(id) : fallback;

        static Vector3 ToVector3(Vector4 v) => new Vector3(v.X, v.Y, v.Z);

        public static Vector3 Rgb(Color c) => new Vector3(c.r, c.g, c.b);
    }
}
