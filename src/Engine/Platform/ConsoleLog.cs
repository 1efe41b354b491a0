using System;

namespace Tierline.Engine
{
    /// <summary>Writes information to standard output and problems to standard error.</summary>
    public sealed class ConsoleLog : ILog
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(message);
            else Console.Error.WriteLine((level == LogLevel.Warning ? "warning: " : "error: ") + message);
        }
    }
}
