using System.Numerics;
using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>Plays the start of a run with scripted input: a tap to start, then slow drags from side to side.</summary>
    public sealed class ScriptedPlay : MonoBehaviour
    {
        public int startAfterFrames = 20;
        int _frames;
        ScriptedInput _input;

        protected override void Update()
        {
            _frames++;
            if (_frames != startAfterFrames) return;
            _input = new ScriptedInput();
            Input.Source = _input;
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.35f);
            _input.Tap(centre).Idle().Idle();
            var left = centre - new Vector2(Screen.width * 0.2f, 0f);
            var right = centre + new Vector2(Screen.width * 0.2f, 0f);
            _input.Drag(centre, left, 40);
            for (int i = 0; i < 6; i++) _input.Drag(left, right, 80).Release().Drag(right, left, 80).Release();
        }
    }
}
