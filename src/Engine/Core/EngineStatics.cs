using Tierline.Engine.Hub;
using Tierline.Engine.Tweening;

namespace Tierline.Engine
{
    /// <summary>
    /// The engine's process-wide state in one place: <see cref="Reset"/> returns every mutable
    /// static to what a new process starts with, so a test, a benchmark or a second game in the
    /// same process begins where a fresh launch would. The statics that survive on purpose (caches
    /// keyed by type, interned property numbers, id counters) are listed with their reasons in
    /// the test that walks them all.
    /// </summary>
    public static class EngineStatics
    {
        public static void Reset()
        {
            World.ResetStatics();
            Time.Reset();
            Time.maximumDeltaTime = 1f / 3f;
            Application.ResetQuit();
            Application.targetFrameRate = -1;
            AudioListener.Reset();
            AudioSource.output = null;
            CameraShake.ResetStatics();
            Platform.UseHeadless();
            Platform.ProductName = "Tierline";
            Platform.Version = "1.0.0";
            Input.Source = new ScriptedInput();
            Input.multiTouchEnabled = true;
            Physics.queriesHitTriggers = true;
            PlayerPrefs.ResetStatics();
            Graphics.ResetStatics();
            Graphics.maxScenePixels = 0;
            RenderTexture.active = null;
            Screen.fullScreen = false;
            RenderScene.ResetStatics();
            SceneRenderer.ResetStatics();
            ParticleSystem.ResetStatics();
            DOTween.ResetStatics();
            Facade.ResetAll();
            StartTimeline.Reset();
            Resources.Reset();
        }
    }
}
