/*
 * Builds a headless world with its behaviours, routines and tweens, steps it untimed, then
 * alternates timed blocks of engine frames and plain virtual calls on the same thread. The two
 * sides are each reduced to their fastest round, while allocated bytes are summed over the rounds
 * and averaged at the end. The objects must exist before the warm-up, because the timed blocks
 * only step what is already there.
 */
using System;
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;

namespace Tierline.Bench
{
    /// <summary>
    /// Cost of one engine frame with 1,000 behaviours whose per-frame step is empty, 200 running
    /// tweens and 200 routines waiting on cached waits, against a plain loop that makes the same
    /// 1,000 virtual calls, measured side by side in one run.
    /// </summary>
    public static class FrameBench
    {
        sealed class Empty : MonoBehaviour
        {
            protected override void Update() { }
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

        public static void Run()
        {
            var host = new HeadlessHost();
            for (int i = 0; i < 1000; i++) new GameObject("b" + i).AddComponent<Empty>();
            for (int i = 0; i < 200; i++)
            {
                var w = new GameObject("w" + i).AddComponent<Waiter>();
                w.StartCoroutine(w.Loop());
            }
            for (int i = 0; i < 200; i++)
            {
                var t = new GameObject("t" + i).transform;
                // The durations run from 1.0 to 1.6 s so the tweens don't all turn round on the
                // same frame: i = 9 gives 9 % 7 = 2, hence 1.2 s.
                t.DOMove(new Vector3(i, 1, 2), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }

            host.Frames(600); // warm up: JIT, tiered compilation, list growth
            const int frames = 20000;
            var plain = new PlainBase[1000];
            for (int i = 0; i < plain.Length; i++) plain[i] = new Plain();

            double bestEngine = double.MaxValue, bestPlain = double.MaxValue;
            long allocated = 0;
            var sw = new Stopwatch();
            for (int round = 0; round < 5; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Frames(frames);
                sw.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // Milliseconds times 1000 over the frame count gives microseconds per frame: 1,000
                // ms for 20,000 frames is 50 us.
                bestEngine = Math.Min(bestEngine, sw.Elapsed.TotalMilliseconds * 1000.0 / frames);

                sw.Restart();
                for (int f = 0; f < frames; f++)
                    for (int i = 0; i < plain.Length; i++) plain[i].Tick();
                sw.Stop();
                bestPlain = Math.Min(bestPlain, sw.Elapsed.TotalMilliseconds * 1000.0 / frames);
            }

            Console.WriteLine($"engine frame (1000 behaviours, 200 tweens, 200 routines): {bestEngine:F2} us (best of 5 x {frames} frames)");
            Console.WriteLine($"plain loop of 1000 virtual calls:                          {bestPlain:F2} us");
            Console.WriteLine($"ratio engine/plain: {bestEngine / bestPlain:F1}");
            // The 5.0 is the number of rounds in the loop above and has to change with it.
            Console.WriteLine($"bytes allocated per frame: {allocated / (5.0 * frames):F3}");
            Console.WriteLine($"live routines {host.World.RoutineCount}, target under 50 us and 0 bytes");
        }
    }
}
