/*
 * Checks the main scene as a ContentRun assembles it: its opening state, the painting of screen
 * pictures, the request to free memory, the effect pools and the fireworks. Each test builds its
 * own ContentRun, then reads results partly from the run and partly from statics such as
 * RenderSettings, Camera.main, UIManager and GlobalEffect.Instance, which is why the run has to
 * come first. The sprite caches and the unload request are static as well, so the tests that
 * depend on them empty them before building the run.
 */
using System.Linq;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    public sealed class MainSceneTests
    {
        [Fact]
        public void ANewInstallIsReadyOnTheFirstLevelUnderTheRealitySky()
        {
            var run = new ContentRun();

            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Assert.True(UIManager.GetPanel<StartView>().gameObject.activeSelf);
            Assert.Equal(LevelLibrary.Levels.Count, run.Levels.levelOrder.levelList.Count);
            // realLevel counts from zero while ContentRun's level number counts from one: level 1
            // is 0 here, and one NextLevel makes it 1.
            Assert.Equal(0, run.Levels.realLevel);
            Assert.True(run.Levels.firstLevel);
            Assert.NotNull(run.Levels.currentLevel);
            Assert.Same(run.Levels.levelParent, run.Levels.currentLevel.transform.parent);
            // The search takes in inactive objects, so a second level left hidden in the scene
            // fails this too.
            Assert.Single(EngineObject.FindObjectsOfType<LevelBehaviour>(true));

            Assert.Same(ContentMaterials.RealitySky, RenderSettings.skybox);
            Assert.Equal(WorldPalette.RealitySkyTop, RenderSettings.skybox.GetColor("_TopColor"));
            Assert.True(RenderSettings.fog);
            Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
            // Fog in the sky's horizon colour lets far track fade into the skyline rather than
            // stand out against it.
            Assert.Equal(WorldPalette.RealitySkyHorizon, RenderSettings.fogColor);
            Assert.Equal(WorldPalette.RealitySkyTop, RenderSettings.ambientSkyColor);
            // The order matters as well as the content: index 0 is the Cbpk sky, index 1 the
            // Reality sky.
            Assert.Same(ContentMaterials.CbpkSky, run.Manager.skyboxes[0]);
            Assert.Same(ContentMaterials.RealitySky, run.Manager.skyboxes[1]);

            Assert.Equal(5, run.Player.curModelIndex);
            Assert.Equal(PlayerStatus.FREEDOMMOVE, run.Player.playerStatus);
            Assert.Same(run.Player.gameObject, GameObject.FindWithTag("Player"));
            Assert.NotNull(Camera.main);
            Assert.Equal(WorldFog.DetailDistance, Camera.main.detailDistance);
            Assert.True(Camera.main.transform.IsChildOf(run.Levels.currentLevel.transform));
            Assert.False(GlobalEffect.Instance.firework.activeSelf);
        }

        /// <summary>
        /// Building the screens paints none of their pictures: each is painted when first drawn,
        /// so the dialogs nobody opened cost nothing before the first frame.
        /// </summary>
        [Fact]
        public void NoScreenPictureIsPaintedBeforeItIsDrawn()
        {
            // Cleared before the run is built, or pictures painted by an earlier test could reach
            // these screens already painted.
            UiSprites.Clear();
            KitSprites.Clear();
            ServiceSprites.Clear();
            var run = new ContentRun();
            run.Host.Frames(5);

            // Inactive objects are included because the unopened dialogs are the ones in question.
            var images = run.Host.World.AllObjects(includeInactive: true)
                .SelectMany(go => go.GetComponents<Tierline.Engine.UI.Image>())
                .Where(i => i.sprite != null && i.sprite.hasPixels)
                .ToList();
            // Keeps the check below from passing on an empty list, which would also hold no
            // painted picture.
            Assert.True(images.Count > 50, images.Count + " images with painted pictures");
            var painted = images.Where(i => !i.sprite.paintPending).Select(i => i.sprite.name).Distinct().ToList();
            Assert.True(painted.Count == 0, "painted before any draw: " + string.Join(", ", painted));
        }

        /// <summary>
        /// Every level start that builds a level, the first one too, asks the host once to give the
        /// old level's memory back; the same level put back again has made no garbage and does not ask.
        /// </summary>
        [Fact]
        public void ALevelStartAsksOnceForUnusedMemoryToGoBack()
        {
            // Taking the request also clears it, so this drops one left over from an earlier test.
            Resources.TakeUnloadRequest();
            // start: false leaves the first frame to the test, so the request can be seen to come
            // from that frame.
            var run = new ContentRun(start: false);
            run.Host.Frame();
            Assert.True(Resources.TakeUnloadRequest(), "the first level's start did not ask");
            run.Host.Frames(3);
            Assert.False(Resources.TakeUnloadRequest(), "asked on frames that built no level");
            run.Manager.ReloadLevel();
            Assert.False(Resources.TakeUnloadRequest(), "the same level put back asked");
            run.Manager.NextLevel();
            Assert.Equal(1, run.Levels.realLevel);
            Assert.True(Resources.TakeUnloadRequest(), "the next level's start did not ask");
            // The take just above used up the request, and no level was built since, so nothing is
            // left to take.
            Assert.False(Resources.TakeUnloadRequest());
        }

        [Fact]
        public void EffectPoolsHoldTheTemplatesThePlayerReleases()
        {
            var run = new ContentRun();
            var pools = Morv_Kit.PoolManager.Instance.GetRewardEffectPools;

            // Template and size must match on the same pool; the right size on another effect's
            // pool does not count.
            Assert.Contains(pools, p => p.template == run.Player.getRewardVFX && p.RunTimeSize == MainScene.RewardPoolSize);
            Assert.Contains(pools, p => p.template == run.Player.rankUpVFX && p.RunTimeSize == MainScene.RankUpPoolSize);
            var reward = Morv_Kit.PoolManager.Release(run.Player.getRewardVFX);
            Assert.NotNull(reward);
            Assert.True(reward.GetComponentsInChildren<ParticleSystem>().All(ps => ps.isPlaying));
        }

        [Fact]
        public void FireworksPlayAheadOfTheCameraAndStop()
        {
            var run = new ContentRun();
            GlobalEffect.Instance.PlayFireworkEff();
            // Gives the particle systems time to emit before they are counted.
            run.Host.Frames(60);
            var firework = GlobalEffect.Instance.firework.transform;

            // In viewport space Z is the depth in front of the camera and Y runs from 0 at the
            // bottom to 1 at the top, so a Y of 0.7 passes and 0.4 fails.
            var seen = Camera.main.WorldToViewportPoint(firework.position);
            // Ahead, and in the upper part of the view (the chase camera looks down, so the point
            // may stand lower than the camera itself and still be high in the picture).
            Assert.True(seen.Z > 0f && seen.Y > 0.5f && seen.Y < 1f, "fireworks at viewport " + seen);
            // Counted before the stop, which switches the firework object off.
            Assert.True(GlobalEffect.Instance.fireworkPs.particleCount > 0);
            GlobalEffect.Instance.StopFireworkEff();
            Assert.False(GlobalEffect.Instance.firework.activeSelf);
        }
    }
}
