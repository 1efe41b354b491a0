/*
 * Maps a readable name for each kind of damage to an action that ruins the file at a given path.
 * An action overwrites the whole file, edits its bytes through Patch, or puts a different SQLite
 * database in its place through ReplaceWithDatabase. The file must be closed first, since it is
 * rewritten or deleted directly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>Ways a settings file gets ruined, each applied to a closed, healthy file of a few dozen pages.</summary>
    internal static class Damage
    {
        const int PageSize = 4096;

        public static readonly Dictionary<string, Action<string>> All = new Dictionary<string, Action<string>>
        {
            ["text file"] = path => File.WriteAllText(path, "LevelNumber=7\nCOIN_PREF_KEY=600\n"),
            ["random bytes"] = path => File.WriteAllBytes(path, RandomBytes(3 * PageSize)),
            ["table page overwritten"] = path => Patch(path, b =>
            {
                // Fills the second page and leaves the first, with SQLite's file header, intact.
                Array.Fill(b, (byte)0x5A, PageSize, PageSize);
                return b;
            }),
            ["cut in half"] = path => Patch(path, b => b[..(b.Length / 2)]),
            // The header's free list points at a page in use: every page still parses, only the check sees it.
            ["free list into a table"] = path => Patch(path, b =>
            {
                // Big-endian header fields: bytes 32 to 35 name the first free-list page, here 5,
                // and bytes 36 to 39 the number of free pages, here 3.
                b[32] = 0; b[33] = 0; b[34] = 0; b[35] = 5;
                b[36] = 0; b[37] = 0; b[38] = 0; b[39] = 3;
                return b;
            }),
            ["another program's database"] = path => ReplaceWithDatabase(path, null,
                "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('ana', 10);"),
            ["settings table of another layout"] = path => ReplaceWithDatabase(path, 0x5472_6C6E,
                "CREATE TABLE prefs (name TEXT, value BLOB); INSERT INTO prefs VALUES ('LevelNumber', x'07');"),
        };

        static void Patch(string path, Func<byte[], byte[]> change)
        {
            byte[] bytes = File.ReadAllBytes(path);
            // Below 32,768 bytes the pages being damaged might not exist.
            if (bytes.Length < 8 * PageSize) throw new InvalidOperationException("fixture file too small to damage");
            File.WriteAllBytes(path, change(bytes));
        }

        static void ReplaceWithDatabase(string path, int? applicationId, string sql)
        {
            File.Delete(path);
            // Without pooling, disposing the connection really closes the file, so the test can
            // open it next.
            using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
            raw.Open();
            using SqliteCommand command = raw.CreateCommand();
            command.CommandText = (applicationId is int id ? $"PRAGMA application_id = {id};" : "") + sql;
            command.ExecuteNonQuery();
        }

        static byte[] RandomBytes(int count)
        {
            var bytes = new byte[count];
            // The fixed seed gives the same bytes on every run.
            new Random(20261223).NextBytes(bytes);
            return bytes;
        }
    }
}
