/*
 * Looks up symbol addresses by parsing an ELF file held wholly in memory. Find checks the file
 * header, walks the section headers, and for each symbol table follows its link to the string
 * table where ReadName fetches the names. A file of another kind or layout gives an empty result,
 * so callers must check that each name was found.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Tierline.Engine.Raylib.Controls
{
    /// <summary>
    /// Reads the full symbol table (.symtab, local symbols included) of a 64-bit little-endian
    /// ELF file: the addresses, relative to the library's load base, of functions a shared
    /// library keeps but does not export.
    /// </summary>
    internal static class ElfSymbols
    {
        const int SymbolTableSection = 2;

        /// <summary>The values of <paramref name="names"/> found in <paramref name="path"/>; names not there are left out.</summary>
        public static Dictionary<string, ulong> Find(string path, params string[] names)
        {
            var wanted = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            byte[] file = File.ReadAllBytes(path);
            // The ELF64 header is 64 bytes long, so this length check also covers the header reads
            // below.
            if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return found;
            if (file[4] != 2 || file[5] != 1) return found; // 64-bit, little-endian only
            ulong sectionOffset = BitConverter.ToUInt64(file, 0x28);
            int sectionSize = BitConverter.ToUInt16(file, 0x3A);
            int sectionCount = BitConverter.ToUInt16(file, 0x3C);
            for (int i = 0; i < sectionCount; i++)
            {
                long header = (long)sectionOffset + (long)i * sectionSize;
                if (header + 64 > file.Length) break;
                uint type = BitConverter.ToUInt32(file, (int)header + 4);
                if (type != SymbolTableSection) continue;
                long symbols = (long)BitConverter.ToUInt64(file, (int)header + 0x18);
                long size = (long)BitConverter.ToUInt64(file, (int)header + 0x20);
                int link = (int)BitConverter.ToUInt32(file, (int)header + 0x28);
                long entry = (long)BitConverter.ToUInt64(file, (int)header + 0x38);
                // A symbol table's link field is the index of the section holding its names.
                long stringsHeader = (long)sectionOffset + (long)link * sectionSize;
                // An entry size of zero would keep the loop below from advancing; 24 bytes is one
                // ELF64 symbol.
                if (entry < 24 || stringsHeader + 64 > file.Length) continue;
                long strings = (long)BitConverter.ToUInt64(file, (int)stringsHeader + 0x18);
                for (long s = symbols; s + entry <= symbols + size && s + 24 <= file.Length; s += entry)
                {
                    uint nameAt = BitConverter.ToUInt32(file, (int)s);
                    ulong value = BitConverter.ToUInt64(file, (int)s + 8);
                    // Undefined symbols, such as imports, carry zero and must not pass for an
                    // address.
                    if (value == 0) continue;
                    string? name = ReadName(file, strings + nameAt);
                    // When a name occurs twice, the later value wins.
                    if (name != null && wanted.Contains(name)) found[name] = value;
                }
            }
            return found;
        }

        static string? ReadName(byte[] file, long at)
        {
            if (at < 0 || at >= file.Length) return null;
            // Names end at a zero byte; one that runs off the file counts as unreadable.
            int end = Array.IndexOf(file, (byte)0, (int)at);
            return end < 0 ? null : Encoding.ASCII.GetString(file, (int)at, end - (int)at);
        }
    }
}
