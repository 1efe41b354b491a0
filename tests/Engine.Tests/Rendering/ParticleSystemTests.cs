/*
 * Checks how a particle system emits, ages, moves, bounds and clears its particles, with no real
 * rendering involved. Each test builds its system through Make, then moves time on in one of two
 * ways: _host.Frames runs the whole world in steps of 1/60 second, while Simulate advances one
 * system by an exact number of seconds. Tests that need an exact count or position turn
 * playOnAwake off and call Emit, so that no rate emission mixes in. The last two tests measure
 * allocations instead of behaviour.
 */
using System;
using System.Numerics;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class ParticleSystemTests
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test case, so every case starts with
        /// its own host and never sees objects left by the one before.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>A system configured while its object is off, then switched on (which plays it).</summary>
        static ParticleSystem Make(Action<ParticleSystem> setup, bool activate = true)
        {
            var go = new GameObject("Sparks");
            // The object must be off before the component is added. On an active object the system
            // could start playing with default settings, and a test's rate, duration or bursts at
            // time 0 would come too late for the first cycle.
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            // Zero speed and a box of zero size make particles start at the object's origin and
            // stay there unless something else moves them. setup runs after these lines, so a test
            // can override them.
            ps.startSpeed = 0f;
            ps.shapeType = ParticleSystemShapeType.Box;
            ps.shapeBoxSize = Vector3.Zero;
            setup(ps);
            if (activate) go.SetActive(true);
            return ps;
        }

        /// <summary>
        /// Expected counts are rate x frames / 60, for example 7 x 120 / 60 = 14. They also need
        /// the default lifetime to outlast the longest run of 2 seconds, since a particle that died
        /// would lower the count.
        /// </summary>
        [Theory]
        [InlineData(10f, 60, 10)]
        [InlineData(30f, 30, 15)]
        [InlineData(7f, 120, 14)]
        [InlineData(0f, 60, 0)]
        public void EmitsAtTheRate(float rate, int frames, int expected)
        {
            var ps = Make(p => p.rateOverTime = rate);
            _host.Frames(frames);
            Assert.Equal(expected, ps.particleCount);
        }

        [Fact]
        public void NeverHoldsMoreThanMaxParticles()
        {
            // A rate of 1000 for one second asks for far more than the 50 allowed. The cap holds
            // for rate emission and for a direct Emit, which adds nothing once the system is full.
            var ps = Make(p => { p.rateOverTime = 1000f; p.maxParticles = 50; });
            _host.Frames(60);
            Assert.Equal(50, ps.particleCount);
            ps.Emit(10);
            Assert.Equal(50, ps.particleCount);
        }

        [Fact]
        public void ParticlesDieAtTheEndOfTheirLifetime()
        {
            var ps = Make(p => { p.playOnAwake = false; p.startLifetime = 1f; });
            ps.Emit(3);
            // Emit adds particles without starting the system: it still reports stopped with three
            // alive, and Simulate ages them all the same.
            Assert.True(ps.isStopped);
            ps.Simulate(0.9f);
            Assert.Equal(3, ps.particleCount);
            Assert.Equal(0.1f, ps.particles[0].remainingLifetime, 4);
            // This brings the total to 1.1 seconds, past the lifetime of 1.
            ps.Simulate(0.2f);
            Assert.Equal(0, ps.particleCount);

            // Steady state under a constant rate: about rate x lifetime alive.
            var flow = Make(p => { p.rateOverTime = 20f; p.startLifetime = 0.5f; });
            // Three seconds is six lifetimes, long enough for births and deaths to balance at 20 x
            // 0.5 = 10. The range allows one either way for where a birth or death falls within a
            // frame.
            _host.Frames(180);
            Assert.InRange(flow.particleCount, 9, 11);
        }

        [Fact]
        public void BurstsFireOncePerCycleAndANonLoopingSystemEnds()
        {
            // Trace for the looping system: 7 at frame 1, plus 2 at 0.5 s makes 9 by frame 57
            // (0.95 s), plus 7 as the second cycle opens makes 16 by frame 80 (1.33 s). The next
            // burst of 2 is not due until 1.5 s.
            var looping = Make(p => { p.rateOverTime = 0f; p.duration = 1f; p.bursts = new[] { new ParticleBurst(0f, 7), new ParticleBurst(0.5f, 2) }; });
            var once = Make(p => { p.rateOverTime = 0f; p.duration = 1f; p.loop = false; p.startLifetime = 2f; p.bursts = new[] { new ParticleBurst(0f, 7) }; });
            _host.Frames(1);
            Assert.Equal(7, looping.particleCount);
            Assert.Equal(7, once.particleCount);
            _host.Frames(56);
            Assert.Equal(9, looping.particleCount);
            _host.Frames(23);
            Assert.Equal(16, looping.particleCount);
            // At 1.33 s the one-second cycle is over, so emission has ended, but the particles
            // live for 2 seconds and keep the system playing. By frame 170 (2.83 s) they are gone
            // and it stops by itself.
            Assert.True(once.isPlaying);
            Assert.False(once.isEmitting);
            Assert.Equal(7, once.particleCount);
            _host.Frames(90);
            Assert.Equal(0, once.particleCount);
            Assert.True(once.isStopped);
        }

        [Fact]
        public void StopLetsParticlesPlayOutOrClearsThem()
        {
            var ps = Make(p => { p.rateOverTime = 10f; p.startLifetime = 1f; });
            _host.Frames(30);
            int alive = ps.particleCount;
            ps.Stop();
            Assert.False(ps.isEmitting);
            Assert.True(ps.isPlaying);
            // Ten more frames make 0.67 s in total, so even the oldest particle is younger than
            // its one-second lifetime and the count must not change. After another 60 frames the
            // youngest, born before 0.5 s, is over a second old.
            _host.Frames(10);
            Assert.Equal(alive, ps.particleCount);
            _host.Frames(60);
            Assert.Equal(0, ps.particleCount);
            Assert.True(ps.isStopped);

            ps.Play();
            _host.Frames(30);
            Assert.True(ps.particleCount > 0);
            // Clearing does not wait for lifetimes: particles and playing state both go within the
            // call, with no frame in between.
            ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
            Assert.Equal(0, ps.particleCount);
            Assert.True(ps.isStopped);
        }

        [Fact]
        public void PlaysOnEachActivationAndDeactivationClears()
        {
            var ps = Make(p => p.rateOverTime = 30f);
            _host.Frames(20);
            Assert.True(ps.particleCount > 0);
            ps.gameObject.SetActive(false);
            Assert.Equal(0, ps.particleCount);
            Assert.True(ps.isStopped);
            ps.gameObject.SetActive(true);
            Assert.True(ps.isPlaying);
            // Time starts again from zero, so a reactivated effect replays from its beginning and
            // does not resume where it was switched off.
            Assert.Equal(0f, ps.time);

            var idle = Make(p => { p.playOnAwake = false; p.rateOverTime = 30f; });
            _host.Frames(20);
            Assert.Equal(0, idle.particleCount);
            idle.Play();
            _host.Frames(20);
            Assert.True(idle.particleCount > 0);
        }

        [Theory]
        [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
        [InlineData(ParticleSystemSimulationSpace.World, 0f)]
        public void SimulationSpaceDecidesWhetherParticlesFollowTheObject(ParticleSystemSimulationSpace space, float expectedX)
        {
            var ps = Make(p => { p.playOnAwake = false; p.simulationSpace = space; });
            ps.Emit(1);
            ps.transform.position = new Vector3(5f, 0f, 0f);
            // Bounds are read before any simulation step, so they must already reflect the move.
            // The particle was emitted at the origin: in Local space it is carried to x = 5, in
            // World space it stays at 0. The particles list gives world positions in both cases.
            Assert.Equal(expectedX, ps.bounds.center.X, 4);
            ps.Simulate(0.1f);
            Assert.Equal(expectedX, ps.particles[0].position.X, 4);
        }

        [Fact]
        public void GravityAndOverLifetimeCurvesApply()
        {
            var ps = Make(p =>
            {
                p.playOnAwake = false;
                p.gravityModifier = 1f;
                p.startLifetime = 2f;
                p.startSize = 2f;
                p.startColor = new Color(1f, 0.5f, 0f, 1f);
                p.colorOverLifetimeEnabled = true;
                p.sizeOverLifetimeEnabled = true;
            });
            ps.Emit(1);
            // Ten steps of 0.1 make one second, half of the 2-second lifetime. Gravity then gives
            // -9.81 in y, and the default curves halve the size from 2 to 1 and the alpha from 1
            // to 0.5. Green keeps its starting 0.5, so the colour curve fades only alpha here.
            for (int i = 0; i < 10; i++) ps.Simulate(0.1f);
            var p0 = ps.particles[0];
            Assert.Equal(-9.81f, p0.velocity.Y, 3);
            Assert.Equal(0.5f, p0.ageFraction, 4);
            Assert.Equal(1f, p0.size, 4);
            Assert.Equal(0.5f, p0.color.a, 4);
            Assert.Equal(0.5f, p0.color.g, 4);
        }

        [Theory]
        [InlineData(ParticleSystemShapeType.Cone)]
        [InlineData(ParticleSystemShapeType.Sphere)]
        [InlineData(ParticleSystemShapeType.Box)]
        public void ShapesPlaceAndAimParticles(ParticleSystemShapeType shape)
        {
            var ps = Make(p =>
            {
                p.playOnAwake = false;
                p.shapeType = shape;
                p.shapeRadius = 2f;
                p.shapeAngle = 30f;
                p.shapeBoxSize = new Vector3(1f, 2f, 3f);
                p.startSpeed = 1f;
            });
            ps.Emit(300);
            // The extra 0.01 degree leaves room for rounding at the rim of the cone. Since speed
            // is 1, velocity.Z is itself the cosine of the angle from the +z axis and can be
            // compared directly.
            float cosLimit = MathF.Cos(30.01f * Mathf.Deg2Rad);
            foreach (var p in ps.particles)
            {
                Assert.Equal(1f, p.velocity.Length(), 3);
                switch (shape)
                {
                    case ParticleSystemShapeType.Cone:
                        Assert.Equal(0f, p.position.Z);
                        Assert.True(new Vector2(p.position.X, p.position.Y).Length() <= 2.0001f);
                        Assert.True(p.velocity.Z >= cosLimit, "outside the cone: " + p.velocity);
                        break;
                    case ParticleSystemShapeType.Sphere:
                        Assert.True(p.position.Length() <= 2.0001f);
                        // A dot product near 1 of two unit vectors means the particle flies
                        // straight out from the centre.
                        Assert.True(Vector3.Dot(Vector3.Normalize(p.position), p.velocity) > 0.999f);
                        break;
                    default:
                        // The limits are half of each side of the 1 x 2 x 3 box, which is centred
                        // on the object.
                        Assert.True(MathF.Abs(p.position.X) <= 0.5f && MathF.Abs(p.position.Y) <= 1f && MathF.Abs(p.position.Z) <= 1.5f);
                        Assert.Equal(Vector3.UnitZ, p.velocity);
                        break;
                }
            }
        }

        [Fact]
        public void SimulatingAllocatesNothing()
        {
            var ps = Make(p =>
            {
                p.rateOverTime = 200f;
                p.startLifetime = 0.3f;
                p.startSpeed = 3f;
                p.shapeType = ParticleSystemShapeType.Sphere;
                p.gravityModifier = 0.5f;
                p.colorOverLifetimeEnabled = true;
                p.sizeOverLifetimeEnabled = true;
                p.bursts = new[] { new ParticleBurst(0f, 20) };
                p.duration = 0.25f;
            });
            // Frames before the measurement let first-use work happen outside it. The measured
            // loop then covers 5 seconds, or 20 cycles of 0.25 s, so bursts, births and deaths are
            // all exercised.
            _host.Frames(5);
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 300; i++) ps.Simulate(1f / 60f);
            }));
            Assert.True(ps.particleCount > 20);
        }

        [Fact]
        public void AnEffectMadeAheadOfTimeBurstsWithoutAllocating()
        {
            // The way pools keep effects: made, woken, switched off, used later in a run.
            // Each measured run is the first burst of its own effect.
            var effects = new ParticleSystem[3];
            for (int i = 0; i < effects.Length; i++)
            {
                effects[i] = Make(p => { p.maxParticles = 40; p.playOnAwake = false; });
                effects[i].gameObject.SetActive(false);
            }
            _host.Frame();
            foreach (var ps in effects) ps.gameObject.SetActive(true);
            int next = 0;
            // next++ hands each run a different effect, so the run count passed here must not
            // exceed the array length. Thirty fits under maxParticles of 40, so the check below
            // sees full bursts.
            Assert.Equal(0, Allocations.Fewest(() => effects[next++].Emit(30), effects.Length));
            for (int i = 0; i < next; i++) Assert.Equal(30, effects[i].particleCount);
        }
    }
}
