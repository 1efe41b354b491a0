using System.Numerics;
using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>Moves its interface rectangle a little every frame, as the run's status bar follows the runner.</summary>
    public sealed class Wander : MonoBehaviour
    {
        int _frames;

        protected override void Update()
        {
            var rt = (RectTransform)transform;
            rt.anchoredPosition = new Vector2(-300f + 12f * (++_frames % 40), -180f);
        }
    }
}
