using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Ends the run a few frames after the first score pop of one kind (a gain or a loss) once the
    /// runner is past <see cref="fromDistance"/> track units and in a world, so the picture the
    /// host writes as it stops shows that pop on its way from the bar.
    /// </summary>
    public sealed class PopShot : MonoBehaviour
    {
        public bool gain = true;
        public float fromDistance;
        public int framesAfter = 8;

        int _seen = -1;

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
            if (hud == null || slide == null || manager.mainDataProxy.MainData.curState == State.NORMAL) return;
            var follower = slide.splineController;
            float at = (float)(follower.percent * follower.spline.CalculateLength());
            if (at < fromDistance) return;
            string text = hud.scoreText.text;
            if (text.Length > 0 && (text[0] == '+') == gain)
            {
                _seen = 0;
                System.Console.WriteLine("pop " + text + " at " + at.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " units, " + manager.mainDataProxy.MainData.curState);
            }
        }
    }
}
