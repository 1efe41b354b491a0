namespace Tierline.Engine
{
    /// <summary>Environment lighting that follows the sky.</summary>
    public static class DynamicGI
    {
        static readonly int s_top = Shader.PropertyToID("_TopColor");
        static readonly int s_horizon = Shader.PropertyToID("_HorizonColor");
        static readonly int s_bottom = Shader.PropertyToID("_BottomColor");

        /// <summary>
        /// Re-derives the ambient light after a sky change: in <see cref="AmbientMode.Skybox"/> the
        /// sky, equator and ground colours become the gradient sky's top, horizon and bottom colours
        /// (a sky without them lends its main colour to all three). Other modes keep their colours.
        /// </summary>
        public static void UpdateEnvironment()
        {
            var s = RenderScene.Current;
            var sky = s.skybox;
            if (s.ambientMode == AmbientMode.Skybox && !(sky is null))
            {
                s.ambientSkyColor = sky.HasProperty(s_top) ? sky.GetColor(s_top) : sky.color;
                s.ambientEquatorColor = sky.HasProperty(s_horizon) ? sky.GetColor(s_horizon) : sky.color;
                s.ambientGroundColor = sky.HasProperty(s_bottom) ? sky.GetColor(s_bottom) : sky.color;
            }
            s.environmentVersion++;
        }
    }
}
