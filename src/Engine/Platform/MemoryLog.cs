/*
 * Collects log lines in two parallel lists: Levels[i] belongs to Lines[i], which holds only while
 * Write and Clear change both together.
 */
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>Keeps every line, so tests can check what was reported.</summary>
    public sealed class MemoryLog : ILog
    {
        public readonly List<string> Lines = new List<string>();
        public readonly List<LogLevel> Levels = new List<LogLevel>();

        public void Write(LogLevel level, string message)
        {
            Lines.Add(message);
            Levels.Add(level);
        }

        /// <summary>
        /// Case-sensitive search of the messages alone; an empty log gives false.
        /// </summary>
        public bool Contains(string fragment)
        {
            foreach (var l in Lines) if (l.Contains(fragment)) return true;
            return false;
        }

        public void Clear()
        {
            Lines.Clear();
            Levels.Clear();
        }
    }
}
