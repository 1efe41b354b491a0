using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    public sealed class LevelArtTests
    {
        static Mesh Road(ContentRun run) => run.Levels.currentLevel.transform.Find("Track/Road").GetComponent<MeshFilter>().sharedMesh;

        /// <summary>
        /// A replay reuses the level's scenery meshes; moving on to another level lets them go (so
        /// playing level after level does not pile up every level's meshes), and coming back lays
        /// the same scenery again.
        /// </summary>
        [Fact]
        public void OnlyTheLevelLastBuiltKeepsItsSceneryAndComingBackLaysItTheSame()
        {
            var run = new ContentRun();
            var first = Road(run);

            run.Manager.ReloadLevel();
            Assert.Same(first, Road(run));

            LevelManager.LevelNumber = 2;
            run.Manager.ReloadLevel();
            var second = Road(run);
            Assert.NotSame(first, second);
            run.Manager.ReloadLevel();
            Assert.Same(second, Road(run));

            LevelManager.LevelNumber = 1;
            run.Manager.ReloadLevel();
            var again = Road(run);
            Assert.NotSame(first, again);
            Assert.Equal(first.vertices, again.vertices);
            Assert.Equal(first.triangles, again.triangles);
        }
    }
}
