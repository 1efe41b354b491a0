/*
 * Drives an Animator through a small runner controller and checks its states, parameters, poses
 * and crossfades. xunit builds a new instance for each test, so each one gets a fresh host, a
 * model with the bones Hips and Arm, and the controller wired in the constructor. Tests step time
 * either through host frames of 1/60 s, which also cover enabling and hiding, or through
 * Animator.Update with an exact number of seconds. Results are read back from the state info and
 * from the bones' local transforms.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Animation
{
    [Collection(WorldCollection.Name)]
    public class AnimatorTests
    {
        /// <summary>
        /// Must stay the first field: initializers run in order, and Fresh.Host resets the engine's
        /// statics before the objects below are created.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host(1f / 60f);
        readonly AnimatorController _controller = new AnimatorController("runner");
        readonly GameObject _model = new GameObject("model");
        readonly Transform _hips;
        readonly Transform _arm;
        readonly Animator _animator;
        readonly AnimatorState _idle, _run, _jump, _fall;

        // Idle: hips at rest, arm at 0 degrees. Run: hips bob 0 -> 1 over its half second, arm at 90. Jump: hips at 2.
        public AnimatorTests()
        {
            // Clips address bones by path below the animated object, so these names and this
            // nesting must match "Hips" and "Hips/Arm" in the curves.
            _hips = new GameObject("Hips").transform;
            _hips.SetParent(_model.transform, false);
            _arm = new GameObject("Arm").transform;
            _arm.SetParent(_hips, false);

            var idle = new AnimationClip("idle", loop: true) { length = 1f };
            idle.SetCurve("Hips/Arm", AnimatedProperty.LocalEulerAngles, null, AnimationCurve.Constant(0, 1, 0), null);
            // No length is set here: it comes from the curves, whose last key is at 0.5 s. The
            // idle clip's own curve also gives only the Y angle and leaves the other axes null.
            var run = new AnimationClip("run", loop: true);
            run.SetCurve("Hips", AnimatedProperty.LocalPosition, null, AnimationCurve.Linear(0, 0, 0.5f, 1), null);
            run.SetCurve("Hips/Arm", AnimatedProperty.LocalEulerAngles, null, AnimationCurve.Constant(0, 0.5f, 90), null);
            // A function has no keys to take a length from, so the clip states its 0.8 s itself.
            var jump = new AnimationClip("jump") { length = 0.8f };
            jump.SetFunction("Hips", AnimatedProperty.LocalPosition, t => new Vector3(0, 2, 0));

            _controller.AddParameter("Move", AnimatorControllerParameterType.Bool);
            _controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
            _controller.AddParameter("Unused", AnimatorControllerParameterType.Trigger);
            _controller.AddParameter("Height", AnimatorControllerParameterType.Float);
            // The first state added becomes the default one; nothing else here chooses it.
            _idle = _controller.AddState("Idle", idle);
            _run = _controller.AddState("Run", run);
            _jump = _controller.AddState("Jump", jump);
            // No clip, which lets the tests cover an empty state.
            _fall = _controller.AddState("Fall");
            // A zero duration makes the switch immediate, so tests can check the new state after
            // one frame. This must remain Idle's first transition, because a later test reaches it
            // as transitions[0].
            _idle.AddTransition(_run).AddCondition(AnimatorConditionMode.If, 0, "Move").duration = 0f;
            _run.AddTransition(_idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Move").duration = 0f;
            _controller.AddAnyStateTransition(_jump).AddCondition(AnimatorConditionMode.If, 0, "Jump").duration = 0f;
            // Has no condition: it fires when the normalized time reaches 1, that is after 0.8 s
            // of the jump.
            var landing = _jump.AddTransition(_idle);
            landing.hasExitTime = true;
            landing.exitTime = 1f;
            landing.duration = 0f;
            // Height starts at 0, which is not below -1, so Fall stays out of the way of tests
            // that don't touch it.
            _controller.AddAnyStateTransition(_fall).AddCondition(AnimatorConditionMode.Less, -1f, "Height").duration = 0f;

            _animator = _model.AddComponent<Animator>();
            _animator.runtimeAnimatorController = _controller;
        }

        bool In(string state) => _animator.GetCurrentAnimatorStateInfo(0).IsName(state);

        [Fact]
        public void StartsInTheDefaultState()
        {
            Assert.True(In("Idle"));
            // A state answers to its short name and to its name prefixed with the layer's.
            Assert.True(In("Base Layer.Idle"));
            Assert.False(In("Run"));
        }

        [Fact]
        public void ATriggerMovesToItsStateAndIsConsumedWhileUnusedOnesStaySet()
        {
            _animator.SetTrigger("Jump");
            _animator.SetTrigger(Animator.StringToHash("Unused"));
            // Setting a trigger only marks it; it is the next frame that takes the transition and
            // clears it.
            Assert.True(_animator.GetBool("Jump"));
            _host.Frame();
            Assert.True(In("Jump"));
            Assert.False(_animator.GetBool("Jump"));
            Assert.True(_animator.GetBool("Unused"));
            _host.Frame();
            Assert.True(In("Jump")); // no restart: the trigger is gone

            _animator.SetTrigger("Jump");
            _animator.ResetTrigger("Jump");
            // One second outlasts the 0.8 s jump, so the exit transition has led back to Idle.
            _host.RunSeconds(1f);
            Assert.True(In("Idle"));
        }

        [Fact]
        public void ABoolMovesThereAndBack()
        {
            _animator.SetBool("Move", true);
            _host.Frame();
            Assert.True(In("Run"));
            Assert.True(_animator.GetBool(Animator.StringToHash("Move")));
            _host.Frames(5);
            Assert.True(In("Run"));
            _animator.SetBool("Move", false);
            _host.Frame();
            Assert.True(In("Idle"));
        }

        [Fact]
        public void AFloatConditionComparesWithItsThreshold()
        {
            // -0.5 is not below the threshold of -1, while -1.5 is.
            _animator.SetFloat("Height", -0.5f);
            _host.Frame();
            Assert.True(In("Idle"));
            _animator.SetFloat("Height", -1.5f);
            _host.Frame();
            Assert.True(In("Fall"));
            Assert.Equal(-1.5f, _animator.GetFloat("Height"));
        }

        [Fact]
        public void ExitTimeLeavesTheStateOnceItsClipHasPlayed()
        {
            _animator.Play("Jump");
            // 0.75 s of 0.8 s is a normalized time of 0.9375, short of the exit time. The next 0.1
            // s brings it to 0.85 s, past the end.
            _animator.Update(0.75f);
            Assert.True(In("Jump"));
            Assert.Equal(0.75f / 0.8f, _animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
            _animator.Update(0.1f);
            Assert.True(In("Idle"));
        }

        [Theory]
        [InlineData("Idle", 1f, 1f, true)]
        [InlineData("Run", 1f, 0.5f, true)]
        [InlineData("Run", 2f, 0.25f, true)]
        [InlineData("Jump", 1f, 0.8f, false)]
        [InlineData("Fall", 1f, 1f, false)]   // an empty state lasts a second
        public void StateLengthIsItsClipLengthAtItsSpeed(string state, float stateSpeed, float length, bool loop)
        {
            // Speed divides the reported length: the 0.5 s run at speed 2 lasts 0.25 s.
            _controller.FindState(Animator.StringToHash(state)).speed = stateSpeed;
            _animator.Play(state);
            var info = _animator.GetCurrentAnimatorStateInfo(0);
            Assert.Equal(length, info.length, 5);
            Assert.Equal(loop, info.loop);
            Assert.Equal(Animator.StringToHash(state), info.shortNameHash);
        }

        [Theory]
        [InlineData(0.125f, 0.25f)]
        [InlineData(0.25f, 0.5f)]
        [InlineData(0.625f, 0.25f)]   // the loop comes round
        public void BonesTakeThePoseOfTheClipAtTheStateTime(float seconds, float height)
        {
            // Without this the transition from Run to Idle would fire, because its condition is
            // that Move is false.
            _animator.SetBool("Move", true);
            _animator.Play("Run");
            // The hips rise 2 units per second, so 0.125 s gives 0.25. At 0.625 s the 0.5 s clip
            // has wrapped to 0.125 s and gives 0.25 again.
            _animator.Update(seconds);
            Assert.Equal(height, _hips.localPosition.Y, 4);
            Assert.Equal(90f, _arm.localEulerAngles.Y, 3);
        }

        [Fact]
        public void CrossfadeIsHalfwayAtHalfItsDurationAndDoneAtTheEnd()
        {
            _animator.Play("Idle");
            // A zero step applies the pose without moving time on.
            _animator.Update(0f);
            Assert.Equal(0f, _arm.localEulerAngles.Y, 3);
            _animator.CrossFadeInFixedTime("Run", 0.4f);
            Assert.True(_animator.IsInTransition(0));
            Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Run"));
            // 0.2 s of a 0.4 s fade weighs both states equally: halfway between 0 and 90 degrees
            // is 45.
            _animator.Update(0.2f);
            Assert.Equal(45f, _arm.localEulerAngles.Y, 2);
            // Run is 0.2 s in (hips 0.4 up); idle leaves the hips at rest (0): half of each.
            Assert.Equal(0.2f, _hips.localPosition.Y, 4);
            // 0.45 s in total is past the 0.4 s fade, so only Run's pose is left.
            _animator.Update(0.25f);
            Assert.False(_animator.IsInTransition(0));
            Assert.True(In("Run"));
            Assert.Equal(90f, _arm.localEulerAngles.Y, 3);
        }

        [Fact]
        public void TransitionDurationCrossfadesToo()
        {
            // Stretches the otherwise immediate switch from Idle to Run into a half-second fade.
            _idle.transitions[0].duration = 0.5f;
            _animator.SetBool("Move", true);
            // This step only starts the fade and doesn't count towards it: the following 0.25 s
            // alone must give exactly half of 0.5 s, hence 45 degrees. Counting the 0.01 s as well
            // would give 46.8.
            _animator.Update(0.01f);
            Assert.True(_animator.IsInTransition(0));
            _animator.Update(0.25f);
            Assert.Equal(45f, _arm.localEulerAngles.Y, 2);
        }

        [Fact]
        public void DisabledAnimatorHoldsItsPose()
        {
            _animator.SetBool("Move", true);
            // Six frames are 0.1 s, well inside the 0.5 s clip, so the hips are still on their way
            // up.
            _host.Frames(6);
            float y = _hips.localPosition.Y;
            Assert.True(y > 0f);
            _animator.enabled = false;
            _host.Frames(6);
            Assert.Equal(y, _hips.localPosition.Y);
            _animator.enabled = true;
            // Even with these three frames the run has had at most 0.15 s. The clip can't have
            // looped back to the same height, so a different value means that it moved on.
            _host.Frames(3);
            Assert.NotEqual(y, _hips.localPosition.Y);
        }

        [Fact]
        public void ParametersAndStateSurviveTheModelBeingHidden()
        {
            _animator.SetBool("Move", true);
            _host.Frame();
            _model.SetActive(false);
            _host.Frames(3);
            _model.SetActive(true);
            // Checked before another frame runs. With Move still true, a frame could lead from
            // Idle to Run again and hide a lost state.
            Assert.True(In("Run"));
            Assert.True(_animator.GetBool("Move"));
        }

        [Fact]
        public void RebindFindsBonesOfANewModel()
        {
            _animator.SetBool("Move", true);
            _animator.Play("Run");
            // The new bone takes the same name and place, but the animator is still bound to the
            // destroyed one, so the next update leaves the new hips at 0.
            EngineObject.DestroyImmediate(_hips.gameObject);
            var hips = new GameObject("Hips").transform;
            hips.SetParent(_model.transform, false);
            _animator.Update(0.25f);
            Assert.Equal(0f, hips.localPosition.Y);
            _animator.Rebind();
            // Rebinding keeps the state and its time: a zero step poses the new hips at 0.25 s,
            // which is 0.5 up.
            _animator.Update(0.0f);
            Assert.Equal(0.5f, hips.localPosition.Y, 4);
        }

        [Fact]
        public void UnknownParametersWarnOnceAndChangeNothing()
        {
            for (int i = 0; i < 5; i++) _animator.SetBool("Fly", true);
            _animator.SetTrigger("Move"); // a bool, not a trigger
            Assert.False(_animator.GetBool("Fly"));
            Assert.False(_animator.GetBool("Move"));
            // One warning for the five uses of "Fly" and one for using the bool "Move" as a
            // trigger.
            Assert.Equal(2, _host.Log.Levels.FindAll(l => l == LogLevel.Warning).Count);
        }

        [Fact]
        public void SteppingAndSettingParametersAllocateNothing()
        {
            int move = Animator.StringToHash("Move");
            // A first step before measuring keeps one-time setup out of the count.
            _animator.Update(0.01f);
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 300; i++)
                {
                    // Move flips every 20 steps (true for 0 to 19, false for 20 to 39) and Jump
                    // fires at every 50th, so the 300 steps cover state changes as well as plain
                    // playback.
                    _animator.SetBool(move, (i / 20) % 2 == 0);
                    if (i % 50 == 0) _animator.SetTrigger("Jump");
                    _animator.Update(1f / 60f);
                }
            }));
        }

        [Fact]
        public void HashIsStableAndTellsNamesApart()
        {
            Assert.Equal(Animator.StringToHash("Move"), Animator.StringToHash("Mo" + "ve"));
            Assert.NotEqual(Animator.StringToHash("Move"), Animator.StringToHash("move"));
            // The literal is larger than int.MaxValue, so the unchecked cast wraps it to
            // -2128831035. The test fixes this value for the empty name.
            Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        }
    }
}
