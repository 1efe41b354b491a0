using System;
using System.Collections;
using Tierline.Engine;

namespace Morv_Kit
{
    public static partial class CommonTools
    {
        /// <summary>
        /// A routine that waits <paramref name="delayTime"/> seconds of game time and then runs
        /// <paramref name="runTask"/>; the caller starts it. No task means nothing to do.
        /// </summary>
        public static IEnumerator RunDelay(Action runTask, float delayTime)
        {
            yield return new WaitForSeconds(delayTime);
            runTask?.Invoke();
        }
    }
}
