/*
 * Checks the rating prompt at two levels: RateManager.Rate, which turns a number of stars into a
 * store page or a mail link, and the RateBoxUI window in which the player chooses the stars. The
 * link tests create a bare manager with Manager and read what was opened from
 * Host.Platform.OpenedUrls. The window tests use Scene, which builds the service panels with their
 * own manager, then open boxes with RateManager.Show and work them by direct calls or by taps on
 * the screen. A session has to exist before either helper is used.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Services
{
    public class RatePromptTests
    {
        /// <summary>
        /// The page expected for 4 and 5 stars. Manager sets no field for it, so it does not depend
        /// on the mail settings.
        /// </summary>
        const string Store = "https://tierline.game/";

        /// <summary>
        /// The fields are filled after the component is created, and some tests change them again
        /// later, so Rate has to read them at the moment of the call.
        /// </summary>
        static RateManager Manager(bool includeRating = false)
        {
            var rate = new GameObject("RateManager").AddComponent<RateManager>();
            rate.toEmail = "dev@tierline.game";
            rate.subject = "Tierline feedback";
            rate.text = "Tell us what we could do better:";
            rate.includeGivenRating = includeRating;
            return rate;
        }

        /// <summary>
        /// The boundary lies between 3 and 4 stars. In the mail link the subject and body are
        /// percent-encoded, a space as %20 and the colon as %3A, while the @ of the address stays
        /// as it is.
        /// </summary>
        [Theory]
        [InlineData(5, Store)]
        [InlineData(4, Store)]
        [InlineData(3, "mailto:dev@tierline.game?subject=Tierline%20feedback&body=Tell%20us%20what%20we%20could%20do%20better%3A")]
        [InlineData(1, "mailto:dev@tierline.game?subject=Tierline%20feedback&body=Tell%20us%20what%20we%20could%20do%20better%3A")]
        public void HighRatingsOpenTheStorePageAndLowOnesTheMailLink(int stars, string url)
        {
            using var s = new ServiceSession();
            Manager();
            RateManager.Rate(stars);
            Assert.Equal(new[] { url }, s.Host.Platform.OpenedUrls);
        }

        /// <summary>
        /// The text " [2 Stars]" is added to the subject before encoding, so its brackets become
        /// %5B and %5D. A plus sign in the text must become %2B, a &amp; must become %26 so that it
        /// does not end the subject, and a line break becomes %0A.
        /// </summary>
        [Fact]
        public void TheGivenStarsJoinTheSubjectAndEverySpaceIsWrittenPercentTwenty()
        {
            using var s = new ServiceSession();
            var rate = Manager(includeRating: true);
            rate.subject = "A+ game & more";
            rate.text = "line one\nline two";
            RateManager.Rate(2);
            Assert.Equal(new[] { "mailto:dev@tierline.game?subject=A%2B%20game%20%26%20more%20%5B2%20Stars%5D&body=line%20one%0Aline%20two" },
                s.Host.Platform.OpenedUrls);
        }

        /// <summary>
        /// In the address, ?, = and &amp; are escaped to %3F, %3D and %26, so the only real ? is
        /// the one that starts the link's own query. A plus sign is valid in an address and is
        /// kept.
        /// </summary>
        [Theory]
        [InlineData("dev+rate@tierline.game", "mailto:dev+rate@tierline.game?", Store)]
        [InlineData("dev@tierline.game?cc=all@x.org&", "mailto:dev@tierline.game%3Fcc%3Dall@x.org%26?", Store)]
        public void SettingsCannotAddQueryPartsOfTheirOwn(string address, string mailStart, string store)
        {
            using var s = new ServiceSession();
            var rate = Manager();
            rate.toEmail = address;
            // One star opens the mail link first and five open the store page second, which fixes
            // the order of the two entries read below.
            RateManager.Rate(1);
            RateManager.Rate(5);
            Assert.StartsWith(mailStart, s.Host.Platform.OpenedUrls[0]);
            Assert.Equal(store, s.Host.Platform.OpenedUrls[1]);
        }

        /// <summary>
        /// Both static calls must return quietly when no manager exists. The search passes true so
        /// that a box created but left inactive would be found as well.
        /// </summary>
        [Fact]
        public void WithoutAManagerShowAndRateDoNothing()
        {
            using var s = new ServiceSession();
            RateManager.Show();
            RateManager.Rate(5);
            Assert.Empty(s.Host.Platform.OpenedUrls);
            Assert.Empty(EngineObject.FindObjectsOfType<RateBoxUI>(true));
        }

        // ---- the box from the scene's templates -------------------------------------------------

        static ServiceSession Scene(out RateManager rate)
        {
            // The canvas must be in place before the panels are built under it. Build also creates
            // the manager, so its instance can be read straight afterwards, and one frame lets the
            // new components start.
            var s = new ServiceSession();
            var ui = new GameObject("[UI]", typeof(RectTransform));
            ui.AddComponent<Canvas>();
            ServicePanelsBuilder.Build(ui.transform);
            rate = RateManager.instance;
            s.Host.Frame();
            return s;
        }

        static void Tap(ServiceSession s, Transform element)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            ((RectTransform)element).GetScreenCorners(corners);
            // Corners 0 and 2 are opposite, so half their sum is the centre: (10, 20) and (110,
            // 60) give (60, 40). The tap goes in as screen input and not as a call to the handler,
            // so the element must really be reachable there.
            s.Host.Input.Tap((corners[0] + corners[2]) * 0.5f);
            // Gives the tap time to be handled before the next one or an assertion.
            s.Host.Frames(2);
        }

        /// <summary>
        /// The second Show must reuse the layer made by the first. Both boxes share one parent,
        /// which is a root object outside the [UI] canvas with a sorting order of its own, and the
        /// search by name finds a single layer.
        /// </summary>
        [Fact]
        public void OpeningTwiceMakesOneLayerOverTheScreensAndTwoBoxes()
        {
            using var s = Scene(out _);
            RateManager.Show();
            RateManager.Show();
            s.Host.Frame();

            var boxes = EngineObject.FindObjectsOfType<RateBoxUI>();
            Assert.Equal(2, boxes.Length);
            var layer = boxes[0].transform.parent;
            Assert.Same(layer, boxes[1].transform.parent);
            Assert.Null(layer.parent);
            Assert.Equal(RateManager.BoxLayerOrder, layer.GetComponent<Canvas>().sortingOrder);
            Assert.Single(Array.FindAll(s.Host.World.GetRootGameObjects(), g => g.name == "RateBoxLayer"));
        }

        /// <summary>
        /// An empty text and null both hide the button. The captions are changed before Show
        /// because the box takes them over when it opens.
        /// </summary>
        [Theory]
        [InlineData("Later", "No, thanks", true, true)]
        [InlineData("", "No, thanks", false, true)]
        [InlineData("Later", null, true, false)]
        public void EmptyCaptionsHideTheirButtons(string later, string optOut, bool laterShown, bool optOutShown)
        {
            using var s = Scene(out var rate);
            rate.postponeButton = later;
            rate.optOutButton = optOut;
            RateManager.Show();
            var box = EngineObject.FindObjectOfType<RateBoxUI>();
            Assert.Equal(laterShown, box.laterButton.activeSelf);
            Assert.Equal(optOutShown, box.optOutButton.activeSelf);
            Assert.Equal(rate.title, box.titleText.text);
            // No stars are chosen yet, so the rate button starts locked.
            Assert.False(box.rateButton.interactable);
        }

        /// <summary>
        /// The window gets the template's scale limited to 1: 2 becomes 1, and 0.5 stays 0.5. The
        /// box itself goes back to scale 1, since with any other scale it would no longer cover its
        /// layer exactly.
        /// </summary>
        [Theory]
        [InlineData(2f, 1f)]
        [InlineData(0.5f, 0.5f)]
        public void TheBoxFillsItsLayerAndHandsItsScaleToTheWindowUpToOne(float templateScale, float windowScale)
        {
            using var s = Scene(out _);
            var box = s.Host.World.Assemble(() =>
            {
                var b = EngineObject.Instantiate(RateManager.instance.rateBoxTemplates[0]).GetComponent<RateBoxUI>();
                // Centred anchors, an offset of 40 and a foreign scale start the box far from the
                // expected layout, so the assertions hold only if SetUIText resets each of them.
                b.rectTrans.anchorMin = new Vector2(0.5f, 0.5f);
                b.rectTrans.anchorMax = new Vector2(0.5f, 0.5f);
                b.rectTrans.anchoredPosition = new Vector2(40f, 40f);
                b.rectTrans.localScale = new Vector3(templateScale, templateScale, 1f);
                return b;
            });
            box.SetUIText("t", "m", "o", "l", "r");
            Assert.Equal(Vector2.Zero, box.rectTrans.anchorMin);
            Assert.Equal(Vector2.One, box.rectTrans.anchorMax);
            Assert.Equal(Vector2.Zero, box.rectTrans.offsetMin);
            Assert.Equal(Vector2.Zero, box.rectTrans.offsetMax);
            Assert.Equal(Vector3.One, box.rectTrans.localScale);
            Assert.Equal(windowScale, box.rectTrans.GetChild(0).localScale.X);
        }

        /// <summary>
        /// Stars(3) fills indexes 0 to 2 and leaves 3 and 4 empty. Zero is accepted as a choice
        /// too: it clears the row and locks the rate button again.
        /// </summary>
        [Fact]
        public void StarsLightUpToTheChoiceAndUnlockTheRateButton()
        {
            using var s = Scene(out _);
            RateManager.Show();
            var box = EngineObject.FindObjectOfType<RateBoxUI>();
            box.Stars(3);
            Assert.True(box.rateButton.interactable);
            Assert.Equal(new[] { true, true, true, false, false }, Array.ConvertAll(box.stars, st => st.color == box.filledColor));
            box.Stars(0);
            Assert.False(box.rateButton.interactable);
            Assert.All(box.stars, st => Assert.Equal(box.emptyColor, st.color));
        }

        [Fact]
        public void TappingStarsThenRateOpensOneLinkAndTheBoxClosesItself()
        {
            using var s = Scene(out _);
            RateManager.Show();
            // Gives the box time to finish opening before it is tapped.
            s.Host.Frames(30);
            var box = EngineObject.FindObjectOfType<RateBoxUI>();

            // Tapped with no stars chosen, so no link may open.
            Tap(s, box.rateButton.transform);
            Assert.Empty(s.Host.Platform.OpenedUrls);

            // Index 1 is the second star, which is why the subject below ends in "[2 Stars]".
            Tap(s, box.stars[1].transform);
            Tap(s, box.rateButton.transform);
            // A second tap while the box is on its way out must not open the link again.
            Tap(s, box.rateButton.transform);
            Assert.Single(s.Host.Platform.OpenedUrls);
            Assert.StartsWith("mailto:" + ServicePanelsBuilder.FeedbackAddress + "?subject=Tierline%20feedback%20%5B2%20Stars%5D&body=", s.Host.Platform.OpenedUrls[0]);

            // A destroyed box compares equal to null, so this waits up to 60 frames for it to be
            // gone.
            Assert.True(s.Host.RunUntil(() => box == null, 60));
        }

        /// <summary>
        /// Either button must close the box without opening a link, and closing must not block a
        /// later prompt: the last Show has to produce a new box.
        /// </summary>
        [Theory]
        [InlineData("Btn_Later")]
        [InlineData("Btn_OptOut")]
        public void LaterAndNoThanksCloseTheBoxWithoutALinkAndItOpensAgain(string button)
        {
            using var s = Scene(out _);
            RateManager.Show();
            s.Host.Frames(30);
            var box = EngineObject.FindObjectOfType<RateBoxUI>();
            Tap(s, box.transform.Find("Window/" + button));
            Assert.True(s.Host.RunUntil(() => box == null, 60));
            Assert.Empty(s.Host.Platform.OpenedUrls);

            RateManager.Show();
            Assert.NotNull(EngineObject.FindObjectOfType<RateBoxUI>());
        }

        [Theory]
        [InlineData(5, "No browser opened. The page: https://tierline.game/")]
        [InlineData(2, "No mail program opened. Write to: dev@tierline.game")]
        public void WhenNothingOpensTheLinkTheAddressIsShownOnScreen(int stars, string note)
        {
            using var s = new ServiceSession();
            var noteObject = new GameObject("Note", typeof(RectTransform));
            noteObject.AddComponent<Text>();
            noteObject.AddComponent<ScreenNote>();
            Manager();
            RateManager.Rate(stars);
            // The link opened, so no note may appear yet; a note found after the next call is
            // therefore due to the failed opening.
            Assert.Null(ScreenNote.Current);

            // From here the platform refuses links. The note must name the page or the bare mail
            // address in readable form, not the encoded link, and the same text must reach the
            // log.
            s.Host.Platform.OpensUrls = false;
            RateManager.Rate(stars);
            Assert.Equal(note, ScreenNote.Current);
            Assert.True(s.Host.Log.Contains(note));
        }
    }
}
