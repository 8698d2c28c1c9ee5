// Looks at a native library the program ships before the runtime loads it: a cut shared object is mapped
// past its end and the process dies of SIGBUS on first touch, which no handler can turn into a line.
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Desktop;

internal static class NativeLibraryCheck
{
    /// <summary>Throws a DllNotFoundException naming the library (as the runtime would, but before the
    /// crash) when the program's copy of it is missing or cut. Off Linux, nothing is checked.</summary>
    public static void Require(string fileName)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Locate(fileName);
        if (path == null) throw new DllNotFoundException($"Unable to load shared library '{fileName}': it is missing");
        if (Fault(File.ReadAllBytes(path)) is { } fault)
            throw new DllNotFoundException($"Unable to load shared library '{fileName}': {fault}");
    }

    /// <summary>Where the runtime finds the program's copy: beside the program or under runtimes/RID/native.</summary>
    private static string? Locate(string fileName)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, fileName);
        if (File.Exists(beside)) return beside;
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", fileName);
        if (File.Exists(native)) return native;
        // A portable build names the platform's generic folder.
        var generic = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-" + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant(), "native", fileName);
        return File.Exists(generic) ? generic : null;
    }

    /// <summary>Why the bytes are no whole 64-bit ELF shared object; null when every part it names is there.</summary>
    internal static string? Fault(ReadOnlySpan<byte> elf)
    {
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8)) return "it is not a shared library";
        if (elf[4] != 2 || elf[5] != 1) return "it is not a 64-bit little-endian library";
        ulong programHeaders = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x20..]);
        ulong sectionHeaders = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        ulong programSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x36..]);
        ulong programCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x38..]);
        ulong sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        ulong sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        ulong length = (ulong)elf.Length;
        if (programSize < 56 || programHeaders + programCount * programSize > length) return "it is cut short";
        if (sectionHeaders + sectionCount * sectionSize > length) return "it is cut short";
        for (ulong i = 0; i < programCount; i++)
        {
            var header = elf[(int)(programHeaders + i * programSize)..];
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x08..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            if (offset + size > length) return "it is cut short";
        }
        return null;
    }
}
