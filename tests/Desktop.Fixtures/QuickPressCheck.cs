using System;
using Tierline.Engine;
using RL = Raylib_cs.Raylib;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Sends a click and a key tap that both start and end between two frames, and prints what
    /// the game's input saw in the next frame next to what raylib's own state says:
    /// "click: game=True raylib=False" and "key: game=True raylib=False" when a quick press is
    /// caught that raylib alone would have lost. Quits when done.
    /// </summary>
    public sealed class QuickPressCheck : MonoBehaviour
    {
        int _frame;
        string _checking;

        protected override void Update()
        {
            _frame++;
            if (_checking != null)
            {
                bool game = _checking == "click" ? Input.GetMouseButtonDown(0) : Input.GetKeyDown(KeyCode.Return);
                bool raylib = _checking == "click" ? RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) : RL.IsKeyPressed(Raylib_cs.KeyboardKey.Enter);
                Console.WriteLine(_checking + ": game=" + game + " raylib=" + raylib);
                _checking = null;
                return;
            }
            switch (_frame)
            {
                case 10:
                    XInput.PointAt(Screen.width / 2, Screen.height / 2);
                    break;
                case 20:
                    if (XInput.Click()) _checking = "click";
                    break;
                case 30:
                    if (XInput.Key("Return")) _checking = "key";
                    break;
                case 40:
                    Application.Quit();
                    break;
            }
        }
    }
}
