/*
 * Checks the table of track kinds from its rows to the objects built from them. The tests cover
 * the coin sign's shape, the check that a kind's effect has a pool, the uniqueness and lookup of
 * kinds, how level XML picks a kind, and how TrackObjects.Pickup applies one. Kind makes extra
 * rows for the failure cases, while Head and Tail wrap a test's own elements into a complete
 * level. The constructor resets the game's static state before each test, since xunit creates a
 * new instance every time.
 */
using System;
using System.Linq;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    public class TrackKindsTests
    {
        /// <summary>
        /// A straight track 200 long with the world gate at 16. Together with the finish at 120 in
        /// Tail, it leaves the stretch between them for a test's pickups and gates.
        /// </summary>
        const string Head = "<Level>\n<Track><Point x=\"0\" z=\"0\"/><Point x=\"0\" z=\"200\"/></Track>\n<WorldGate at=\"16\"/>\n";
        const string Tail = "<Finish at=\"120\"/>\n</Level>";

        public TrackKindsTests() => GameStatics.Reset();

        /// <summary>
        /// Only the name and the effect differ between calls. The effect is passed as a function,
        /// so it can return null when asked, which the missing-effect test uses.
        /// </summary>
        static TrackKind Kind(string name, Func<Template> effect) => new TrackKind(name, gate: false, metaverse: false, value: 0.25f,
            look: () => TrackArt.CashLit, otherWorldLook: () => TrackArt.CashHologram, otherWorldMaterial: () => ContentMaterials.Hologram,
            effect: effect, effectPoolSize: 1, sound: GameSounds.Pickup, behaviour: go => go.AddComponent<RealityProps>());

        [Fact]
        public void TheDollarsStrokeStandsOutOfItsSAtBothEndsSoTheSignDoesNotReadAsAFive()
        {
            var mesh = TrackArt.CoinSign;
            // The S: three bars and two uprights, everything wider than the stroke.
            float sTop = float.MinValue, sBottom = float.MaxValue, strokeTop = float.MinValue, strokeBottom = float.MaxValue;
            // Vertices are sorted by their distance from the centre line: beyond half the stroke's
            // width they count as the S, otherwise as the stroke. The 1e-4 keeps the stroke's own
            // edge vertices from landing in the S through rounding.
            foreach (var v in mesh.vertexData)
            {
                if (MathF.Abs(v.X) > TrackArt.StrokeWidth * 0.5f + 1e-4f) { sTop = MathF.Max(sTop, v.Y); sBottom = MathF.Min(sBottom, v.Y); }
                else { strokeTop = MathF.Max(strokeTop, v.Y); strokeBottom = MathF.Min(strokeBottom, v.Y); }
            }
            float height = sTop - sBottom;
            // The margin scales with the sign: an S 1.0 tall needs the stroke to reach at least
            // 0.15 past it, here at the top and on the next line at the bottom.
            Assert.True(strokeTop - sTop >= height * 0.15f, $"the stroke stands {strokeTop - sTop:0.000} above an S {height:0.000} tall");
            Assert.True(sBottom - strokeBottom >= height * 0.15f, $"the stroke stands {sBottom - strokeBottom:0.000} below an S {height:0.000} tall");
            // Its colour is the S's: a grey stroke fades into the bars' tint.
            foreach (var c in mesh.colorData) Assert.Equal((1f, 1f, 1f), (c.r, c.g, c.b));
        }

        [Fact]
        public void AKindWhoseEffectHasNoPoolEntryStopsTheBuildWithItsName()
        {
            var sparkle = new Template("Sparkle", () => new GameObject("Sparkle"));
            var kinds = TrackKinds.All.Append(Kind("SparklePickup", () => sparkle)).ToArray();
            // Made from the shipped rows only, so the added kind's Sparkle template has no pool
            // here.
            var pools = TrackKinds.EffectPools(TrackKinds.All);

            var e = Assert.Throws<InvalidOperationException>(() => TrackKinds.RequirePools(kinds, pools));
            Assert.Contains("\"SparklePickup\"", e.Message);
            Assert.Contains("\"Sparkle\"", e.Message);

            // With the pools made from the same rows, the same kinds build.
            TrackKinds.RequirePools(kinds, TrackKinds.EffectPools(kinds));
        }

        [Fact]
        public void AKindWhoseEffectIsMissingIsNamedToo()
        {
            // With a null effect there is no template name to report, so the message is only
            // required to name the kind.
            var e = Assert.Throws<InvalidOperationException>(() =>
                TrackKinds.RequirePools(new[] { Kind("HollowPickup", () => null) }, TrackKinds.EffectPools(TrackKinds.All)));
            Assert.Contains("\"HollowPickup\"", e.Message);
        }

        [Fact]
        public void EveryKindHasAUniqueNameAndTheWorldsPlainKindsAreInTheTable()
        {
            Assert.Equal(TrackKinds.All.Count, TrackKinds.All.Select(k => k.Name).Distinct().Count());
            // Walks the four pairs of gate and world. Each must have a plain kind whose flags
            // match the request and which Find returns as the same instance.
            foreach (bool gate in new[] { false, true })
            {
                foreach (bool metaverse in new[] { false, true })
                {
                    TrackKind plain = TrackKinds.Of(gate, metaverse);
                    Assert.Contains(plain, TrackKinds.All);
                    Assert.Equal(gate, plain.Gate);
                    Assert.Equal(metaverse, plain.Metaverse);
                    Assert.Same(plain, TrackKinds.Find(plain.Name));
                }
            }
        }

        [Fact]
        public void ALevelNamesAKindOutrightOrByItsWorldAndAMissingScoreTakesTheKindsValue()
        {
            var level = LevelFile.Parse("kinds.xml", Head +
                "<Pickup kind=\"MetaversePickup\" at=\"30\" lane=\"0\"/>\n" +
                "<Pickup world=\"Reality\" at=\"34\" lane=\"0\" score=\"0.5\"/>\n" +
                "<Gates at=\"60\"><Gate kind=\"MetaverseGate\" lane=\"-1.6\" width=\"2\"/><Gate world=\"Reality\" lane=\"1.6\" width=\"2\"/></Gates>\n" + Tail);

            // This pickup has no score in the XML, so it must end up with its kind's Value; the
            // second one writes 0.5 and keeps it.
            Assert.Same(TrackKinds.MetaversePickup, level.pickups[0].kind);
            Assert.True(level.pickups[0].metaverse);
            Assert.Equal(TrackKinds.MetaversePickup.Value, level.pickups[0].score);
            Assert.Same(TrackKinds.RealityPickup, level.pickups[1].kind);
            Assert.Equal(0.5f, level.pickups[1].score);
            // Also fixes the order: gates stay as written in the file, whether named by kind or by
            // world.
            Assert.Equal(new[] { TrackKinds.MetaverseGate, TrackKinds.RealityGate }, level.gateGroups[0].gates.Select(g => g.kind));
        }

        [Fact]
        public void TheTrackBuilderGivesAPickupItsKindsBehaviourAndLooks()
        {
            var host = new HeadlessHost();
            var parent = new GameObject("Track").transform;
            foreach (TrackKind kind in TrackKinds.All.Where(k => !k.Gate))
            {
                PropsBase pickup = TrackObjects.Pickup(parent, kind, 0.3f);
                Assert.Same(kind, pickup.kind);
                Assert.Equal(kind.Name, pickup.gameObject.name);
                Assert.Equal(0.3f, pickup.score);
                // Same compares references, so Look has to return one shared mesh on both calls;
                // an equal copy would fail.
                Assert.Same(kind.Look(), pickup.transform.Find("RealityLook").GetComponent<MeshFilter>().sharedMesh);
                Assert.Same(kind.OtherWorldLook(), pickup.transform.Find("MetaverseLook").GetComponent<MeshFilter>().sharedMesh);
                // Works both ways: a Metaverse kind must get a CbpkProps and a Reality kind must
                // not.
                Assert.Equal(kind.Metaverse, pickup is CbpkProps);
            }
            // Nothing else refers to the host after its creation, so this keeps it from being
            // collected while the loop still builds objects.
            GC.KeepAlive(host);
        }
    }
}
