using System;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// Everything the canvases show this frame, in draw order (later on top), in screen pixels
    /// from the bottom-left. The renderer keeps one list, has it rebuilt every frame with
    /// <see cref="Build"/> and only reads it. The arrays are reused, so a steady screen builds
    /// without allocating.
    /// </summary>
    public sealed class UIDrawList
    {
        UIDrawCommand[] _commands = new UIDrawCommand[64];
        UIImageDraw[] _images = new UIImageDraw[64];
        UITextDraw[] _texts = new UITextDraw[32];
        int _commandCount, _imageCount, _textCount;

        /// <summary>Screen size the list was built for, in pixels.</summary>
        public int screenWidth { get; private set; }
        public int screenHeight { get; private set; }

        public int Count => _commandCount;
        public ReadOnlySpan<UIDrawCommand> Commands => new ReadOnlySpan<UIDrawCommand>(_commands, 0, _commandCount);
        public ReadOnlySpan<UIImageDraw> Images => new ReadOnlySpan<UIImageDraw>(_images, 0, _imageCount);
        public ReadOnlySpan<UITextDraw> Texts => new ReadOnlySpan<UITextDraw>(_texts, 0, _textCount);

        /// <summary>Rebuilds the list from the canvases of <paramref name="world"/> (empty when it has no UI).</summary>
        public void Build(World world)
        {
            var system = world?.FindSystem<EventSystem>();
            if (system != null) system.BuildDrawList(this);
            else Clear();
        }

        public void Clear()
        {
            // Drop references so removed sprites, strings and graphics are not kept alive.
            Array.Clear(_images, 0, _imageCount);
            Array.Clear(_texts, 0, _textCount);
            _commandCount = _imageCount = _textCount = 0;
            screenWidth = Screen.width;
            screenHeight = Screen.height;
        }

        internal void Add(in UIImageDraw image)
        {
            if (_imageCount == _images.Length) Array.Resize(ref _images, _images.Length * 2);
            _images[_imageCount] = image;
            AddCommand(UIDrawKind.Image, _imageCount++);
        }

        internal void Add(in UITextDraw text)
        {
            if (_textCount == _texts.Length) Array.Resize(ref _texts, _texts.Length * 2);
            _texts[_textCount] = text;
            AddCommand(UIDrawKind.Text, _textCount++);
        }

        void AddCommand(UIDrawKind kind, int index)
        {
            if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
            _commands[_commandCount++] = new UIDrawCommand { kind = kind, index = index };
        }
    }
}
