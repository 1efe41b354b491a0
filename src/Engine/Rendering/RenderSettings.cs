namespace Tierline.Engine
{
    /// <summary>
    /// The scene's environment: sky, fog and ambient light. Every world has its own values,
    /// starting from the defaults below, the way each scene carries its own lighting set-up.
    /// </summary>
    public static class RenderSettings
    {
        static RenderScene S => RenderScene.Current;

        /// <summary>The sky material, drawn behind everything by cameras that clear to the skybox; null draws the background colour.</summary>
        public static Material skybox { get => S.skybox; set => S.skybox = value; }

        /// <summary>The light the lit shaders treat as the sun; when unset, the first enabled directional light.</summary>
        public static Light sun { get => S.sun; set => S.sun = value; }

        public static bool fog { get => S.fog; set => S.fog = value; }
        public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
        public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }
        public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
        public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
        public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }

        public static AmbientMode ambientMode { get => S.ambientMode; set => S.ambientMode = value; }

        /// <summary>The flat ambient colour; the same value as <see cref="ambientSkyColor"/>.</summary>
        public static Color ambientLight { get => S.ambientSkyColor; set => S.ambientSkyColor = value; }

        public static Color ambientSkyColor { get => S.ambientSkyColor; set => S.ambientSkyColor = value; }
        public static Color ambientEquatorColor { get => S.ambientEquatorColor; set => S.ambientEquatorColor = value; }
        public static Color ambientGroundColor { get => S.ambientGroundColor; set => S.ambientGroundColor = value; }

        /// <summary>Multiplier the shaders apply to the ambient colours.</summary>
        public static float ambientIntensity { get => S.ambientIntensity; set => S.ambientIntensity = value; }

        /// <summary>Bumped by <see cref="DynamicGI.UpdateEnvironment"/>, so the backend refreshes what it derives from the sky.</summary>
        public static int environmentVersion => S.environmentVersion;

        /// <summary>How much of a surface at view depth <paramref name="distance"/> survives the fog: 1 clear, 0 all fog.</summary>
        public static float FogVisibility(float distance)
        {
            var s = S;
            if (!s.fog) return 1f;
            switch (s.fogMode)
            {
                case FogMode.Linear:
                    float span = s.fogEndDistance - s.fogStartDistance;
                    if (span <= 0f) return distance < s.fogEndDistance ? 1f : 0f;
                    return Mathf.Clamp01((s.fogEndDistance - distance) / span);
                case FogMode.Exponential:
                    return Mathf.Clamp01(System.MathF.Exp(-s.fogDensity * distance));
                default:
                    float d = s.fogDensity * distance;
                    return Mathf.Clamp01(System.MathF.Exp(-d * d));
            }
        }
    }
}
