/*
 * Checks the components that put an accessory on a player model or take it off when the tier
 * changes. The constructor builds a small scene of player, model, seat and worn accessory, and
 * Make adds one behaviour to the model, which With wires to that scene. A test then calls GetLvUp
 * or LoseLvUp and steps the host frame by frame to follow the copy through flight, landing and
 * parking. The template's factory records new copies in shared lists, so a test can tell a new
 * copy from a reused one.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.Player
{
    /// <summary>The tier behaviours: an accessory that flies onto the model or drops off it.</summary>
    public sealed class ModelBehaviourTests
    {
        /// <summary>
        /// Declared first because field initialisers run in order: the host exists before the
        /// materials below and before the scene in the constructor.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();
        /// <summary>
        /// Filled by the template's factory, so it lists copies that were newly made; taking a
        /// parked copy out again adds nothing.
        /// </summary>
        readonly List<GameObject> _copies = new List<GameObject>();
        readonly GameObject _model;
        readonly Transform _seat;
        readonly Transform _from;
        readonly GameObject _worn;
        readonly Template _loose;
        readonly SkinnedMeshRenderer _skin;
        /// <summary>
        /// The two lists differ in length, one material against two, so replacing just the first
        /// slot would not pass for a full swap.
        /// </summary>
        readonly Material[] _plain = { new Material("Plain") };
        readonly Material[] _neon = { new Material("Neon/A"), new Material("Neon/B") };
        /// <summary>
        /// The skin's materials at the moment a copy was made, under the same index as that copy in
        /// _copies. It makes the order of swap and copy visible.
        /// </summary>
        readonly List<Material[]> _skinAtCopy = new List<Material[]>();

        public ModelBehaviourTests()
        {
            var player = new GameObject("Player");
            // Away from the origin, so world and local positions differ and a copy placed in the
            // wrong space misses the expected point.
            player.transform.position = new Vector3(3f, 0f, 10f);
            _model = TrackRun.Child(player, "Model", Vector3.Zero);
            _skin = TrackRun.Child(_model, "Body", Vector3.Zero).AddComponent<SkinnedMeshRenderer>();
            _skin.sharedMaterials = _plain;
            _seat = TrackRun.Child(_model, "Seat", new Vector3(0f, 2f, 0f)).transform;
            // The quarter turn tells a copy that takes the seat's rotation (fly-in) from one with
            // no rotation (drop).
            _seat.localEulerAngles = new Vector3(0f, 90f, 0f);
            _from = TrackRun.Child(player, "From", new Vector3(0f, 6f, 4f)).transform;
            _worn = TrackRun.Child(_model, "Accessory", new Vector3(0f, 2f, 0f));
            _worn.SetActive(false);
            _loose = new Template("Loose", () =>
            {
                var go = new GameObject("Loose");
                _copies.Add(go);
                _skinAtCopy.Add(_skin.sharedMaterials);
                return go;
            });
        }

        /// <summary>
        /// The fields are reached through the concrete types, hence one case for each. The first
        /// also gets the skin and its two material lists. A type without a case comes back unwired,
        /// so a new behaviour needs its own line here and in Make.
        /// </summary>
        T With<T>(T data) where T : PlayerModelData
        {
            switch (data)
            {
                case PlayerBehaviour_Cbpk0 b: b.lvUpTemplate = _loose; b.initPos = _from; b.targetPos_lvUp = _seat; b.haveLvUp = _worn; b.skinnedMeshRenderer = _skin; b.oldMaterial2 = _plain; b.newMaterial2 = _neon; break;
                case PlayerBehaviour_Cbpk2 b: b.lvUpTemplate = _loose; b.initPos = _from; b.targetPos_lvUp = _seat; b.haveLvUp = _worn; break;
                case PlayerBehaviour_Cbpk5 b: b.lvUpTemplate = _loose; b.initPos = _from; b.targetPos_lvUp = _seat; b.haveLvUp = _worn; break;
                case PlayerBehaviour_Cbpk7 b: b.lvUpTemplate = _loose; b.initPos = _from; b.targetPos_lvUp = _seat; b.haveLvUp = _worn; break;
                case PlayerBehaviour_Reality0 b: b.lvUpTemplate = _loose; b.initPos = _from; b.targetPos_lvUp = _seat; b.haveLvUp = _worn; break;
                case PlayerBehaviour_Reality2 b: b.lvUpTemplate = _loose; b.initPos = _from; b.targetPos_lvUp = _seat; b.haveLvUp = _worn; break;
                case PlayerBehaviour_Reality6 b: b.lvUpTemplate = _loose; b.initPos = _from; b.targetPos_lvUp = _seat; b.haveLvUp = _worn; break;
            }
            return data;
        }

        /// <summary>
        /// Adds the component to the shared model. A name without its own case yields
        /// PlayerBehaviour_Reality6, so a behaviour not listed here would be tested as that one.
        /// </summary>
        PlayerModelData Make(string kind)
        {
            switch (kind)
            {
                case nameof(PlayerBehaviour_Cbpk0): return With(_model.AddComponent<PlayerBehaviour_Cbpk0>());
                case nameof(PlayerBehaviour_Cbpk2): return With(_model.AddComponent<PlayerBehaviour_Cbpk2>());
                case nameof(PlayerBehaviour_Cbpk5): return With(_model.AddComponent<PlayerBehaviour_Cbpk5>());
                case nameof(PlayerBehaviour_Cbpk7): return With(_model.AddComponent<PlayerBehaviour_Cbpk7>());
                case nameof(PlayerBehaviour_Reality0): return With(_model.AddComponent<PlayerBehaviour_Reality0>());
                case nameof(PlayerBehaviour_Reality2): return With(_model.AddComponent<PlayerBehaviour_Reality2>());
                default: return With(_model.AddComponent<PlayerBehaviour_Reality6>());
            }
        }

        /// <summary>
        /// Rounds to whole frames rather than truncating, since a quotient such as 29.9999 would
        /// otherwise lose a frame. With a step of 1/60, 0.5 seconds would be 30 frames.
        /// </summary>
        void Seconds(float s) => _host.Frames((int)System.MathF.Round(s / _host.Step));

        /// <summary>Gains the accessory by the member's fly-in: up for all but the homeless model, down for it.</summary>
        static void Gain(PlayerModelData data, bool reversed)
        {
            if (reversed) data.LoseLvUp();
            else data.GetLvUp();
        }

        /// <summary>
        /// The counterpart of Gain: for the reversed model the accessory drops off on the step up.
        /// </summary>
        static void Lose(PlayerModelData data, bool reversed)
        {
            if (reversed) data.GetLvUp();
            else data.LoseLvUp();
        }

        /// <summary>
        /// The second argument says whether the copy starts at five times its size, the third
        /// whether the accessory arrives on the step down, as it does for Reality0 alone.
        /// </summary>
        [Theory]
        [InlineData(nameof(PlayerBehaviour_Cbpk0), true, false)]
        [InlineData(nameof(PlayerBehaviour_Cbpk2), true, false)]
        [InlineData(nameof(PlayerBehaviour_Cbpk5), true, false)]
        [InlineData(nameof(PlayerBehaviour_Cbpk7), true, false)]
        [InlineData(nameof(PlayerBehaviour_Reality6), true, false)]
        [InlineData(nameof(PlayerBehaviour_Reality2), false, false)]
        [InlineData(nameof(PlayerBehaviour_Reality0), false, true)]
        public void TheFlyInCarriesACopyOntoTheModelWhereTheWornOneReplacesIt(string kind, bool scaled, bool reversed)
        {
            var data = Make(kind);
            Gain(data, reversed);
            var copy = Assert.Single(_copies);
            Assert.Same(_model.transform, copy.transform.parent);
            // The copy is a child of the model from the start but begins at the world position of
            // _from, already turned like the seat.
            Assert.Equal(_from.position, copy.transform.position);
            Assert.Equal(90f, copy.transform.eulerAngles.Y, 2);
            Assert.Equal(scaled ? new Vector3(5f, 5f, 5f) : Vector3.One, copy.transform.localScale);

            // The flight takes 0.7 seconds. After 0.5 the scale is back to one, and the next wait
            // stops one frame short of landing, where the copy must be close to the seat and the
            // worn accessory still hidden.
            Seconds(0.5f);
            Assert.Equal(Vector3.One, copy.transform.localScale);
            _host.Frames((int)System.MathF.Round(0.2f / _host.Step) - 1);
            Assert.True(copy != null);
            Assert.False(_worn.activeSelf);
            Assert.InRange(Vector3.Distance(_seat.localPosition, copy.transform.localPosition), 0f, 0.05f);
            // This single frame completes the landing, so hiding the copy and showing the worn
            // accessory happen in the same frame.
            _host.Frame();
            // Landed: the copy is parked, hidden, for the next step.
            Assert.False(copy.activeSelf);
            Assert.Equal(1, data.ParkedCopies);
            Assert.True(_worn.activeSelf);
        }

        [Theory]
        [InlineData(nameof(PlayerBehaviour_Cbpk0), false)]
        [InlineData(nameof(PlayerBehaviour_Cbpk2), false)]
        [InlineData(nameof(PlayerBehaviour_Reality2), false)]
        [InlineData(nameof(PlayerBehaviour_Reality6), false)]
        [InlineData(nameof(PlayerBehaviour_Reality0), true)]
        public void TheDropLeavesALooseCopyWhereTheAccessorySatAndHidesIt(string kind, bool reversed)
        {
            // A drop starts from a worn accessory, which the constructor leaves hidden.
            _worn.SetActive(true);
            var data = Make(kind);
            Lose(data, reversed);
            Assert.False(_worn.activeSelf);
            var copy = Assert.Single(_copies);
            // The loose copy has no parent, so it stays behind when the model moves on. It takes
            // the seat's world position but not its quarter turn.
            Assert.Null(copy.transform.parent);
            Assert.Equal(_seat.position, copy.transform.position);
            Assert.Equal(Quaternion.Identity, copy.transform.rotation);
            Seconds(2f);
            Assert.True(copy != null);
        }

        [Fact]
        public void TwoStepsUpInQuickSuccessionFlyTwoCopiesThatBothLand()
        {
            var data = Make(nameof(PlayerBehaviour_Cbpk5));
            data.GetLvUp();
            // The first copy lands at 0.7 seconds and the second at 0.3 + 0.7 = 1.0. The first is
            // still in flight at the second step, so it cannot be reused and a second copy is
            // needed.
            Seconds(0.3f);
            data.GetLvUp();
            Assert.Equal(2, _copies.Count);
            // Now at 0.75 seconds: the first copy has landed and the second is still on its way.
            // The last wait reaches 1.05, past both landings.
            Seconds(0.45f);
            Assert.False(_copies[0].activeSelf);
            Assert.True(_copies[1].activeSelf);
            Assert.True(_worn.activeSelf);
            Seconds(0.3f);
            Assert.False(_copies[1].activeSelf);
            Assert.True(_worn.activeSelf);
            Assert.Equal(2, data.ParkedCopies);
        }

        /// <summary>A run steps up and down many times: after the first copies, each step puts a parked one out again, where and as big as a new one would be.</summary>
        [Fact]
        public void LaterStepsReuseTheParkedCopiesAndAllocateNothing()
        {
            // The rig supplies a real accessory template, which replaces _loose before the first
            // step. _copies therefore stays empty here, and the test looks copies up in the world
            // instead.
            var rig = CharacterModels.Build(6);
            var data = (PlayerBehaviour_Cbpk5)Make(nameof(PlayerBehaviour_Cbpk5));
            // The real loose accessory, which falls away and parks itself when dropped.
            var template = data.lvUpTemplate = rig.accessoryTemplate;
            data.GetLvUp();
            Seconds(1f);
            data.LoseLvUp();
            Seconds(2f);
            // The landed copy was the one dropped: one copy serves step after step.
            Assert.Equal(1, data.ParkedCopies);
            // The argument true takes in inactive objects, so the hidden, parked copy is counted
            // and a second one would show up.
            Assert.Single(EngineObject.FindObjectsOfType<AccessoryCopy>(true));

            data.GetLvUp();
            // The parked copy is taken out for the flight, so the count falls from 1 to 0 until it
            // lands.
            Assert.Equal(0, data.ParkedCopies);
            var flying = FindActiveCopy(template);
            Assert.Equal(_from.position, flying.transform.position);
            Assert.Same(_model.transform, flying.transform.parent);
            Seconds(1f);
            data.LoseLvUp();
            var dropped = FindActiveCopy(template);
            // The flight made the copy a child of the model; reuse for a drop has to undo that, as
            // well as switch the falling component on again.
            Assert.Null(dropped.transform.parent);
            Assert.Equal(_seat.position, dropped.transform.position);
            Assert.True(dropped.GetComponent<LooseAccessory>().enabled, "a reused copy falls like a new one");
            Seconds(2f);
            Assert.Equal(1, data.ParkedCopies);

            // The cycles above have already made the one copy, so a full step up and down, waits
            // included, must run without allocating.
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                data.GetLvUp();
                Seconds(1f);
                data.LoseLvUp();
                Seconds(2f);
            }));
            Assert.Equal(1, data.ParkedCopies);
            Assert.Single(EngineObject.FindObjectsOfType<AccessoryCopy>(true));
        }

        /// <summary>
        /// Returns the first copy that is out in the scene and came from this very template; parked
        /// copies are inactive and passed over. Finding none fails the test through xUnit's own
        /// exception instead of returning null.
        /// </summary>
        static AccessoryCopy FindActiveCopy(Template from)
        {
            foreach (var c in EngineObject.FindObjectsOfType<AccessoryCopy>(true))
                if (c.gameObject.activeInHierarchy && ReferenceEquals(c.from, from)) return c;
            throw new Xunit.Sdk.XunitException("no copy out");
        }

        [Fact]
        public void TheNoobModelSwapsItsWholeMaterialListBeforeTheAccessoryMoves()
        {
            var data = Make(nameof(PlayerBehaviour_Cbpk0));
            // No frame passes before the step down, so the first copy is still flying and the
            // factory has to run again. That is what gives _skinAtCopy its second entry.
            data.GetLvUp();
            Assert.Equal(_neon, _skinAtCopy[0]);
            data.LoseLvUp();
            Assert.Equal(_plain, _skinAtCopy[1]);
            Assert.Equal(_plain, _skin.sharedMaterials);
        }

        [Fact]
        public void TheMiddleClassModelSwapsTwoWornObjects()
        {
            var rags = TrackRun.Child(_model, "Rags", Vector3.Zero);
            // Wired by hand because With has no case for this type. It has two worn objects and
            // trades them at once, with no flight, so no frames are run.
            var data = _model.AddComponent<PlayerBehaviour_Reality4>();
            data.haveLvUp = _worn;
            data.loseLvUp = rags;
            data.GetLvUp();
            Assert.True(_worn.activeSelf);
            Assert.False(rags.activeSelf);
            data.LoseLvUp();
            Assert.False(_worn.activeSelf);
            Assert.True(rags.activeSelf);
            Assert.Empty(_copies);
        }

        [Fact]
        public void TheBaseBehaviourChangesNothing()
        {
            var data = _model.AddComponent<PlayerModelData>();
            // Counting root objects catches a loose copy left in the world, and the 60 frames give
            // any delayed effect time to appear.
            int roots = _host.World.GetRootGameObjects().Length;
            data.GetLvUp();
            data.LoseLvUp();
            _host.Frames(60);
            Assert.Empty(_copies);
            Assert.False(_worn.activeSelf);
            Assert.Equal(roots, _host.World.GetRootGameObjects().Length);
        }
    }
}
