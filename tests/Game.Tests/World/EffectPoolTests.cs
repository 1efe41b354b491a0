/*
 * Exercises the effect pool and the AutoDeactivate component that returns effects to it. Built
 * loads a scene holding a manager with the given entries, after which tests call the static
 * Release and compare the objects, RunTimeSize and the manager's children. A copy counts as free
 * once it is inactive, so switching it off, by hand or by AutoDeactivate, is all it takes to give
 * it back. The timing tests step the headless host and compare AutoDeactivate with a coroutine
 * started at the same moment. Destroyed objects are checked only after time has been stepped.
 */
using System.Collections;
using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.WorldPresentation
{
    /// <summary>The effect pool: hand-outs in turn, growth, entries by template, refills and timed returns.</summary>
    public sealed class EffectPoolTests
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so the host and both
        /// templates start anew each time.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();
        readonly Template _spark = new Template("Spark", () => new GameObject("Spark"));
        readonly Template _flash = new Template("Flash", () => new GameObject("Flash"));

        /// <summary>
        /// The factory sets the fields after AddComponent, so AutoDeactivate can take up its
        /// lifetime only once the factory has filled it in. With destroy set, the object is
        /// destroyed at the end of its lifetime instead of switched off.
        /// </summary>
        static Template Timed(string name, float lifetime, bool destroy = false) => new Template(name, () =>
        {
            var go = new GameObject(name);
            var auto = go.AddComponent<AutoDeactivate>();
            auto.lifetime = lifetime;
            auto.destroyObject = destroy;
            return go;
        });

        /// <summary>
        /// Entries are assigned inside the scene's build callback because the manager fills its
        /// pools while the scene loads. Callers read RunTimeSize straight afterwards, without
        /// running a frame. The builder runs during LoadFirstScene, so made is set by the time it
        /// is returned.
        /// </summary>
        Morv_Kit.PoolManager Built(params Morv_Kit.Pool[] entries)
        {
            Morv_Kit.PoolManager made = null;
            _host.World.LoadFirstScene(new Scene("Pools", _ =>
            {
                made = new GameObject("PoolManager").AddComponent<Morv_Kit.PoolManager>();
                made.GetRewardEffectPools = entries;
            }));
            return made;
        }

        [Fact]
        public void ASizeTwoEntryGrowsForAThirdBusyHandOutAndLaterGivesTheFirstBack()
        {
            var entry = new Morv_Kit.Pool { template = _spark, size = 2 };
            var manager = Built(entry);
            Assert.Equal(2, entry.RunTimeSize);
            Assert.Equal(2, manager.transform.childCount);

            var a = Morv_Kit.PoolManager.Release(_spark);
            var b = Morv_Kit.PoolManager.Release(_spark);
            // The line is now a, b with a at its head and still active, so this call has to make a
            // third copy.
            var c = Morv_Kit.PoolManager.Release(_spark);
            Assert.True(a.activeSelf && b.activeSelf && c.activeSelf);
            Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
            Assert.Equal(3, entry.RunTimeSize);

            a.SetActive(false);
            b.SetActive(false);
            c.SetActive(false);
            // Handed-out copies go to the back of the line, which leaves it as a, b, c. With all
            // three inactive the head is a again and nothing needs to grow.
            Assert.Same(a, Morv_Kit.PoolManager.Release(_spark));
            Assert.Equal(3, entry.RunTimeSize);
        }

        [Fact]
        public void OnlyTheHeadIsLookedAt()
        {
            var entry = new Morv_Kit.Pool { template = _spark, size = 2 };
            Built(entry);
            var first = Morv_Kit.PoolManager.Release(_spark);
            var second = Morv_Kit.PoolManager.Release(_spark);
            // The copy behind the head is free, but the head is still active. Release does not
            // search further, so it grows the pool to 3 and leaves the free copy waiting.
            second.SetActive(false);
            var third = Morv_Kit.PoolManager.Release(_spark);
            Assert.NotSame(first, third);
            Assert.NotSame(second, third);
            Assert.Equal(3, entry.RunTimeSize);
        }

        [Fact]
        public void TwoEntriesForOneTemplateAreBothFilledButOnlyTheFirstAnswers()
        {
            var first = new Morv_Kit.Pool { template = _spark, size = 1 };
            var second = new Morv_Kit.Pool { template = _spark, size = 3 };
            var manager = Built(first, second);
            Assert.Equal(1, first.RunTimeSize);
            Assert.Equal(3, second.RunTimeSize);
            // The first call takes the single copy of the first entry, and the second finds it
            // busy and grows that entry to 2. The other entry stays at 3 although its copies are
            // idle, which makes 2 + 3 = 5 children.
            Morv_Kit.PoolManager.Release(_spark);
            Morv_Kit.PoolManager.Release(_spark);
            Assert.Equal(2, first.RunTimeSize);
            Assert.Equal(3, second.RunTimeSize);
            Assert.Equal(5, manager.transform.childCount);
        }

        [Fact]
        public void ATemplateWithoutAnEntryHandsOutNothingAndSpawnsNothing()
        {
            var manager = Built(new Morv_Kit.Pool { template = _spark, size = 1 });
            // The true argument includes inactive objects, so a copy that was made but left
            // switched off would change the count too.
            int objects = EngineObject.FindObjectsOfType<Transform>(true).Length;
            Assert.Null(Morv_Kit.PoolManager.Release(_flash));
            Assert.Null(Morv_Kit.PoolManager.Release(_flash, Vector3.One, Quaternion.Identity, manager.transform));
            Assert.Null(Morv_Kit.PoolManager.Release(null));
            Assert.Equal(objects, EngineObject.FindObjectsOfType<Transform>(true).Length);
            Assert.Empty(_host.Log.Lines);
        }

        [Fact]
        public void TheOverloadsPlaceTheEffectAndTheParentOneKeepsThatPlaceUnderItsParent()
        {
            Built(new Morv_Kit.Pool { template = _spark, size = 1 });
            var rotation = Quat.Euler(0f, 90f, 0f);
            var scaled = Morv_Kit.PoolManager.Release(_spark, new Vector3(1f, 2f, 3f), rotation, new Vector3(2f, 2f, 2f));
            Assert.Equal(new Vector3(1f, 2f, 3f), scaled.transform.position);
            Assert.Equal(new Vector3(2f, 2f, 2f), scaled.transform.localScale);

            var player = new GameObject("Player").transform;
            player.position = new Vector3(10f, 0f, 5f);
            player.localEulerAngles = new Vector3(0f, 45f, 0f);
            // The first effect is still active, so this call makes a second copy. The place given
            // is a world place: under a player at (10, 0, 5) turned by 45 degrees, the effect must
            // still stand at (10, 0.8, 5) without rotation. Reading it as a local place would move
            // and turn it.
            var fx = Morv_Kit.PoolManager.Release(_spark, new Vector3(10f, 0.8f, 5f), Quaternion.Identity, player);
            Assert.Same(player, fx.transform.parent);
            Assert.True(Vector3.Distance(new Vector3(10f, 0.8f, 5f), fx.transform.position) < 1e-4f);
            Assert.True(Quat.Angle(Quaternion.Identity, fx.transform.rotation) < 0.01f);
        }

        /// <summary>Notes where its object stood when it was switched on.</summary>
        public sealed class PlaceAtActivation : MonoBehaviour
        {
            public Vector3 position;
            public Vector3 scale;

            /// <summary>
            /// Runs inside the activation itself, so it captures the transform before Release does
            /// any later placing. A further activation overwrites the values.
            /// </summary>
            protected override void OnEnable()
            {
                position = transform.position;
                scale = transform.localScale;
            }
        }

        [Theory]
        [InlineData("position")]
        [InlineData("rotation")]
        [InlineData("scale")]
        [InlineData("parent")]
        public void EveryOverloadSwitchesTheEffectOnBeforeItIsPlaced(string overload)
        {
            var probed = new Template("Probed", () =>
            {
                var go = new GameObject("Probed");
                go.AddComponent<PlaceAtActivation>();
                return go;
            });
            var manager = Built(new Morv_Kit.Pool { template = probed, size = 1 });
            // Moving the manager carries its idle copy along to (-4, 0, 0), a spot that differs
            // from the target. The probe therefore tells the two orders apart: it reads -4 if the
            // effect is switched on first, and (3, 2, 1) if it were placed first.
            manager.transform.position = new Vector3(-4f, 0f, 0f);
            var target = new Vector3(3f, 2f, 1f);
            var rotation = Quat.Euler(0f, 90f, 0f);
            GameObject fx;
            if (overload == "position") fx = Morv_Kit.PoolManager.Release(probed, target);
            else if (overload == "rotation") fx = Morv_Kit.PoolManager.Release(probed, target, rotation);
            else if (overload == "scale") fx = Morv_Kit.PoolManager.Release(probed, target, rotation, new Vector3(2f, 2f, 2f));
            else fx = Morv_Kit.PoolManager.Release(probed, target, rotation, new GameObject("Carrier").transform);

            var probe = fx.GetComponent<PlaceAtActivation>();
            Assert.Equal(new Vector3(-4f, 0f, 0f), probe.position);
            Assert.Equal(Vector3.One, probe.scale);
            Assert.True(Vector3.Distance(target, fx.transform.position) < 1e-4f);
            if (overload != "position") Assert.True(Quat.Angle(rotation, fx.transform.rotation) < 0.01f);
            Assert.Equal(overload == "scale" ? new Vector3(2f, 2f, 2f) : Vector3.One, fx.transform.localScale);
        }

        [Fact]
        public void ResetPoolLeavesExactlyTheSetSizeOfInactiveCopiesFromTheOnesItHas()
        {
            var entry = new Morv_Kit.Pool { template = _spark, size = 2 };
            var manager = Built(entry);
            var handedOut = new GameObject[5];
            // None of the copies is switched off between calls, so the pool goes from 2 to 5 and
            // handedOut holds all of them.
            for (int i = 0; i < 5; i++) handedOut[i] = Morv_Kit.PoolManager.Release(_spark);
            Assert.Equal(5, entry.RunTimeSize);

            manager.ResetPool();
            // The frame lets the surplus copies disappear before the children are counted.
            _host.Frame();
            Assert.Equal(2, entry.RunTimeSize);
            Assert.Equal(2, manager.transform.childCount);
            for (int i = 0; i < 2; i++) Assert.False(manager.transform.GetChild(i).gameObject.activeSelf);
            // Two of the copies it had are kept (a refill makes nothing it already has); the rest are gone.
            Assert.Equal(2, handedOut.Count(h => h != null));
            var next = Morv_Kit.PoolManager.Release(_spark);
            // The reset keeps two of the five copies even though all were active, and hands one of
            // them out again.
            Assert.Contains(next, handedOut);
            Assert.True(next.activeSelf);
        }

        [Fact]
        public void AfterTheLevelThatHeldAnEffectIsGoneTheRefilledPoolHandsOutLiveCopies()
        {
            var entry = new Morv_Kit.Pool { template = _spark, size = 1 };
            var manager = Built(entry);
            var level = new GameObject("Level");
            var fx = Morv_Kit.PoolManager.Release(_spark, Vector3.Zero, Quaternion.Identity, level.transform);
            // The copy is idle when its level goes, so it would be next in line. Being parented to
            // the level, it is destroyed with it.
            fx.SetActive(false);
            EngineObject.Destroy(level);
            _host.Frame();

            manager.ResetPool();
            var again = Morv_Kit.PoolManager.Release(_spark);
            Assert.True(again != null && again.activeSelf);
            // The replacement belongs to the manager again, not to the level that has gone.
            Assert.Same(manager.transform, again.transform.parent);
            Assert.Equal(1, entry.RunTimeSize);
        }

        [Fact]
        public void ADestroyedHeadIsDroppedInsteadOfHandedOut()
        {
            var entry = new Morv_Kit.Pool { template = _spark, size = 1 };
            Built(entry);
            var level = new GameObject("Level");
            var fx = Morv_Kit.PoolManager.Release(_spark, Vector3.Zero, Quaternion.Identity, level.transform);
            EngineObject.Destroy(level);
            _host.Frame();
            // The variable still holds a reference, but the engine's == treats a destroyed object
            // as null. Assert.Null would compare the bare reference, so the operator is used.
            Assert.True(fx == null);

            var next = Morv_Kit.PoolManager.Release(_spark);
            Assert.True(next != null && next.activeSelf);
            // The dead copy leaves the count and its replacement joins it: 1 - 1 + 1 = 1. Keeping
            // the dead one in line would give 2.
            Assert.Equal(1, entry.RunTimeSize);
        }

        /// <summary>
        /// Three hand-outs from a size of 2 grow the pool to 3 and bring the warning. Two leave it
        /// at exactly 2, which is not bigger and stays quiet.
        /// </summary>
        [Theory]
        [InlineData(3, true)]
        [InlineData(2, false)]
        public void CheckPoolSizeWarnsOfAnEntryThatGrewPastItsSize(int handOuts, bool warned)
        {
            var entry = new Morv_Kit.Pool { template = _spark, size = 2 };
            var manager = Built(entry);
            for (int i = 0; i < handOuts; i++) Morv_Kit.PoolManager.Release(_spark);
            manager.CheckPoolSize(manager.GetRewardEffectPools);
            var expected = "Pool: Spark has a runtime size 3 bigger than its initial size 2!";
            if (warned) Assert.Equal(new[] { LogLevel.Warning }, _host.Log.Levels);
            if (warned) Assert.Equal(new[] { expected }, _host.Log.Lines);
            else Assert.Empty(_host.Log.Lines);
        }

        [Fact]
        public void AutoDeactivateHandsAPooledEffectBackAfterItsLifetime()
        {
            var timed = Timed("Burst", 3f);
            Built(new Morv_Kit.Pool { template = timed, size = 1 });
            var fx = Morv_Kit.PoolManager.Release(timed);
            _host.RunSeconds(2.9f);
            Assert.True(fx.activeSelf);
            _host.RunSeconds(0.2f);
            Assert.False(fx.activeSelf);
            // The pool has one copy, so getting the same object back shows that switching off was
            // enough to free it.
            Assert.Same(fx, Morv_Kit.PoolManager.Release(timed));
        }

        /// <summary>Switches a target on at a chosen point of the frame and starts a timed routine of the same length beside it.</summary>
        public sealed class ActivateBeside : MonoBehaviour
        {
            public GameObject target;
            public float lifetime;
            /// <summary>
            /// "Update" and "LateUpdate" make the component act by itself. With another value, such
            /// as "between", the test has to call Go.
            /// </summary>
            public string phase;
            /// <summary>
            /// Stays at -1 until the routine resumes, so the test can tell a routine that never
            /// finished from a real frame number.
            /// </summary>
            public int resumedOn = -1;
            public bool went;

            protected override void Update() { if (phase == "Update") Go(); }

            protected override void LateUpdate() { if (phase == "LateUpdate") Go(); }

            public void Go()
            {
                // Update and LateUpdate come round every frame. Without this guard the target
                // would be switched on again after its lifetime and more routines would start.
                if (went) return;
                went = true;
                target.SetActive(true);
                // Started right after the activation, so both waits begin at the same point of the
                // same frame.
                StartCoroutine(Reference());
            }

            IEnumerator Reference()
            {
                yield return new WaitForSeconds(lifetime);
                resumedOn = Time.frameCount;
            }
        }

        /// <summary>
        /// The cases vary the point of activation, whether the target has already lived through a
        /// frame, and the length, down to zero. The expected frame comes from the routine, so no
        /// frame count is written down here.
        /// </summary>
        [Theory]
        [InlineData(3f, "between", true)]
        [InlineData(3f, "Update", true)]
        [InlineData(3f, "LateUpdate", false)]
        [InlineData(2.5f, "Update", false)]
        [InlineData(0.5f, "LateUpdate", true)]
        [InlineData(1f / 60f, "Update", true)]
        [InlineData(1f / 60f, "between", false)]
        [InlineData(0f, "Update", true)]
        [InlineData(0f, "LateUpdate", false)]
        public void TheLifetimeEndsOnTheFrameARoutineStartedWithTheActivationResumes(float lifetime, string phase, bool startedBefore)
        {
            // Made first, so its Update comes before the target's and an activation from there
            // meets the target's own check later in the same frame.
            var beside = new GameObject("Beside").AddComponent<ActivateBeside>();
            var target = EngineObject.Instantiate(Timed("Burst", lifetime));
            if (startedBefore) _host.Frame();
            // Ends the wait begun at creation, so that only the activation made by beside is
            // measured.
            target.SetActive(false);
            beside.target = target;
            beside.lifetime = lifetime;
            beside.phase = phase;
            if (phase == "between") beside.Go();

            int offOn = -1;
            for (int i = 0; i < 400 && offOn < 0; i++)
            {
                _host.Frame();
                // The target is already off before beside acts, so an inactive target counts only
                // once went is set.
                if (beside.went && !target.activeSelf) offOn = Time.frameCount;
            }
            // Must come first: if neither wait ended within 400 frames, both values would be -1
            // and the comparison below would pass.
            Assert.True(beside.resumedOn > 0);
            Assert.Equal(beside.resumedOn, offOn);
        }

        [Fact]
        public void SwitchingOffEarlyEndsTheWaitAndTheNextActivationWaitsAFullLifetime()
        {
            var go = EngineObject.Instantiate(Timed("Burst", 1f));
            _host.RunSeconds(0.5f);
            go.SetActive(false);
            go.SetActive(true);
            // By now 1.4 seconds have passed since creation, so a wait left over from the first
            // activation would have ended. The new one has run for 0.9 of its 1 second.
            _host.RunSeconds(0.9f);
            Assert.True(go.activeSelf);
            _host.RunSeconds(0.2f);
            Assert.False(go.activeSelf);
        }

        [Fact]
        public void TheLifetimeIsReadOnceAtCreationAndDestroyObjectDestroys()
        {
            var go = EngineObject.Instantiate(Timed("Burst", 1f, destroy: true));
            // The longer lifetime comes too late: the object still goes after about 1 second, not
            // 10.
            go.GetComponent<AutoDeactivate>().lifetime = 10f;
            _host.RunSeconds(1.1f);
            Assert.True(go == null);
        }
    }
}
