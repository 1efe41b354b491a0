/*
 * Checks how PlayerAnimatorController turns a requested situation into parameters on the animator
 * it currently holds. The constructor builds an animator with seven parameters and hands it over
 * through ChangeAnimator, which has to happen before SwitchAnimation can set anything. Tests then
 * request situations and compare Set, the list of parameters now on, with the expected names. No
 * frames are run, so the results come from the calls alone.
 */
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Player
{
    /// <summary>Animation situations turned into the seven parameters of the current model's animator.</summary>
    public sealed class PlayerAnimatorControllerTests
    {
        /// <summary>
        /// The order here fixes the order of names in Set, so expected strings must follow it:
        /// "Move,Transformation", not the reverse.
        /// </summary>
        static readonly string[] s_parameters = { "Move", "Win", "Fail", "GetPunishment", "Transformation", "OrderReduction", "Fall" };

        readonly HeadlessHost _host = Fresh.Host();
        readonly PlayerAnimatorController _controller;
        readonly Animator _animator;

        /// <summary>
        /// Three parameters are lasting flags and four are triggers. The one state has no
        /// transitions, so nothing in this setup uses up a trigger before it is read.
        /// </summary>
        public PlayerAnimatorControllerTests()
        {
            var c = new AnimatorController("Model");
            c.AddParameter("Move", AnimatorControllerParameterType.Bool);
            c.AddParameter("Win", AnimatorControllerParameterType.Bool);
            c.AddParameter("Fail", AnimatorControllerParameterType.Bool);
            c.AddParameter("GetPunishment", AnimatorControllerParameterType.Trigger);
            c.AddParameter("Transformation", AnimatorControllerParameterType.Trigger);
            c.AddParameter("OrderReduction", AnimatorControllerParameterType.Trigger);
            c.AddParameter("Fall", AnimatorControllerParameterType.Trigger);
            c.AddState("Idle");
            var model = new GameObject("Model");
            _animator = model.AddComponent<Animator>();
            _animator.runtimeAnimatorController = c;
            _controller = new GameObject("Player").AddComponent<PlayerAnimatorController>();
            _controller.ChangeAnimator(_animator);
        }

        /// <summary>
        /// Reads triggers through GetBool just like the flags, so a trigger that is still pending
        /// counts as on. The result is empty when none is set.
        /// </summary>
        string Set()
        {
            var on = new System.Collections.Generic.List<string>();
            foreach (var p in s_parameters) if (_animator.GetBool(p)) on.Add(p);
            return string.Join(",", on);
        }

        /// <summary>
        /// Transformation also turns Move on, while AUTOMATICMOVE and Happy set nothing. The value
        /// 42 lies outside the enum's names: it sets no parameter but is still remembered.
        /// </summary>
        [Theory]
        [InlineData(PlayerAnimatorStatus.IDLE, "")]
        [InlineData(PlayerAnimatorStatus.MOVE, "Move")]
        [InlineData(PlayerAnimatorStatus.AUTOMATICMOVE, "")]
        [InlineData(PlayerAnimatorStatus.WIN, "Win")]
        [InlineData(PlayerAnimatorStatus.Lose, "GetPunishment")]
        [InlineData(PlayerAnimatorStatus.Happy, "")]
        [InlineData(PlayerAnimatorStatus.Transformation, "Move,Transformation")]
        [InlineData(PlayerAnimatorStatus.OrderReduction, "OrderReduction")]
        [InlineData(PlayerAnimatorStatus.Fall, "Fall")]
        [InlineData(PlayerAnimatorStatus.Fail, "Fail")]
        [InlineData(PlayerAnimatorStatus.None, "")]
        [InlineData((PlayerAnimatorStatus)42, "")]
        public void EachSituationSetsItsParameterAndIsRemembered(PlayerAnimatorStatus status, string set)
        {
            _controller.SwitchAnimation(status);
            Assert.Equal(set, Set());
            Assert.Equal(status, _controller.playerAnimatorStatus);
            // Compares two booleans, so the log line must appear for None and must be absent for
            // the other situations.
            Assert.Equal(status == PlayerAnimatorStatus.None, _host.Log.Lines.Exists(l => l.Contains("动画无状态")));
        }

        [Fact]
        public void IdleClearsMoveOnly()
        {
            _controller.SwitchAnimation(PlayerAnimatorStatus.MOVE);
            _controller.SwitchAnimation(PlayerAnimatorStatus.IDLE);
            Assert.Equal("", Set());
        }

        [Theory]
        [InlineData(PlayerAnimatorStatus.WIN, "Win")]
        [InlineData(PlayerAnimatorStatus.Fail, "Fail")]
        public void WinAndFailStaySetThroughLaterMovesAndIdles(PlayerAnimatorStatus end, string flag)
        {
            // The end flag is set first, and the later MOVE and IDLE switch Move on and off around
            // it. For WIN the set reads "Win", "Move,Win", then "Win" again.
            _controller.SwitchAnimation(end);
            _controller.SwitchAnimation(PlayerAnimatorStatus.MOVE);
            Assert.Equal("Move," + flag, Set());
            _controller.SwitchAnimation(PlayerAnimatorStatus.IDLE);
            Assert.Equal(flag, Set());
        }

        [Fact]
        public void RequestsGoToTheAnimatorNamedAtThatMoment()
        {
            var other = new GameObject("Other").AddComponent<Animator>();
            // Both animators share one controller, but parameter values belong to each animator,
            // so the two can be told apart.
            other.runtimeAnimatorController = _animator.runtimeAnimatorController;
            _controller.SwitchAnimation(PlayerAnimatorStatus.Transformation);
            _controller.ChangeAnimator(other);
            _controller.SwitchAnimation(PlayerAnimatorStatus.Fail);
            // The first animator keeps what it was given, and its Move is not carried over to the
            // new one, which receives just the later Fail.
            Assert.Equal("Move,Transformation", Set());
            Assert.True(other.GetBool("Fail"));
            Assert.False(other.GetBool("Move"));
        }

        [Fact]
        public void AModelWithoutAnAnimatorOnlyRecordsTheSituation()
        {
            // With null in place the request must not throw, and the previous animator must not
            // receive it either, which the empty set confirms.
            _controller.ChangeAnimator(null);
            _controller.SwitchAnimation(PlayerAnimatorStatus.Fail);
            Assert.Equal(PlayerAnimatorStatus.Fail, _controller.playerAnimatorStatus);
            Assert.Equal("", Set());
        }
    }
}
