using System;
using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Ends the run a few frames after a moment of the HUD, once the runner is past
    /// <see cref="fromDistance"/> track units and in a world: the first score pop of one kind (a
    /// gain or a loss), the first fall of a tier, or the first frame at a given tier. The picture
    /// the host writes as it stops shows that moment.
    /// </summary>
    public sealed class PopShot : MonoBehaviour
    {
        /// <summary>"gain", "loss", "fall", or a tier's name (for example "CBPK_6") to stop on reaching it.</summary>
        public string moment = "gain";
        public float fromDistance;
        public int framesAfter = 8;

        int _seen = -1;
        State _last = State.NORMAL;

        protected override void Update()
        {
            var manager = GameManager.Instance;
            if (manager == null || manager.GameState != GameState.GAMING) return;
            if (_seen >= 0)
            {
                if (++_seen >= framesAfter) Application.Quit();
                return;
            }
            var hud = UIManager.GetPanel<GamingView>();
            var slide = manager.playerController != null ? manager.playerController.GetComponent<SlideController>() : null;
            var state = manager.mainDataProxy.MainData.curState;
            var last = _last;
            _last = state;
            if (hud == null || slide == null || state == State.NORMAL) return;
            var follower = slide.splineController;
            float at = (float)(follower.percent * follower.spline.CalculateLength());
            if (at < fromDistance) return;
            string text = hud.scoreText.text;
            bool hit = moment switch
            {
                "gain" => text.Length > 0 && text[0] == '+',
                "loss" => text.Length > 0 && text[0] == '-',
                "fall" => last != State.NORMAL && state < last,
                _ => Enum.TryParse<State>(moment, out var wanted) && state == wanted,
            };
            if (!hit) return;
            _seen = 0;
            Console.WriteLine("stop on " + moment + " (pop \"" + text + "\") at " + at.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " units, " + state);
        }
    }
}
