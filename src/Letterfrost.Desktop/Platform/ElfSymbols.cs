/*
 * Reads a whole ELF file into memory, walks its section headers and, in each symbol table, matches
 * entry names against the requested ones. Names are not in the entries themselves: each entry
 * holds an offset into a string table, which the section's link field points to. The small readers
 * at the end take absolute offsets into the file's bytes.
 */
using System.Text;

namespace Letterfrost.Desktop.Platform;

/// <summary>Reads the addresses of named functions from a 64-bit ELF library's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>The file offsets (st_value) of the requested symbols that the library lists; missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var bytes = File.ReadAllBytes(path);
        // The 64 bytes are the ELF header's full size, so the header fields read below are in
        // range.
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F' || bytes[4] != 2 || bytes[5] != 1)
            return found; // not a little-endian 64-bit ELF file
        ulong shoff = U64(bytes, 0x28);
        int shentsize = U16(bytes, 0x3A), shnum = U16(bytes, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            uint type = U32(bytes, sh + 4);
            if (type != 2 && type != 11) continue; // SHT_SYMTAB, SHT_DYNSYM
            int offset = checked((int)U64(bytes, sh + 0x18));
            int size = checked((int)U64(bytes, sh + 0x20));
            int link = (int)U32(bytes, sh + 0x28);
            // At least 24, the size of a 64-bit symbol entry, so a recorded size of 0 cannot leave
            // the loop below standing still.
            int entsize = Math.Max(24, checked((int)U64(bytes, sh + 0x38)));
            int strSh = checked((int)shoff + link * shentsize);
            int strOff = checked((int)U64(bytes, strSh + 0x18));
            for (int s = offset; s + entsize <= offset + size; s += entsize)
            {
                int nameOff = (int)U32(bytes, s);
                ulong value = U64(bytes, s + 8);
                // Undefined symbols, such as imports, have value 0; skipping them leaves the name
                // free for a later definition.
                if (value == 0) continue;
                var name = CString(bytes, strOff + nameOff);
                // The first non-zero value wins when both tables list a name.
                if (names.Contains(name) && !found.ContainsKey(name)) found[name] = value;
            }
        }
        return found;
    }

    static ushort U16(byte[] b, int o) => BitConverter.ToUInt16(b, o);
    static uint U32(byte[] b, int o) => BitConverter.ToUInt32(b, o);
    static ulong U64(byte[] b, int o) => BitConverter.ToUInt64(b, o);

    static string CString(byte[] b, int o)
    {
        // Stops at the terminating zero or the end of the file.
        int end = o;
        while (end < b.Length && b[end] != 0) end++;
        return Encoding.ASCII.GetString(b, o, end - o);
    }
}
