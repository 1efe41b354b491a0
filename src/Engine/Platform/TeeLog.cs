/*
 * Passes each line to _a, then _b; an exception from _a keeps the line from reaching _b.
 */
namespace Tierline.Engine
{
    /// <summary>Writes each line to two logs.</summary>
    public sealed class TeeLog : ILog
    {
        readonly ILog _a, _b;
        public TeeLog(ILog a, ILog b) { _a = a; _b = b; }
        public void Write(LogLevel level, string message)
        {
            _a.Write(level, message);
            _b.Write(level, message);
        }
    }
}
