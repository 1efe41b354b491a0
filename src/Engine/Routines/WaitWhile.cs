using System;

namespace Tierline.Engine
{
    /// <summary>Resumes on the first frame the condition no longer holds.</summary>
    public sealed class WaitWhile : YieldInstruction
    {
        public readonly Func<bool> condition;
        public WaitWhile(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }
}
