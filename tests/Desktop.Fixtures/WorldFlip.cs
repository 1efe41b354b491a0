using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>Sends the game into the Metaverse a few frames in, the way the world gate does, to show that world's look.</summary>
    public sealed class WorldFlip : MonoBehaviour
    {
        public int afterFrames = 10;
        int _frames;

        protected override void Update()
        {
            if (++_frames != afterFrames) return;
            var manager = FindObjectOfType<GameManager>();
            manager?.ChangeWorld(State.NORMAL, State.CBPK_0);
        }
    }
}
