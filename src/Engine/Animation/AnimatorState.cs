/*
 * Describes one state of a controller, which creates it in AddState after checking that the name
 * is not taken. Setting the motion or adding a transition calls Touch on that controller, raising
 * the version that tells animators to rebind. Writing speed or tag leaves the version unchanged.
 */
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>A state of a controller: a clip played at a speed, and the transitions out of it.</summary>
    public sealed class AnimatorState
    {
        readonly List<AnimatorStateTransition> _transitions = new List<AnimatorStateTransition>(2);
        internal readonly AnimatorController _controller;
        AnimationClip _motion;

        public readonly string name;
        public readonly int nameHash;
        public readonly int fullPathHash;
        public float speed = 1f;
        public string tag = "";

        internal AnimatorState(AnimatorController controller, string name, AnimationClip motion)
        {
            _controller = controller;
            this.name = name;
            nameHash = Animator.StringToHash(name);
            // A state named "Run" hashes "Base Layer.Run" here; FindState accepts this hash or the
            // short one.
            fullPathHash = Animator.StringToHash(AnimatorController.LayerName + "." + name);
            _motion = motion;
        }

        /// <summary>The clip this state plays (none: an empty state of one second).</summary>
        public AnimationClip motion
        {
            get => _motion;
            set { _motion = value; _controller.Touch(); }
        }

        public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;
        internal List<AnimatorStateTransition> transitionList => _transitions;

        public AnimatorStateTransition AddTransition(AnimatorState destination)
        {
            // Starts with no conditions and no exit time, so the caller must add one before it can
            // fire.
            var t = new AnimatorStateTransition { destinationState = destination };
            _transitions.Add(t);
            _controller.Touch();
            return t;
        }
    }
}
