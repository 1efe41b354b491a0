using System;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Types a text in over the duration. A new string is made only when another character
    /// appears, never on frames where the count stays the same.
    /// </summary>
    internal sealed class TextTweener : Tweener
    {
        readonly Func<string> _getter;
        readonly Action<string> _setter;
        readonly string _end;
        readonly bool _richText;
        string _start = string.Empty;
        // _cuts[k] is the length of the end text that shows its first k characters, markup included.
        int[] _cuts;
        int _shown = int.MinValue;

        public TextTweener(Func<string> getter, Action<string> setter, string endValue, float duration, bool richText) : base(duration)
        {
            _getter = getter;
            _setter = setter ?? throw new ArgumentNullException(nameof(setter));
            _end = endValue ?? string.Empty;
            _richText = richText;
        }

        internal override void Startup()
        {
            _start = _getter?.Invoke() ?? string.Empty;
            _cuts = Cuts(_end, _richText);
            _shown = int.MinValue;
        }

        static int[] Cuts(string s, bool richText)
        {
            var cuts = new int[s.Length + 1];
            int k = 0;
            int i = 0;
            while (i < s.Length)
            {
                if (richText && s[i] == '<')
                {
                    int close = TagEnd(s, i);
                    if (close > 0)
                    {
                        i = close + 1;
                        continue;
                    }
                }
                i += char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
                cuts[++k] = i;
            }
            Array.Resize(ref cuts, k + 1);
            return cuts;
        }

        // The index of the '>' closing a markup tag that starts at i, or -1 if this '<' is just text.
        static int TagEnd(string s, int i)
        {
            int j = i + 1;
            if (j < s.Length && s[j] == '/') j++;
            if (j >= s.Length || !char.IsLetter(s[j])) return -1;
            for (; j < s.Length; j++)
            {
                if (s[j] == '>') return j;
                if (s[j] == '<' || s[j] == '\n') return -1;
            }
            return -1;
        }

        internal override void Apply(float eased)
        {
            // -1 stands for "not begun": the old text, whole, even when the new one is empty.
            int total = _cuts.Length - 1;
            int k = eased <= 0f ? -1 : (int)MathF.Round(total * eased);
            if (k > total) k = total;
            if (k == _shown) return;
            _shown = k;
            string text;
            if (k < 0) text = _start;
            else if (k == total) text = _end;
            else if (_start.Length > k) text = string.Concat(_end.AsSpan(0, _cuts[k]), _start.AsSpan(k));
            else text = _end.Substring(0, _cuts[k]);
            _setter(text);
        }

        internal override void RenderStart()
        {
            _shown = int.MinValue;
            Apply(0f);
        }
    }
}
