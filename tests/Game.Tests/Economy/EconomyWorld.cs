using System;
using System.Collections.Generic;
using Pell;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Toolkit;

namespace Tierline.Game.Tests.Economy
{
    /// <summary>
    /// A fresh process for the kit: a headless host on a hand-moved clock, a store that survives
    /// <see cref="Restart"/> (as the saved file survives closing the game), and every static the
    /// kit keeps put back to its start.
    /// </summary>
    public sealed class EconomyWorld
    {
        public readonly MemoryKeyValueStore Store;
        public readonly ManualClock Clock;
        public HeadlessHost Host { get; private set; }
        public MemoryLog Log => Host.Log;

        public EconomyWorld(MemoryKeyValueStore store = null, ManualClock clock = null)
        {
            Store = store ?? new MemoryKeyValueStore();
            Clock = clock ?? new ManualClock { Now = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local) };
            Start();
        }

        /// <summary>Closes the game and opens it again on the same store and clock.</summary>
        public void Restart() => Start();

        void Start()
        {
            GameStatics.Reset();
            CoinTweenPanel.random = new Random(7);
            AddGoldTween.random = new Random(7);
            PlayerPrefs.Store = Store;
            PlayerPrefs.Log = line => Debug.LogWarning(line);
            Host = new HeadlessHost(clock: Clock);
        }

        /// <summary>A minimal "[UI]": the scaled root canvas, the panel registry and an empty start screen.</summary>
        public GameObject BuildUi(bool withStartView = true)
        {
            return Host.World.Assemble(() =>
            {
                var root = new GameObject("[UI]", typeof(RectTransform));
                root.AddComponent<Canvas>();
                var scaler = root.AddComponent<CanvasScaler>();
                scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
                scaler.referenceResolution = new System.Numerics.Vector2(1080f, 1920f);
                root.AddComponent<UIManager>();
                if (withStartView)
                {
                    var start = new GameObject("StartView", typeof(RectTransform), typeof(CanvasGroup));
                    start.transform.SetParent(root.transform, false);
                    ((RectTransform)start.transform).Stretch();
                }
                return root;
            });
        }

        /// <summary>"[UI]" with the whole kit in it, after the first frame.</summary>
        public GameObject BuildKit()
        {
            var ui = BuildUi();
            KitPanelsBuilder.Build(ui.transform);
            Host.Frame();
            return ui;
        }

        public static System.Numerics.Vector2 ScreenCentre(Transform element)
        {
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            ((RectTransform)element).GetScreenCorners(corners);
            return (corners[0] + corners[2]) * 0.5f;
        }

        /// <summary>Presses and releases over the element, through the input and the event system.</summary>
        public void Tap(Transform element)
        {
            Host.Input.Tap(ScreenCentre(element));
            Host.Frames(2);
        }

        /// <summary>Runs whole frames until <paramref name="seconds"/> of game time have passed.</summary>
        public void Run(float seconds) => Host.RunSeconds(seconds);
    }
}
