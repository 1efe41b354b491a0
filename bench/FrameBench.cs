using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;

namespace Tierline.Bench
{
    /// <summary>
    /// The engine's per-frame machinery, each load alone in its own world against the loop a
    /// programmer would write by hand for the same work, like for like and side by side in one run:
    /// 1,000 behaviours with an empty step against 1,000 virtual calls; 200 looping tweens against
    /// 200 hand-written lerps of a position; 200 routines waiting a quarter second against 200
    /// countdowns; 200 one-frame routines started by name every frame against 200 flags set and
    /// taken. Each pair is measured in alternating blocks, reported as min/median/max.
    /// </summary>
    public static class FrameBench
    {
        const int Frames = 4000, Rounds = 7, Count = 1000, Tweens = 200, Routines = 200;
        const float Step = 1f / 60f;

        sealed class Empty : MonoBehaviour
        {
            protected override void Update() { }
        }

        /// <summary>Starts a one-frame routine by name every frame: what a panel's show or a run's end does, at a rate that shows its cost.</summary>
        sealed class Restarter : MonoBehaviour
        {
            public int runs;

            IEnumerator Once()
            {
                yield return null;
                runs++;
            }

            protected override void Update() => StartCoroutine(nameof(Once));
        }

        sealed class Waiter : MonoBehaviour
        {
            /// <summary>
            /// One wait object serves every routine, so a yield creates nothing; a new
            /// WaitForSeconds inside the loop would show up in the bytes per frame.
            /// </summary>
            static readonly WaitForSeconds s_wait = new WaitForSeconds(0.25f);
            public IEnumerator Loop()
            {
                while (true) yield return s_wait;
            }
        }

        abstract class PlainBase { public abstract void Tick(); }
        sealed class Plain : PlainBase { public int n; public override void Tick() => n++; }

        /// <summary>What a hand-written yoyo move does each frame: advance the clock, ping-pong, ease, write the position.</summary>
        sealed class HandTween
        {
            public Transform Target;
            public Vector3 From, To;
            public float Duration, Time;
            public void Tick(float dt)
            {
                Time += dt;
                float cycle = Time / Duration;
                float t = cycle - MathF.Floor(cycle);
                if (((int)cycle & 1) == 1) t = 1f - t;
                // The tweens' default ease, out-quad.
                t = 1f - (1f - t) * (1f - t);
                Target.position = Vector3.Lerp(From, To, t);
            }
        }

        public static void Run()
        {
            Console.WriteLine("frame bench: each load in its own world against its hand-written loop, " + Rounds + " rounds x " + Frames + " frames, us per frame min/median/max");

            var behaviours = new HeadlessHost(Step);
            for (int i = 0; i < Count; i++) new GameObject("b" + i).AddComponent<Empty>();
            var plain = new PlainBase[Count];
            for (int i = 0; i < plain.Length; i++) plain[i] = new Plain();
            Pair("1000 behaviours", behaviours, "1000 virtual calls", () =>
            {
                for (int i = 0; i < plain.Length; i++) plain[i].Tick();
            });

            var tweens = new HeadlessHost(Step);
            var hands = new HandTween[Tweens];
            for (int i = 0; i < Tweens; i++)
            {
                float duration = 1f + i % 7 * 0.1f;
                var to = new Vector3(i, 1, 2);
                new GameObject("t" + i).transform.DOMove(to, duration).SetLoops(-1, LoopType.Yoyo);
                // The tweened objects start at the origin, so the hand-written move starts there too.
                hands[i] = new HandTween { Target = new GameObject("h" + i).transform, From = Vector3.Zero, To = to, Duration = duration };
            }
            Pair("200 tweens", tweens, "200 hand lerps", () =>
            {
                for (int i = 0; i < hands.Length; i++) hands[i].Tick(Step);
            });

            var routines = new HeadlessHost(Step);
            for (int i = 0; i < Routines; i++)
            {
                var w = new GameObject("w" + i).AddComponent<Waiter>();
                w.StartCoroutine(w.Loop());
            }
            var left = new float[Routines];
            int fired = 0;
            Pair("200 routines", routines, "200 countdowns", () =>
            {
                for (int i = 0; i < left.Length; i++)
                {
                    left[i] -= Step;
                    if (left[i] <= 0f) { left[i] += 0.25f; fired++; }
                }
            });
            if (fired < 0) Console.WriteLine(fired); // keeps the countdowns' work observable

            var restarts = new HeadlessHost(Step);
            var restarters = new Restarter[Routines];
            for (int i = 0; i < Routines; i++) restarters[i] = new GameObject("r" + i).AddComponent<Restarter>();
            var pending = new bool[Routines];
            int ran = 0;
            Pair("200 starts/frame", restarts, "200 flags", () =>
            {
                for (int i = 0; i < pending.Length; i++)
                {
                    if (pending[i]) ran++;
                    pending[i] = true;
                }
            });
            if (ran < 0 || restarters[0].runs < 0) Console.WriteLine(ran); // keeps both sides' work observable
        }

        static void Pair(string engineName, HeadlessHost host, string handName, Action hand)
        {
            // Past tiered compilation for both sides before anything is timed: the runtime promotes
            // hot methods in the background after a delay, so the warm-up is by time, not by count.
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 600)
            {
                host.Frames(200);
                for (int f = 0; f < 200; f++) hand();
            }
            var engine = new List<double>();
            var written = new List<double>();
            long bytes = 0;
            var clock = new Stopwatch();
            for (int round = 0; round < Rounds; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                host.Frames(Frames);
                clock.Stop();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                engine.Add(clock.Elapsed.TotalMilliseconds * 1000.0 / Frames);

                clock.Restart();
                for (int f = 0; f < Frames; f++) hand();
                clock.Stop();
                written.Add(clock.Elapsed.TotalMilliseconds * 1000.0 / Frames);
            }
            var ratios = new List<double>();
            for (int i = 0; i < Rounds; i++) ratios.Add(engine[i] / written[i]);
            Console.WriteLine("  " + engineName.PadRight(16) + Spread(engine, "F2") + " us   " + handName.PadRight(19) + Spread(written, "F2") + " us   ratio " + Spread(ratios, "F1")
                + "   " + (bytes / (double)(Rounds * Frames)).ToString("F3", CultureInfo.InvariantCulture) + " bytes/frame");
        }

        static string Spread(List<double> values, string format)
        {
            var v = new List<double>(values);
            v.Sort();
            return v[0].ToString(format, CultureInfo.InvariantCulture) + "/" + v[v.Count / 2].ToString(format, CultureInfo.InvariantCulture) + "/" + v[v.Count - 1].ToString(format, CultureInfo.InvariantCulture);
        }
    }
}
