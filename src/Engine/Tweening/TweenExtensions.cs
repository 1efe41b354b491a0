namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Control and state of a tween. Calls on a null, killed or nested tween do nothing (a tween
    /// inside a sequence moves with its sequence), so a handle kept in a field can be stopped
    /// without checking it first.
    /// </summary>
    public static class TweenExtensions
    {
        /// <summary>Stops the tween for good, where it is, or at its end when <paramref name="complete"/>.</summary>
        public static void Kill(this Tween t, bool complete = false) => t?.DoKill(complete);

        public static T Pause<T>(this T t) where T : Tween
        {
            t?.DoPause();
            return t;
        }

        public static T Play<T>(this T t) where T : Tween
        {
            t?.DoPlay();
            return t;
        }

        /// <summary>Puts the values back to the start and plays again from there (start values are not read again).</summary>
        public static void Restart(this Tween t, bool includeDelay = true) => t?.DoRestart(includeDelay, true);

        /// <summary>Puts the values back to the start and pauses.</summary>
        public static void Rewind(this Tween t, bool includeDelay = true) => t?.DoRestart(includeDelay, false);

        /// <summary>Sends the tween to its end, running its callbacks; no effect on endless loops.</summary>
        public static void Complete(this Tween t) => t?.DoComplete();

        /// <summary>
        /// Moves the playhead to <paramref name="to"/> seconds (past the delay, loops included).
        /// Moving forward runs the callbacks on the way, as playing would; moving back runs none.
        /// The tween then plays on if <paramref name="andPlay"/>, else it pauses.
        /// </summary>
        public static void Goto(this Tween t, float to, bool andPlay = false) => t?.DoGoto(to, andPlay);

        /// <summary>False once the tween has been killed.</summary>
        public static bool IsActive(this Tween t) => t != null && !t._killed;

        public static bool IsPlaying(this Tween t) => t != null && !t._killed && t._playing && !t._complete;

        public static bool IsComplete(this Tween t) => t != null && t._complete;

        /// <summary>Seconds of one loop, or of all loops (infinity when endless); the delay is not counted.</summary>
        public static float Duration(this Tween t, bool includeLoops = true)
        {
            if (t == null) return 0f;
            if (!includeLoops) return (float)t._duration;
            return t._loops < 0 ? float.PositiveInfinity : (float)(t._duration * t._loops);
        }

        /// <summary>Seconds played past the delay, in this loop or in all of them.</summary>
        public static float Elapsed(this Tween t, bool includeLoops = true)
        {
            if (t == null) return 0f;
            return (float)(includeLoops ? t.ElapsedTotal : t._loopPos);
        }

        public static int CompletedLoops(this Tween t)
        {
            if (t == null) return 0;
            return t._complete ? t.EffectiveLoops : t._loopIndex;
        }

        public static int Loops(this Tween t) => t?._loops ?? 0;

        public static float Delay(this Tween t) => (float)(t?._delay ?? 0.0);
    }
}
