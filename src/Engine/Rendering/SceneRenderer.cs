using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// Draws the world's cameras each frame through <see cref="Graphics.Device"/>: cameras with a
    /// target texture first, then the rest, each group by increasing depth. For each camera it
    /// builds the snapshot, draws the scene, then chains the camera's image effects through
    /// temporaries into the camera's output.
    ///
    /// The host adds it to <see cref="FramePhase.Render"/> before anything that draws over the
    /// scene (the UI), since systems of a phase run in the order they were added:
    /// <c>world.AddSystem(FramePhase.Render, new SceneRenderer())</c>.
    /// </summary>
    public sealed class SceneRenderer : IFrameSystem
    {
        // One set of buffers per nesting level: an effect may render another camera mid-chain.
        sealed class Pass
        {
            public readonly SceneSnapshot snapshot = new SceneSnapshot();
            public readonly List<IImageEffect> effects = new List<IImageEffect>();
        }

        static readonly List<Pass> s_passes = new List<Pass>();
        static readonly List<Camera> s_order = new List<Camera>();
        static int s_depth;

        // A render that threw half-way leaves its depth behind; the pooled passes are only scratch.
        internal static void ResetStatics() => s_depth = 0;

        /// <summary>Off: frames draw nothing (the camera list and snapshots stay untouched).</summary>
        public bool enabled = true;

        public void Step(World world)
        {
            if (enabled) RenderWorld(world);
        }

        /// <summary>One frame's drawing of every enabled camera of <paramref name="world"/>.</summary>
        public static void RenderWorld(World world)
        {
            var device = Graphics.Device;
            device.BeginFrame();
            var cams = RenderScene.For(world).cameras;
            // Copied first: an effect or a camera move may enable or disable cameras mid-frame.
            s_order.Clear();
            for (int i = 0; i < cams.Count; i++) Insert(cams[i]);
            for (int i = 0; i < s_order.Count; i++)
            {
                var cam = s_order[i];
                if (cam.isActiveAndEnabled) RenderCamera(cam);
            }
            s_order.Clear();
            device.EndFrame();
        }

        // Stable insertion by (has target first, depth): a handful of cameras at most.
        static void Insert(Camera cam)
        {
            int i = s_order.Count;
            while (i > 0 && Before(cam, s_order[i - 1])) i--;
            s_order.Insert(i, cam);
        }

        static bool Before(Camera a, Camera b)
        {
            bool at = !(a.targetTexture is null), bt = !(b.targetTexture is null);
            if (at != bt) return at;
            return a.depth < b.depth;
        }

        /// <summary>Draws one camera with its image effects into its target (the screen when none).</summary>
        public static void RenderCamera(Camera camera)
        {
            if (s_depth == s_passes.Count) s_passes.Add(new Pass());
            var pass = s_passes[s_depth++];
            var previousActive = RenderTexture.active;
            try
            {
                var device = Graphics.Device;
                pass.snapshot.Build(camera);
                CollectEffects(camera, pass.effects);
                var output = camera.targetTexture;
                if (pass.effects.Count == 0)
                {
                    device.DrawScene(pass.snapshot, output);
                    return;
                }
                int w = camera.pixelWidth, h = camera.pixelHeight;
                if (output is null) Graphics.ScenePixels(w, h, out w, out h);
                var source = device.GetTemporary(w, h, 24, RenderTextureFormat.Default);
                device.DrawScene(pass.snapshot, source);
                for (int i = 0; i < pass.effects.Count; i++)
                {
                    bool last = i == pass.effects.Count - 1;
                    var destination = last ? output : device.GetTemporary(w, h, 0, RenderTextureFormat.Default);
                    pass.effects[i].OnRenderImage(source, destination);
                    device.ReleaseTemporary(source);
                    source = destination;
                }
            }
            finally
            {
                pass.effects.Clear();
                RenderTexture.active = previousActive;
                s_depth--;
            }
        }

        static void CollectEffects(Camera camera, List<IImageEffect> into)
        {
            into.Clear();
            var comps = camera.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!(comps[i] is IImageEffect effect) || comps[i]._destroyed) continue;
                if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
                into.Add(effect);
            }
        }
    }
}
