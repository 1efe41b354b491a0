using System;
using System.Collections.Generic;
using System.IO;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// The save's own account of what it landed ("begin N", its changes, "end N"), replayed into the
    /// values a save file must hold. A landing that began but has no end may or may not be in the
    /// file: a kill can fall between the commit and the line that says so.
    /// </summary>
    internal sealed class SaveJournal
    {
        readonly Dictionary<string, string> _landed = new Dictionary<string, string>(StringComparer.Ordinal);
        Dictionary<string, string> _unsure;

        public IReadOnlyDictionary<string, string> Landed => _landed;

        /// <summary>The values if the unfinished landing did make it into the file, or null when every landing ended.</summary>
        public IReadOnlyDictionary<string, string> WithUnfinished => _unsure;

        /// <summary>Landings the journal holds, and changes within them.</summary>
        public int Landings { get; private set; }
        public int Changes { get; private set; }

        /// <summary>Reads the whole journal, through every run of the game it covers.</summary>
        public static SaveJournal Read(string path)
        {
            var journal = new SaveJournal();
            if (!File.Exists(path)) return journal;
            bool clear = false;
            List<KeyValuePair<string, string>> open = null;
            foreach (string line in File.ReadAllLines(path))
            {
                if (line.StartsWith("begin ", StringComparison.Ordinal))
                {
                    // A landing still open here was settled as lost (see Settle): the next run read the file without it.
                    open = new List<KeyValuePair<string, string>>();
                    clear = line.EndsWith(" clear", StringComparison.Ordinal);
                }
                else if (line.StartsWith("end ", StringComparison.Ordinal) && open != null)
                {
                    Apply(journal._landed, clear, open);
                    journal.Landings++;
                    journal.Changes += open.Count;
                    open = null;
                }
                else if (line.StartsWith("  ", StringComparison.Ordinal) && open != null)
                {
                    int tab = line.IndexOf('\t');
                    if (tab > 2) open.Add(new KeyValuePair<string, string>(line.Substring(2, tab - 2), line.Substring(tab + 1)));
                }
            }

            if (open != null)
            {
                journal._unsure = new Dictionary<string, string>(journal._landed, StringComparer.Ordinal);
                Apply(journal._unsure, clear, open);
            }
            return journal;
        }

        /// <summary>Marks the open landing as in the file (or not), as the next run of the game found it.</summary>
        public static void Settle(string path, bool landed)
        {
            if (landed) File.AppendAllText(path, "end settled\n");
            else File.AppendAllText(path, "begin dropped\nend dropped\n");
        }

        static void Apply(Dictionary<string, string> values, bool clear, List<KeyValuePair<string, string>> changes)
        {
            if (clear) values.Clear();
            foreach (var change in changes)
            {
                if (change.Value == "d") values.Remove(change.Key);
                else values[change.Key] = change.Value;
            }
        }
    }
}
