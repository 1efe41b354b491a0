using System;
using System.Text;
using Tierline.Engine.Storage;

namespace Tierline.StoreWriter
{
    /// <summary>
    /// Writes to a settings file as fast as it can until it is killed, printing a line for each write only
    /// after the store has returned from it. Whatever it printed must be in the file after any kill.
    /// Usage: StoreWriter PATH [COUNT]
    /// </summary>
    /// <remarks>
    /// The counter carries on from what the file holds, so across many kills it only ever goes up.
    /// Each note names its own index and size ("index|repeats|body"), so a torn value cannot pass for a whole one.
    /// </remarks>
    internal static class Program
    {
        const string NotePattern = "Tierline 🪙 币 ä ";

        static int Main(string[] args)
        {
            if (args.Length < 1 || args.Length > 2)
            {
                Console.Error.WriteLine("usage: StoreWriter PATH [COUNT]");
                return 2;
            }

            int count = args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;

            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(args[0], line => Console.Error.WriteLine(line));
            int first = store.GetInt("counter", 0) + 1;
            Console.Out.WriteLine($"ready {first}");
            Console.Out.Flush();

            for (int n = 0, i = first; n < count && i < int.MaxValue; n++, i++)
            {
                store.SetInt("counter", i);
                Console.Out.WriteLine($"counter {i} ok");
                Console.Out.Flush();

                store.SetString("note", Note(i));
                Console.Out.WriteLine($"note {i} ok");
                Console.Out.Flush();
            }

            return 0;
        }

        static string Note(int index)
        {
            int repeats = index % 200 + 1;
            var text = new StringBuilder();
            text.Append(index).Append('|').Append(repeats).Append('|');
            for (int r = 0; r < repeats; r++) text.Append(NotePattern);
            return text.ToString();
        }
    }
}
