using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The pointer the game reads while the bot plays: the bot's own presses and drags, fed through
/// the same input calls the player's finger goes through, so steering and buttons cannot tell
/// them apart. The player's real input is still read every frame, so a touch or a key can take
/// the game back (the attract mode ends on it).
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    static readonly KeyCode[] s_wakeKeys = { KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow };

    readonly IInputSource _player;

    public AutoplayInput(IInputSource player)
    {
        _player = player;
    }

    /// <summary>The bot's pointer steps, one consumed per frame.</summary>
    public ScriptedInput Bot { get; } = new ScriptedInput();

    /// <summary>While true the game sees the bot's pointer; otherwise the player's.</summary>
    public bool Driving { get; set; }

    /// <summary>The player pressed the pointer or one of the common keys this frame.</summary>
    public bool PlayerActed { get; private set; }

    /// <summary>The real source underneath.</summary>
    public IInputSource Player => _player;

    public bool PointerDown => Driving ? Bot.PointerDown : _player.PointerDown;
    public bool PointerHeld => Driving ? Bot.PointerHeld : _player.PointerHeld;
    public bool PointerUp => Driving ? Bot.PointerUp : _player.PointerUp;
    public Vector2 PointerPosition => Driving ? Bot.PointerPosition : _player.PointerPosition;
    public int TouchCount => Driving ? Bot.TouchCount : _player.TouchCount;

    public void BeginFrame()
    {
        _player.BeginFrame();
        Bot.BeginFrame();
        bool acted = _player.PointerDown || _player.GamepadStickX != 0f;
        for (int i = 0; i < s_wakeKeys.Length && !acted; i++) acted = _player.KeyDown(s_wakeKeys[i]);
        PlayerActed = acted;
    }

    public bool KeyDown(KeyCode key) => _player.KeyDown(key);

    public bool KeyHeld(KeyCode key) => _player.KeyHeld(key);

    /// <summary>The bot steers with the pointer alone; while it drives, a pad's stick is not the game's.</summary>
    public float GamepadStickX => Driving ? 0f : _player.GamepadStickX;
}
