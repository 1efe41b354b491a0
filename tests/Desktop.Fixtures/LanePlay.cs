using System;
using System.Linq;
using System.Numerics;
using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Plays the level shown as a player set on one world would: taps through the start screen,
    /// takes that world's door, then steers for the helpful pickup or gate of each row until the
    /// runner is <see cref="greedyUntil"/> units down the track, and for the harmful ones after it
    /// (so a run can be stopped on the way up, at the top or on the way down).
    /// </summary>
    public sealed class LanePlay : MonoBehaviour
    {
        public bool metaverse;
        public float greedyUntil = float.MaxValue;
        /// <summary>Run straight between the doors and choose nothing.</summary>
        public bool noChoice;

        static readonly float[] s_lanes = { -1.8f, 0f, 1.8f };
        const float Reach = 0.8f;

        /// <summary>Play with the keyboard through the X server instead of scripted drags: Esc, Space and the arrow keys only.</summary>
        public bool keyboard;

        int _frames;
        State _logged = State.NORMAL;
        string _held;
        bool _reported;
        int _levelPlayed;
        ScriptedInput _input;
        SlideController _slide;
        LevelData _level;

        protected override void Update()
        {
            _frames++;
            var manager = GameManager.Instance;
            if (manager == null) return;
            if (keyboard)
            {
                KeyboardFrame(manager);
                return;
            }
            if (_input == null)
            {
                if (_frames < 20) return;
                _input = new ScriptedInput();
                Input.Source = _input;
                var daily = UIManager.GetPanel<DailyRewardPanel>();
                if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
                _input.Idle().Idle();
                return;
            }
            if (manager.GameState != GameState.GAMING)
            {
                if (_input.Pending == 0 && manager.GameState == GameState.GAMEREADY)
                    _input.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f)).Idle().Idle().Idle();
                return;
            }
            // Each tier reached, with its frame, so a picture's moment can be told from the log.
            var state = manager.mainDataProxy.MainData.curState;
            if (state != _logged)
            {
                _logged = state;
                Console.WriteLine("frame " + _frames + ": " + state);
            }
            _slide ??= manager.playerController.GetComponent<SlideController>();
            _level ??= LevelLibrary.Levels[LevelManager.Instance.realLevel];
            if (_input.Pending > 0) return;
            if (!_input.PointerHeld)
            {
                _input.Press(new Vector2(Screen.width * 0.5f, Screen.height * 0.4f));
                return;
            }
            float at = (float)(_slide.splineController.percent * _slide.splineController.spline.CalculateLength());
            float lane = manager.playerController.transform.localPosition.X;
            float want = LaneAt(at, lane) - lane;
            if (MathF.Abs(want) < 0.05f) want = 0f;
            float pixels = Math.Clamp(want, -0.6f, 0.6f) / _slide._proportion;
            var p = _input.PointerPosition;
            _input.MoveTo(new Vector2(p.X + pixels, p.Y));
        }

        void KeyboardFrame(GameManager manager)
        {
            if (_frames == 10) XInput.PointAt(Screen.width / 2, Screen.height / 2);
            if (_frames < 20) return;
            if (manager.GameState == GameState.GAMEWIN || manager.GameState == GameState.GAMEFAIL)
            {
                Hold(null);
                if (!_reported) System.Console.WriteLine((manager.GameState == GameState.GAMEWIN ? "won" : "lost") + " level " + _levelPlayed);
                _reported = true;
                if (UIManager.GetPanel<GameWinView>().gameObject.activeInHierarchy || UIManager.GetPanel<GameFailView>().gameObject.activeInHierarchy) Application.Quit();
                return;
            }
            if (manager.GameState != GameState.GAMING)
            {
                if (_frames % 15 != 0) return;
                // The sign-in calendar of a first launch is a dialog: Esc closes it. Then Space
                // taps the start screen and the first level's guide.
                if (EscapeCloses.AnyOpen) XInput.Key("Escape");
                else XInput.Key("space");
                return;
            }
            if (_levelPlayed == 0) _levelPlayed = LevelManager.LevelNumber;
            _slide ??= manager.playerController.GetComponent<SlideController>();
            _level ??= LevelLibrary.Levels[LevelManager.Instance.realLevel];
            float at = (float)(_slide.splineController.percent * _slide.splineController.spline.CalculateLength());
            float lane = manager.playerController.transform.localPosition.X;
            float want = LaneAt(at, lane) - lane;
            Hold(want > 0.2f ? "Right" : want < -0.2f ? "Left" : null);
        }

        void Hold(string key)
        {
            if (key == _held) return;
            if (_held != null) XInput.KeyUp(_held);
            if (key != null) XInput.KeyDown(key);
            _held = key;
        }

        float LaneAt(float distance, float current)
        {
            if (distance < _level.worldGateAt + Reach)
            {
                if (noChoice) return 0f;
                bool left = metaverse == _level.metaverseOnLeft;
                return left ? -1.6f : 1.6f;
            }
            bool want = distance < greedyUntil ? metaverse : !metaverse;
            float nextRow = _level.pickups.Where(p => p.at > distance - Reach).Select(p => p.at).DefaultIfEmpty(float.MaxValue).Min();
            float nextGate = _level.gateGroups.Where(g => g.at > distance - Reach).Select(g => g.at).DefaultIfEmpty(float.MaxValue).Min();
            if (nextGate < nextRow)
            {
                var group = _level.gateGroups.First(g => g.at == nextGate);
                return group.gates.Where(x => x.metaverse == want).OrderBy(x => MathF.Abs(x.lane - current)).Select(x => x.lane).DefaultIfEmpty(current).First();
            }
            if (nextRow == float.MaxValue) return 0f;
            var row = _level.pickups.Where(p => MathF.Abs(p.at - nextRow) < 0.01f).ToList();
            var wanted = row.Where(p => p.metaverse == want).OrderBy(p => MathF.Abs(p.lane - current)).FirstOrDefault();
            if (wanted != null) return wanted.lane;
            var free = s_lanes.Where(l => !row.Any(p => MathF.Abs(p.lane - l) < 0.5f)).OrderBy(l => MathF.Abs(l - current)).ToList();
            return free.Count > 0 ? free[0] : current;
        }
    }
}
