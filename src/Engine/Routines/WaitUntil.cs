using System;

namespace Tierline.Engine
{
    /// <summary>Resumes on the first frame the condition holds (checked once per frame).</summary>
    public sealed class WaitUntil : YieldInstruction
    {
        public readonly Func<bool> condition;
        public WaitUntil(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }
}
