/*
 * Checks that tweens marked with SetRecyclable are handed out again once finished, carry nothing
 * over from their earlier life, and are held back while something may still refer to them. Reuse
 * shows as Assert.Same between an old handle and a newly made tween. Timing matters: a killed
 * tween becomes available only after a further frame, so the tests run Host.Frames between the
 * kill and the next creation, or leave it out to check the refusal. The allocation tests fill the
 * pool first and then require zero bytes.
 */
using System;
using System.Numerics;
using Tierline.Engine.Tweening;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    [Collection(WorldCollection.Name)]
    public sealed class TweenRecyclingTests : TweenFixture
    {
        /// <summary>
        /// These names are also the switch keys in FirstLife, so the two must be changed together.
        /// </summary>
        public static TheoryData<string> FirstLives => new TheoryData<string>
        {
            "completed", "killed while playing", "yoyo loops, delay, own ease, independent, callbacks, id, killed",
            "kept after completing, then killed",
        };

        /// <summary>
        /// Counts callbacks set during a first life. It is reset after that life ends, so a later
        /// count above zero means a callback was carried into the second.
        /// </summary>
        static int s_oldCallbacks;

        static Tweener FirstLife(string how, Transform node)
        {
            var t = node.DOScale(new Vector3(2f), 0.1f).SetRecyclable();
            switch (how)
            {
                // Sets as many options as possible, so that one left behind would show in the
                // second life as a wrong loop count, delay, id, ease or callback.
                case "yoyo loops, delay, own ease, independent, callbacks, id, killed":
                    t.SetLoops(-1, LoopType.Yoyo).SetDelay(0.05f).SetEase(Ease.OutBack).SetUpdate(true).SetId("old")
                        .OnStart(() => s_oldCallbacks++).OnUpdate(() => s_oldCallbacks++).OnStepComplete(() => s_oldCallbacks++)
                        .OnComplete(() => s_oldCallbacks++).OnKill(() => s_oldCallbacks++).SetRelative();
                    break;
                case "kept after completing, then killed":
                    t.SetAutoKill(false);
                    break;
            }
            return t;
        }

        [Theory]
        [MemberData(nameof(FirstLives))]
        public void RecycledTweenPlaysFrameForFrameAsANewOne(string how)
        {
            var oldNode = NewTransform("old");
            var first = FirstLife(how, oldNode);
            Host.Frames(12);
            // A 0.1 s tween ends within 12 frames and is killed by itself. The endless yoyo and
            // the one kept after completing are still active and are killed here.
            if (first.IsActive()) first.Kill();
            // Gives the engine a frame to let go of the killed tween; before that it would not be
            // handed out again.
            Host.Frames(1);
            s_oldCallbacks = 0;

            var node = NewTransform("reused");
            var fresh = NewTransform("fresh");
            // This creation must come before the reference: the pool holds one tween, so this call
            // takes it and the next gets a new one.
            var again = node.DOScale(new Vector3(3f), 0.5f);
            var reference = fresh.DOScale(new Vector3(3f), 0.5f);
            // A marker value: if the recycled tween still wrote to its old node, 7 would not
            // survive until the end.
            oldNode.localScale = new Vector3(7f);

            Assert.Same(first, again);
            Assert.NotSame(first, reference);
            Assert.Same(node, again.target);
            Assert.Null(again.id);
            Assert.Equal(1, again.Loops());
            Assert.Equal(0f, again.Delay());
            // Forty frames go past the end at frame 30, so the final value and the automatic kill
            // are compared as well.
            for (int f = 0; f < 40; f++)
            {
                Host.Frame();
                Assert.Equal(fresh.localScale, node.localScale);
                Assert.Equal(reference.IsActive(), again.IsActive());
            }
            Assert.Equal(new Vector3(3f), node.localScale);
            Assert.Equal(new Vector3(7f), oldNode.localScale);
            Assert.Equal(0, s_oldCallbacks);
        }

        public static TheoryData<string> NotReused => new TheoryData<string>
        {
            "not marked", "killed this frame, still in the engine's list", "in a sequence still playing",
            "in a sequence killed this frame",
        };

        [Theory]
        [MemberData(nameof(NotReused))]
        public void TweenThatMayStillBeHeldIsNotHandedOutAgain(string how)
        {
            var node = NewTransform();
            Tween first;
            switch (how)
            {
                case "not marked":
                    first = node.DOScale(2f, 0.1f);
                    Host.Frames(12);
                    break;
                // No frame runs between this kill and the next creation, so the engine's list
                // still holds the tween.
                case "killed this frame, still in the engine's list":
                    first = node.DOScale(2f, 0.1f).SetRecyclable();
                    Host.Frames(2);
                    first.Kill();
                    break;
                // The tween ends after 6 frames, but the sequence runs for 1.1 s and still holds
                // it, so it must not be reused at frame 12.
                case "in a sequence still playing":
                    first = node.DOScale(2f, 0.1f).SetRecyclable();
                    DOTween.Sequence().Append((Tweener)first).AppendInterval(1f);
                    Host.Frames(12);
                    break;
                default:
                    first = node.DOScale(2f, 0.1f).SetRecyclable();
                    var sequence = DOTween.Sequence().Append((Tweener)first);
                    Host.Frames(2);
                    sequence.Kill();
                    break;
            }
            // The playing sequence is left out because its tween need not be inactive yet; in the
            // other cases it must be dead, or the check below would prove nothing.
            if (how != "in a sequence still playing") Assert.False(first.IsActive(), how);

            var next = NewTransform("next").DOScale(3f, 0.1f);
            Host.Frames(2);

            Assert.NotSame(first, next);
        }

        [Fact]
        public void RecyclableTweensOfAKilledSequenceAreMadeAgainAndTheSequenceLetsGoOfThem()
        {
            var banner = NewTransform("banner");
            var grow = banner.DOScale(1.2f, 0.1f).SetRecyclable();
            var shrink = banner.DOScale(0.8f, 0.1f).SetRecyclable();
            var kept = banner.DOScale(0.5f, 0.1f);
            var sequence = DOTween.Sequence().Append(grow).Append(shrink).Append(kept);
            Host.Frames(30);
            Assert.False(sequence.IsActive());

            var a = NewTransform("a").DOScale(2f, 0.1f);
            var b = NewTransform("b").DOScale(2f, 0.1f);
            var c = NewTransform("c").DOScale(2f, 0.1f);
            // The sequence is dead and its two marked tweens now serve other nodes. Neither call
            // may reach them, or a and b would be disturbed and banner would leave 0.5.
            sequence.Kill();
            sequence.Restart();
            Host.Frames(12);

            // Either order is accepted, so the test does not depend on which tween the pool gives
            // out first. The unmarked one must not come back at all.
            Assert.Contains(grow, new Tween[] { a, b });
            Assert.Contains(shrink, new Tween[] { a, b });
            Assert.NotSame(kept, c);
            Assert.Equal(new Vector3(0.5f), banner.localScale);
        }

        [Fact]
        public void APopPlayedAgainAndAgainAllocatesNothing()
        {
            var node = NewTransform();
            // Fills the pool before measuring. A tween killed just before the next is made is not
            // yet free, so the second round makes another, and by the third the first can be
            // reused: two tweens then take turns.
            for (int i = 0; i < 3; i++)
            {
                DOTween.Kill(node);
                node.DOScale(Vector3.One, 0.3f).SetRecyclable();
                Host.Frames(10);
            }

            long bytes = Allocations.Fewest(() =>
            {
                for (int i = 0; i < 20; i++)
                {
                    DOTween.Kill(node);
                    node.localScale = Vector3.Zero;
                    node.DOScale(Vector3.One, 0.3f).SetRecyclable();
                    // The 0.3 s tween needs 18 frames, so even rounds are cut short by the next
                    // kill and odd rounds finish alone. The last round is odd, which leaves the
                    // scale at one.
                    Host.Frames(i % 2 == 0 ? 5 : 25);
                }
            });

            Assert.Equal(0, bytes);
            Assert.Equal(Vector3.One, node.localScale);
        }

        sealed class Gauge
        {
            public float level;
        }

        /// <summary>
        /// The owner comes in as an argument, so these delegates capture nothing and one static
        /// pair serves all gauges without a closure per tween.
        /// </summary>
        static readonly Func<object, float> s_level = static o => ((Gauge)o).level;
        static readonly Action<object, float> s_setLevel = static (o, v) => ((Gauge)o).level = v;

        [Fact]
        public void AValueTweenThroughItsOwnerIsReusedAndFillsEachOwnerOnItsOwn()
        {
            var first = new Gauge();
            var firstTween = DOTween.To(first, s_level, s_setLevel, 1f, 0.1f).SetEase(Ease.Linear).SetRecyclable();
            Host.Frames(12);
            Assert.Equal(1f, first.level);

            // Made again for another owner: the same tween, reading and writing the new owner only.
            var second = new Gauge { level = 4f };
            var secondTween = DOTween.To(second, s_level, s_setLevel, 2f, 0.5f).SetEase(Ease.Linear);
            Assert.Same(firstTween, secondTween);
            // A marker on the old owner: it must stay 9 while the reused tween takes second from 4
            // to 2, passing 3 at frame 15.
            first.level = 9f;
            Host.Frames(15);
            Assert.Equal(3f, second.level, 2);
            Assert.Equal(9f, first.level);
            Host.Frames(20);
            Assert.Equal(2f, second.level);

            // A fade made at every landing of a coin costs nothing once the pool holds one.
            var gauge = new Gauge();
            long bytes = Allocations.Fewest(() =>
            {
                for (int i = 0; i < 10; i++)
                {
                    gauge.level = 0f;
                    DOTween.To(gauge, s_level, s_setLevel, 1f, 0.1f).SetRecyclable();
                    // The tween ends in 6 frames, so 8 leave time for it to return to the pool
                    // before the next round needs it.
                    Host.Frames(8);
                }
            });
            Assert.Equal(0, bytes);
            Assert.Equal(1f, gauge.level);
        }
    }
}
