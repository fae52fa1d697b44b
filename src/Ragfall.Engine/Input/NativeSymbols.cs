/*
 * Turns function names into callable addresses by reading a loaded library's file from disk. Find
 * asks the dynamic loader which file holds the anchor address and where it is mapped, Resolve
 * walks that file's section headers to the symbol table and its strings, and Match compares names
 * and adds the load base. Failure at a step gives null, on which GlfwPointerEvents falls back to
 * reading clicks once a frame.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Input;

/// <summary>
/// Finds functions that a loaded ELF library holds but does not export, through its own symbol
/// table: the window library links GLFW in without exporting it, and only GLFW reports every
/// mouse button change.
/// </summary>
internal static unsafe class NativeSymbols
{
    private const uint SectionSymbols = 2;

    /// <summary>Addresses of the named functions in the library that exports <paramref name="anchor"/>; null where one is missing.</summary>
    public static nint[]? Find(nint anchor, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || anchor == 0)
        {
            return null;
        }

        try
        {
            if (DlAddr(anchor, out var info) == 0 || info.FileName == 0)
            {
                return null;
            }

            var path = Marshal.PtrToStringUTF8(info.FileName);
            // Malformed offsets make the span slices throw ArgumentOutOfRangeException, which the
            // catch below turns into null.
            return path is null ? null : Resolve(File.ReadAllBytes(path), info.Base, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            Log.Warn("the window library's symbol table could not be read: " + e.Message);
            return null;
        }
    }

    private static nint[]? Resolve(byte[] file, nint loadBase, string[] names)
    {
        var elf = file.AsSpan();
        // Needs the whole 64-byte header, the ELF magic and class 2 (64-bit), since the field
        // offsets below hold only for that layout.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2)
        {
            return null;
        }

        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var s = 0; s < count; s++)
        {
            var header = elf.Slice((int)(sections + (s * entrySize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbols)
            {
                continue;
            }

            // The symbol section's link field at 40 is the index of the section with its names:
            // index 5 with 64-byte entries lies 320 bytes past the table's start.
            var strings = elf.Slice((int)(sections + (BinaryPrimitives.ReadUInt32LittleEndian(header[40..]) * entrySize)), 64);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            var symbols = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            return Match(elf, symbols, stringsAt, loadBase, names);
        }

        // A stripped library has no such section and ends here.
        return null;
    }

    private static nint[]? Match(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> symbols, int stringsAt, nint loadBase, string[] names)
    {
        var found = new nint[names.Length];
        for (var at = 0; at + 24 <= symbols.Length; at += 24)
        {
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
            // Undefined symbols, such as imports, have value 0 and no address here.
            if (value == 0)
            {
                continue;
            }

            var name = elf[(stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]))..];
            name = name[..name.IndexOf((byte)0)];
            for (var n = 0; n < names.Length; n++)
            {
                if (found[n] == 0 && name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(names[n])))
                {
                    // Values are relative to the load base: base 0x7000 and value 0x120 give
                    // 0x7120. Results keep the order of names, which callers index by.
                    found[n] = loadBase + (nint)value;
                }
            }
        }

        // One missing name discards the whole result, so callers need no check per entry.
        return Array.IndexOf(found, 0) >= 0 ? null : found;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);

    /// <summary>
    /// Field order and sizes must match the C struct, because dladdr fills all four even though
    /// only two are read.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
