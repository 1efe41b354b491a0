using System;
using Tierline.Engine.UI;

namespace Tierline.Engine.Raylib.UIPainting
{
    /// <summary>
    /// Last frame's interface draw list, copied into arrays that grow but are never dropped, to
    /// tell how many of this frame's commands, from the first, draw exactly what they drew then:
    /// the same kind, place, colour, sprite (and its version) or text and settings.
    /// </summary>
    internal sealed class DrawListMemory
    {
        UIDrawCommand[] _commands = Array.Empty<UIDrawCommand>();
        UIImageDraw[] _images = Array.Empty<UIImageDraw>();
        int[] _spriteVersions = Array.Empty<int>();
        UITextDraw[] _texts = Array.Empty<UITextDraw>();
        int _count;

        bool[] _same = Array.Empty<bool>();
        int _sameCount;

        /// <summary>Compares with the list remembered last time, then remembers this one. Returns the number of leading commands that are unchanged.</summary>
        public int Update(ReadOnlySpan<UIDrawCommand> commands, ReadOnlySpan<UIImageDraw> images, ReadOnlySpan<UITextDraw> texts)
        {
            int n = Math.Min(commands.Length, _count);
            Grow(ref _same, commands.Length);
            for (int i = 0; i < n; i++) _same[i] = Same(i, commands[i], images, texts);
            for (int i = n; i < commands.Length; i++) _same[i] = false;
            _sameCount = commands.Length;
            int leading = 0;
            while (leading < n && _same[leading]) leading++;

            Grow(ref _commands, commands.Length);
            Grow(ref _images, images.Length);
            Grow(ref _spriteVersions, images.Length);
            Grow(ref _texts, texts.Length);
            commands.CopyTo(_commands);
            images.CopyTo(_images);
            for (int i = 0; i < images.Length; i++) _spriteVersions[i] = images[i].sprite?.version ?? 0;
            texts.CopyTo(_texts);
            _count = commands.Length;
            return leading;
        }

        /// <summary>After <see cref="Update"/>: whether command <paramref name="index"/> draws what the command at that place drew last time.</summary>
        public bool Unchanged(int index) => (uint)index < (uint)_sameCount && _same[index];

        /// <summary>
        /// After <see cref="Update"/>: the longest run of consecutive commands that each draw what
        /// the command at their place drew last time (the first such run of that length), as its
        /// first command and length; length 0 when no command is unchanged.
        /// </summary>
        public void LongestUnchangedRun(out int start, out int length)
        {
            start = 0;
            length = 0;
            int runStart = 0;
            for (int i = 0; i <= _sameCount; i++)
            {
                if (i < _sameCount && _same[i]) continue;
                if (i - runStart > length)
                {
                    start = runStart;
                    length = i - runStart;
                }
                runStart = i + 1;
            }
        }

        /// <summary>Forgets the list: the next frame shares nothing with it.</summary>
        public void Clear()
        {
            _count = 0;
            _sameCount = 0;
        }

        bool Same(int at, in UIDrawCommand now, ReadOnlySpan<UIImageDraw> images, ReadOnlySpan<UITextDraw> texts)
        {
            var then = _commands[at];
            if (now.kind != then.kind) return false;
            if (now.kind == UIDrawKind.Image)
                return SameImage(images[now.index], _images[then.index], _spriteVersions[then.index]);
            return SameText(texts[now.index], _texts[then.index]);
        }

        static bool SameImage(in UIImageDraw a, in UIImageDraw b, int version) =>
            a.bottomLeft == b.bottomLeft && a.topLeft == b.topLeft && a.topRight == b.topRight && a.bottomRight == b.bottomRight
            && a.color == b.color && ReferenceEquals(a.sprite, b.sprite) && (a.sprite?.version ?? 0) == version
            && a.type == b.type && a.fillMethod == b.fillMethod && a.fillOrigin == b.fillOrigin && a.fillAmount == b.fillAmount
            && a.fillClockwise == b.fillClockwise && a.fillCenter == b.fillCenter && a.border == b.border;

        static bool SameText(in UITextDraw a, in UITextDraw b) =>
            a.bottomLeft == b.bottomLeft && a.topLeft == b.topLeft && a.topRight == b.topRight && a.bottomRight == b.bottomRight
            && a.width == b.width && a.height == b.height && a.rotation == b.rotation
            && string.Equals(a.text, b.text, StringComparison.Ordinal) && string.Equals(a.font, b.font, StringComparison.Ordinal)
            && a.fontSize == b.fontSize && a.color == b.color && a.alignment == b.alignment && a.fontStyle == b.fontStyle
            && a.lineSpacing == b.lineSpacing && a.richText == b.richText
            && a.horizontalOverflow == b.horizontalOverflow && a.verticalOverflow == b.verticalOverflow
            && a.bestFit == b.bestFit && a.bestFitMinSize == b.bestFitMinSize && a.bestFitMaxSize == b.bestFitMaxSize
            && a.hasOutline == b.hasOutline && a.outlineColor == b.outlineColor && a.outlineDistance == b.outlineDistance
            && a.hasShadow == b.hasShadow && a.shadowColor == b.shadowColor && a.shadowDistance == b.shadowDistance
            && ReferenceEquals(a.source, b.source);

        static void Grow<T>(ref T[] array, int length)
        {
            if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
        }
    }
}
