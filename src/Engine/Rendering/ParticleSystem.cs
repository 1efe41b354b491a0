using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A small CPU particle system. Each frame it ages, moves and fades its particles and emits
    /// new ones by rate and bursts over cycles of <see cref="duration"/> seconds. Particles live in
    /// one array sized by <see cref="maxParticles"/>, so simulating allocates nothing.
    ///
    /// With <see cref="playOnAwake"/> the system starts every time its object becomes active, and
    /// deactivating the object stops and clears it, so pooled effects replay when reused.
    /// <see cref="isPlaying"/> stays true from <see cref="Play"/> until emission has ended (by
    /// <see cref="Stop()"/> or the end of a non-looping cycle) and the last particle has died.
    /// </summary>
    public sealed class ParticleSystem : Behaviour
    {
        static readonly Vector3 s_gravity = new Vector3(0f, -9.81f, 0f);

        // ---- settings ----------------------------------------------------------------------

        /// <summary>Length of one emission cycle in seconds.</summary>
        public float duration = 5f;
        public bool loop = true;
        public bool playOnAwake = true;
        public bool useUnscaledTime;

        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        public MinMaxCurve startSize = 1f;
        /// <summary>Degrees.</summary>
        public MinMaxCurve startRotation = 0f;
        /// <summary>Degrees per second.</summary>
        public MinMaxCurve angularVelocity = 0f;
        public MinMaxGradient startColor = Color.white;

        /// <summary>Multiple of the world's gravity (9.81 down) that pulls on every particle.</summary>
        public float gravityModifier;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

        /// <summary>Particles per second while emitting.</summary>
        public float rateOverTime = 10f;
        public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float shapeRadius = 1f;
        /// <summary>Cone half-angle in degrees at the rim of the disc.</summary>
        public float shapeAngle = 25f;
        public Vector3 shapeBoxSize = Vector3.One;

        /// <summary>When on, colours are multiplied by <see cref="colorOverLifetime"/> from birth to death.</summary>
        public bool colorOverLifetimeEnabled;
        public MinMaxGradient colorOverLifetime = new MinMaxGradient(Color.white, new Color(1f, 1f, 1f, 0f));

        /// <summary>When on, sizes are multiplied by <see cref="sizeOverLifetime"/> from birth to death.</summary>
        public bool sizeOverLifetimeEnabled;
        public MinMaxCurve sizeOverLifetime = new MinMaxCurve(1f, 0f);

        /// <summary>Upper limit of living particles; emission beyond it is dropped.</summary>
        public int maxParticles = 1000;

        /// <summary>What the particles are drawn with (texture, blending); null draws soft additive dots.</summary>
        public Material material;

        /// <summary>Seed of the particle randomness, used when <see cref="useAutoRandomSeed"/> is off.</summary>
        public uint randomSeed = 1;
        public bool useAutoRandomSeed = true;

        // ---- state -------------------------------------------------------------------------

        const uint FirstSeed = 0x9E3779B9u;
        static uint s_seedCounter = FirstSeed;

        // Emitters made after a reset get the same seeds as in a new process, so runs repeat exactly.
        internal static void ResetStatics() => s_seedCounter = FirstSeed;

        Particle[] _particles = Array.Empty<Particle>();
        int _count;
        bool _playing;
        bool _emitting;
        double _time;
        double _rateDebt;
        uint _rng = 1;
        Bounds _bounds;
        int _positionsForVersion = -1;

        public int particleCount => _count;

        /// <summary>The living particles, for the renderer; valid until the next step.</summary>
        public ReadOnlySpan<Particle> particles => new ReadOnlySpan<Particle>(_particles, 0, _count);

        /// <summary>Seconds into the current cycle.</summary>
        public float time => (float)_time;

        public bool isPlaying => _playing;
        public bool isEmitting => _emitting;
        public bool isStopped => !_playing;

        /// <summary>The box around the living particles in world space.</summary>
        public Bounds bounds
        {
            get
            {
                RefreshPositions();
                return _bounds;
            }
        }

        // ---- control -----------------------------------------------------------------------

        /// <summary>Starts a fresh cycle; does nothing while already emitting.</summary>
        public void Play()
        {
            if (_emitting) return;
            if (useAutoRandomSeed) _rng = NextSeed();
            else _rng = randomSeed == 0 ? 1u : randomSeed;
            _playing = true;
            _emitting = true;
            _time = 0;
            _rateDebt = 0;
        }

        public void Stop() => Stop(ParticleSystemStopBehavior.StopEmitting);

        public void Stop(ParticleSystemStopBehavior behavior)
        {
            _emitting = false;
            if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) Clear();
            if (_count == 0) _playing = false;
        }

        /// <summary>Removes every living particle at once.</summary>
        public void Clear()
        {
            _count = 0;
            _bounds = new Bounds(gameObject is null ? Vector3.Zero : transform.position, Vector3.Zero);
            if (!_emitting) _playing = false;
        }

        /// <summary>Releases <paramref name="count"/> particles now, playing or not.</summary>
        public void Emit(int count)
        {
            if (count <= 0) return;
            if (_rng == 0) _rng = NextSeed();
            SpawnParticles(count);
            RefreshPositions(force: true);
        }

        static uint NextSeed()
        {
            s_seedCounter = s_seedCounter * 1664525u + 1013904223u;
            return s_seedCounter == 0 ? 1u : s_seedCounter;
        }

        // ---- lifecycle ---------------------------------------------------------------------

        protected internal override void Awake()
        {
            // Sized when the effect is made (pools make theirs while a level loads), so the first
            // burst in the middle of a run does not allocate.
            int cap = Math.Max(0, maxParticles);
            if (_particles.Length != cap) _particles = new Particle[cap];
        }

        protected internal override void OnEnable()
        {
            RenderScene.For(gameObject.world).particleSystems.Add(this);
            if (playOnAwake) Play();
        }

        protected internal override void OnDisable()
        {
            RenderScene.For(gameObject.world).particleSystems.Remove(this);
            Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        }

        // The emitter as its tree was recorded (see BuiltState): its particles and its clock.
        Particle[] _recordedParticles;
        (int count, bool playing, bool emitting, double time, double rateDebt, uint rng, Bounds bounds, int version) _recorded;

        protected internal override void OnRecord()
        {
            _recordedParticles = (Particle[])_particles.Clone();
            _recorded = (_count, _playing, _emitting, _time, _rateDebt, _rng, _bounds, _positionsForVersion);
        }

        protected internal override void OnRestore()
        {
            if (_recordedParticles == null || _recordedParticles.Length != _particles.Length) return;
            Array.Copy(_recordedParticles, _particles, _particles.Length);
            (_count, _playing, _emitting, _time, _rateDebt, _rng, _bounds, _positionsForVersion) = _recorded;
        }

        protected internal override void Update()
        {
            if (!_playing && _count == 0) return;
            Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }

        // ---- simulation --------------------------------------------------------------------

        /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: ages and moves, then emits.</summary>
        public void Simulate(float deltaTime)
        {
            if (deltaTime <= 0f) return;
            var t = transform;
            Vector3 gravity = s_gravity * gravityModifier;
            if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f) gravity = t.InverseTransformDirection(gravity);

            for (int i = 0; i < _count;)
            {
                ref var p = ref _particles[i];
                p.remainingLifetime -= deltaTime;
                if (p.remainingLifetime <= 0f)
                {
                    _particles[i] = _particles[--_count];
                    continue;
                }
                p.velocity += gravity * deltaTime;
                p.simPosition += p.velocity * deltaTime;
                p.rotation += p.angularVelocity * deltaTime;
                i++;
            }

            if (_emitting) Emission(deltaTime);
            if (!_emitting && _count == 0) _playing = false;
            RefreshPositions(force: true);
        }

        // Cycle time runs in double so a second of 1/60 steps adds up to a second, not a hair less.
        void Emission(float dt)
        {
            double from = _time;
            double to = _time + dt;
            double cycle = duration > 0f ? duration : 0.0001;
            if (to < cycle)
            {
                EmitSpan(from, to);
                _time = to;
                return;
            }
            EmitSpan(from, cycle);
            if (!loop)
            {
                _time = cycle;
                _emitting = false;
                return;
            }
            // A frame longer than a whole cycle still only wraps once; the rest starts the new cycle.
            double rest = Math.Min(to - cycle, cycle);
            EmitSpan(0, rest);
            _time = rest;
        }

        void EmitSpan(double from, double to)
        {
            int n = 0;
            var b = bursts;
            if (b != null)
            {
                for (int i = 0; i < b.Length; i++)
                {
                    // Half-open spans: a burst at 0 fires in the first step of each cycle, once.
                    double bt = b[i].time;
                    if (bt >= from && bt < to) n += b[i].count;
                }
            }
            _rateDebt += rateOverTime * (to - from);
            int byRate = (int)Math.Floor(_rateDebt + 1e-9);
            _rateDebt -= byRate;
            n += byRate;
            if (n > 0) SpawnParticles(n);
        }

        void SpawnParticles(int n)
        {
            int cap = Math.Max(0, maxParticles);
            if (_particles.Length != cap) Array.Resize(ref _particles, cap);
            if (_count > cap) _count = cap;
            var t = transform;
            bool world = simulationSpace == ParticleSystemSimulationSpace.World;
            for (int k = 0; k < n && _count < cap; k++)
            {
                Shape(out var pos, out var dir);
                float speed = startSpeed.Evaluate(Next());
                if (world)
                {
                    pos = t.TransformPoint(pos);
                    dir = t.TransformDirection(dir);
                }
                ref var p = ref _particles[_count++];
                p.simPosition = pos;
                p.velocity = dir * speed;
                p.startLifetime = MathF.Max(1e-4f, startLifetime.Evaluate(Next()));
                p.remainingLifetime = p.startLifetime;
                p.startSize = startSize.Evaluate(Next());
                p.startColor = startColor.Evaluate(Next());
                p.rotation = startRotation.Evaluate(Next());
                p.angularVelocity = angularVelocity.Evaluate(Next());
                p.size = p.startSize;
                p.color = p.startColor;
            }
        }

        void Shape(out Vector3 pos, out Vector3 dir)
        {
            switch (shapeType)
            {
                case ParticleSystemShapeType.Sphere:
                {
                    dir = UnitVector();
                    float r = shapeRadius * MathF.Cbrt(Next());
                    pos = dir * r;
                    return;
                }
                case ParticleSystemShapeType.Box:
                {
                    var s = shapeBoxSize;
                    pos = new Vector3((Next() - 0.5f) * s.X, (Next() - 0.5f) * s.Y, (Next() - 0.5f) * s.Z);
                    dir = Vector3.UnitZ;
                    return;
                }
                default:
                {
                    float theta = Next() * MathF.Tau;
                    float r01 = MathF.Sqrt(Next());
                    float c = MathF.Cos(theta), s = MathF.Sin(theta);
                    pos = new Vector3(c * r01 * shapeRadius, s * r01 * shapeRadius, 0f);
                    // Spread grows towards the rim; a point-sized cone spreads at random within the angle.
                    float spread = (shapeRadius > 0f ? r01 : Next()) * shapeAngle * Mathf.Deg2Rad;
                    float sinA = MathF.Sin(spread);
                    dir = new Vector3(c * sinA, s * sinA, MathF.Cos(spread));
                    return;
                }
            }
        }

        Vector3 UnitVector()
        {
            float z = Next() * 2f - 1f;
            float a = Next() * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }

        // xorshift32: cheap, allocation-free, and repeatable from a fixed seed.
        float Next()
        {
            uint x = _rng;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _rng = x;
            return (x >> 8) * (1f / 16777216f);
        }

        /// <summary>Applies the over-lifetime curves and brings world positions and bounds up to date.</summary>
        void RefreshPositions(bool force = false)
        {
            var t = transform;
            bool local = simulationSpace == ParticleSystemSimulationSpace.Local;
            if (!force && (!local || _positionsForVersion == t.version)) return;
            _positionsForVersion = t.version;
            var m = t.localToWorldMatrix;
            Vector3 lo = new Vector3(float.MaxValue), hi = new Vector3(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                ref var p = ref _particles[i];
                float age = p.ageFraction;
                p.size = sizeOverLifetimeEnabled ? p.startSize * sizeOverLifetime.Evaluate(age) : p.startSize;
                p.color = colorOverLifetimeEnabled ? p.startColor * colorOverLifetime.Evaluate(age) : p.startColor;
                p.position = local ? Vector3.Transform(p.simPosition, m) : p.simPosition;
                var half = new Vector3(p.size * 0.5f);
                lo = Vector3.Min(lo, p.position - half);
                hi = Vector3.Max(hi, p.position + half);
            }
            _bounds = _count == 0 ? new Bounds(t.position, Vector3.Zero) : Bounds.FromMinMax(lo, hi);
        }

        /// <summary>For the snapshot: positions of a local system follow its object even after it moved late in the frame.</summary>
        internal void SyncToTransform() => RefreshPositions();
    }
}
