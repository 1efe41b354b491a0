/*
 * Checks the tween shortcuts on transforms and rectangles, and the DOTween.To and ToText forms
 * that work through a getter and setter. Most tests start tweens, run a known number of 1/60 s
 * frames and compare the result with a hand-worked value; the text tests that need an exact
 * position call Goto instead, which applies the value without a frame. Linear easing is set
 * wherever a halfway value is checked, since the fixture's default is OutQuad.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.Tweening;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    [Collection(WorldCollection.Name)]
    public sealed class ShortcutTests : TweenFixture
    {
        [Fact]
        public void SnappingRoundsEveryStepToWholeUnits()
        {
            var t = NewTransform();
            var seen = new HashSet<float>();
            // The unrounded value moves 7/60 a frame, so no whole number is skipped, and the first
            // frames round to 0, which is why 0 is in the expected set.
            t.DOMove(new Vector3(7f, 0f, 0f), 1f, snapping: true).SetEase(Ease.Linear).OnUpdate(() => seen.Add(t.position.X));
            Host.Frames(60);
            Assert.Equal(new HashSet<float> { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f }, seen);
        }

        [Fact]
        public void OneAxisTweensOfOneTransformRunSideBySide()
        {
            var parent = NewTransform("parent");
            parent.position = new Vector3(10f, 0f, 0f);
            var t = NewTransform();
            t.SetParent(parent, false);
            t.DOLocalMoveX(2f, 0.5f);
            t.DOMoveY(3f, 1f);
            t.DOLocalMoveZ(-1f, 0.25f);
            Host.Frames(60);
            Assert.Equal(new Vector3(2f, 3f, -1f), t.localPosition);
            // The local x of 2 sits under a parent at world x 10. The world-space Y tween must
            // leave x and z alone for all three to reach their ends.
            Assert.Equal(12f, t.position.X);
        }

        [Fact]
        public void ScaleUniformAndPerAxis()
        {
            var t = NewTransform();
            t.DOScale(2f, 0.5f);
            t.DOScaleZ(5f, 1f);
            Host.Frames(30);
            // Z is left out here because the slower DOScaleZ is still driving it; it reaches 5
            // only after the uniform scale has ended.
            Assert.Equal(2f, t.localScale.X);
            Assert.Equal(2f, t.localScale.Y);
            Host.Frames(30);
            Assert.Equal(new Vector3(2f, 2f, 5f), t.localScale);
        }

        /// <summary>
        /// Fast takes the short way to the same orientation: 370 is 10, so halfway is 5, and -90
        /// gives -45, read as 315. FastBeyond360 and the add modes turn the full amount: half of
        /// 370 is 185, half of 720 is 360, read as 0, and half of 540 is 270.
        /// </summary>
        [Theory]
        [InlineData(RotateMode.Fast, 370f, 5f)]
        [InlineData(RotateMode.FastBeyond360, 370f, 185f)]
        [InlineData(RotateMode.Fast, -90f, 315f)]
        [InlineData(RotateMode.WorldAxisAdd, 720f, 0f)]
        [InlineData(RotateMode.LocalAxisAdd, 540f, 270f)]
        public void RotateModesChooseTheirWay(RotateMode mode, float endZ, float halfwayZ)
        {
            var t = NewTransform();
            t.DORotate(new Vector3(0f, 0f, endZ), 1f, mode).SetEase(Ease.Linear);
            Host.Frames(30);
            Assert.Equal(halfwayZ, t.eulerAngles.Z, 1);
            Host.Frames(30);
            // The C# remainder keeps the sign of the left side, so 360 is added to bring -90 to
            // 270 rather than leave it negative.
            float expectedEnd = ((endZ % 360f) + 360f) % 360f;
            Assert.True(Quat.Angle(Quat.Euler(0f, 0f, expectedEnd), t.rotation) < 0.01f);
        }

        [Fact]
        public void AddingRotationStartsFromTheRotationAtItsFirstStep()
        {
            var t = NewTransform();
            t.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f, RotateMode.LocalAxisAdd).SetDelay(0.25f);
            Host.Frames(5);
            // Frame 5 lies inside the 15-frame delay, so the tween has not read its start yet. It
            // must add 90 to this 30, not to the 0 it had when made.
            t.localRotation = Quat.Euler(0f, 30f, 0f);
            Host.Frames(60);
            Assert.Equal(120f, t.localEulerAngles.Y, 2);
        }

        [Fact]
        public void RotateQuaternionTakesTheShorterArcInLocalSpace()
        {
            var parent = NewTransform("parent");
            parent.rotation = Quat.Euler(0f, 90f, 0f);
            var t = NewTransform();
            t.SetParent(parent, false);
            t.DOLocalRotateQuaternion(Quat.Euler(0f, -60f, 0f), 1f).SetEase(Ease.Linear);
            Host.Frames(30);
            // Halfway to -60 is -30, read as 330; the parent's 90 makes that 60 in world space.
            Assert.Equal(330f, t.localEulerAngles.Y, 2);
            Assert.Equal(60f, t.eulerAngles.Y, 2);
        }

        [Fact]
        public void RectangleTweensMoveTheAnchoredPositionAndSize()
        {
            var rt = (RectTransform)new GameObject("panel", typeof(RectTransform)).transform;
            rt.anchoredPosition = new Vector2(-100f, 40f);
            rt.DOAnchorPosX(130f, 1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            rt.DOAnchorPosY(0f, 0.5f);
            rt.DOSizeDelta(new Vector2(300f, 50f), 0.5f);
            // With time stopped, only the X tween moves, because SetUpdate(true) makes it ignore
            // timeScale. Sixty frames take it to 130 while y stays at 40; the next sixty bring it
            // back by yoyo as the scaled tweens finish.
            Time.timeScale = 0f;
            Host.Frames(60);
            Assert.Equal(new Vector2(130f, 40f), rt.anchoredPosition);
            Time.timeScale = 1f;
            Host.Frames(60);
            Assert.Equal(new Vector2(-100f, 0f), rt.anchoredPosition);
            Assert.Equal(new Vector2(300f, 50f), rt.sizeDelta);
            var other = (RectTransform)new GameObject("button", typeof(RectTransform)).transform;
            other.DOAnchorPos(new Vector2(10.4f, 20.6f), 0.5f, snapping: true);
            Host.Frames(30);
            Assert.Equal(new Vector2(10f, 21f), other.anchoredPosition);
        }

        [Fact]
        public void ValueTweensOfEveryKindReachTheirEnds()
        {
            int passes = 1;
            var v2 = Vector2.Zero;
            var color = Color.white;
            var q = Quaternion.Identity;
            var ints = new List<int>();
            DOTween.To(() => passes, x => { passes = x; ints.Add(x); }, 5, 0.5f).SetEase(Ease.Linear);
            DOTween.To(() => v2, x => v2 = x, new Vector2(3f, -2f), 0.5f);
            DOTween.To(() => color, x => color = x, new Color(1f, 1f, 1f, 0f), 0.5f);
            DOTween.To(() => q, x => q = x, Quat.Euler(0f, 90f, 0f), 0.5f);
            Host.Frames(30);
            Assert.Equal(5, passes);
            Assert.Equal(new List<int> { 1, 2, 3, 4, 5 }, Distinct(ints));
            Assert.Equal(new Vector2(3f, -2f), v2);
            Assert.Equal(new Color(1f, 1f, 1f, 0f), color);
            Assert.True(Quat.Angle(Quat.Euler(0f, 90f, 0f), q) < 0.01f);
        }

        /// <summary>
        /// Drops only neighbouring repeats, so a value that went back, such as 1, 2, 1, would still
        /// show up in the comparison.
        /// </summary>
        static List<int> Distinct(List<int> values)
        {
            var r = new List<int>();
            foreach (var v in values) if (r.Count == 0 || r[r.Count - 1] != v) r.Add(v);
            return r;
        }

        [Fact]
        public void ToTextTypesCharacterByCharacter()
        {
            string shown = "";
            var seen = new List<string>();
            DOTween.ToText(s => { shown = s; seen.Add(s); }, "abcdef", 0.1f).SetEase(Ease.Linear);
            Host.Frames(6);
            Assert.Equal("abcdef", shown);
            Assert.Equal(new List<string> { "", "a", "ab", "abc", "abcd", "abcde", "abcdef" }, Prefixes(seen));
        }

        /// <summary>
        /// The list is seeded with the empty string, so the result is the same whether or not the
        /// tween writes an empty text before its first character.
        /// </summary>
        static List<string> Prefixes(List<string> seen)
        {
            var r = new List<string> { "" };
            foreach (var s in seen) if (s != r[r.Count - 1]) r.Add(s);
            return r;
        }

        /// <summary>
        /// Rich text counts visible characters only: "Hi you" has six, so 0.5 shows three with the
        /// tags whole. Without it all 29 characters count, and 0.4 of them, 11.6, shows 12. A lone
        /// "&lt;" is ordinary text, and a surrogate pair is not cut in two.
        /// </summary>
        [Theory]
        [InlineData("<color=#00ff00>Hi</color> you", true, 0.5f, "<color=#00ff00>Hi</color> ")]
        [InlineData("<color=#00ff00>Hi</color> you", false, 0.4f, "<color=#00ff")]
        [InlineData("a < b", true, 0.6f, "a <")]
        [InlineData("x\U0001F600y", true, 0.6f, "x\U0001F600")]
        public void ToTextKeepsMarkupWholeAndPairsTogether(string end, bool richText, float at, string expected)
        {
            string shown = null;
            var t = DOTween.ToText(() => "", s => shown = s, end, 1f, richText).SetEase(Ease.Linear);
            t.Goto(at);
            Assert.Equal(expected, shown);
            t.Goto(1f);
            Assert.Equal(end, shown);
        }

        [Fact]
        public void ToTextWritesOverTheOldText()
        {
            string shown = "0123456789";
            var t = DOTween.ToText(() => shown, s => shown = s, "abc", 1f).SetEase(Ease.Linear);
            // Two of the three new characters are in place and the old text still shows from index
            // 2 on; the leftover tail goes only at the end.
            t.Goto(2f / 3f);
            Assert.Equal("ab23456789", shown);
            t.Goto(1f);
            Assert.Equal("abc", shown);
        }

        [Fact]
        public void ShortcutsRefuseANullTransform()
        {
            Transform none = null;
            Assert.Throws<ArgumentNullException>(() => none.DOMove(Vector3.One, 1f));
            Assert.Throws<ArgumentNullException>(() => DOTween.To(null, v => { }, 1f, 1f));
        }
    }
}
