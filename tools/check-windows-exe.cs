// Reads a Windows executable as a file, since no Windows is at hand to run it: checks that it is a
// GUI program (PE subsystem 2, no console window) and that its resources hold the game's icon, the
// same pictures as the .ico it was built with.
//   dotnet run tools/check-windows-exe.cs -- release/win-x64/Mowfield.exe obj/icon/mowfield.ico
using System.Buffers.Binary;

// The exit code is 2 for wrong arguments, 1 for a failed check and 0 when everything holds.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: check-windows-exe.cs EXE ICO");
    return 2;
}
byte[] exe = File.ReadAllBytes(args[0]);
byte[] ico = File.ReadAllBytes(args[1]);
// Findings that do not stop the reading are gathered here and reported together at the end.
var problems = new List<string>();

// The field at 0x3C holds the offset of the PE signature. The 20-byte COFF header follows its 4
// bytes, so the optional header starts at pe + 24.
int pe = I32(exe, 0x3C);
if (U32(exe, pe) != 0x4550) return Fail("no PE signature");
int sections = U16(exe, pe + 6);
int optional = pe + 24;
int optionalSize = U16(exe, pe + 20);
bool plus = U16(exe, optional) == 0x20B;
int subsystem = U16(exe, optional + 68);
// The 64-bit format (0x20B) has wider fields, which push the data directories from 96 to 112.
// Entry 2, at 8 bytes each, is the resource table.
int directories = optional + (plus ? 112 : 96);
uint resourceRva = U32(exe, directories + 2 * 8);
Console.WriteLine($"{args[0]}: PE subsystem {subsystem} ({(subsystem == 2 ? "GUI" : subsystem == 3 ? "console" : "other")})");
if (subsystem != 2) problems.Add($"subsystem {subsystem}, not 2 (GUI)");

int sectionTable = optional + optionalSize;
int FileOffset(uint rva)
{
    for (int i = 0; i < sections; i++)
    {
        int s = sectionTable + i * 40;
        // Takes the larger of the size in memory and the size in the file. With a section at
        // 0x5000 stored from 0x3200, address 0x5010 gives offset 0x3210.
        uint va = U32(exe, s + 12), size = Math.Max(U32(exe, s + 8), U32(exe, s + 16));
        if (rva >= va && rva < va + size) return (int)(rva - va + U32(exe, s + 20));
    }
    throw new InvalidDataException($"RVA {rva:x} lies in no section");
}

int root = FileOffset(resourceRva);
// Type, then name, then language: the first leaf below a type and name.
List<(uint Id, int Offset)> Entries(int directory)
{
    var list = new List<(uint, int)>();
    // Named entries and numbered ones are counted separately but stand in one row after the
    // 16-byte header.
    int count = U16(exe, directory + 12) + U16(exe, directory + 14);
    for (int i = 0; i < count; i++)
    {
        int e = directory + 16 + i * 8;
        // The top bit only marks a subdirectory: 0x80000018 means offset 0x18 from the root.
        list.Add((U32(exe, e), (int)(U32(exe, e + 4) & 0x7FFFFFFF)));
    }
    return list;
}
byte[] Leaf(int directoryOffset)
{
    int data = root + Entries(root + directoryOffset)[0].Offset;
    // Unlike the offsets in the tree, the data's address is an RVA and has to go through the
    // section table.
    return exe.AsSpan(FileOffset(U32(exe, data)), (int)U32(exe, data + 4)).ToArray();
}
var types = Entries(root).ToDictionary(e => e.Id, e => e.Offset);
const uint RtIcon = 3, RtGroupIcon = 14;
if (!types.TryGetValue(RtGroupIcon, out int groups) || !types.TryGetValue(RtIcon, out int icons)) return Fail(string.Join("; ", problems.Append("no icon resource")));

byte[] group = Leaf(Entries(root + groups)[0].Offset);
var pictures = Entries(root + icons).ToDictionary(e => e.Id, e => Leaf(e.Offset));
int count = U16(group, 4);
var sizes = new List<int>();
var held = new List<byte[]>();
for (int i = 0; i < count; i++)
{
    // The group lists its pictures in 14-byte entries ending in the picture's resource id, where
    // an .ico has a file offset in 16-byte entries.
    int e = 6 + i * 14;
    // A width is one byte, so 256 is stored as 0.
    sizes.Add(group[e] == 0 ? 256 : group[e]);
    uint id = (uint)U16(group, e + 12);
    if (!pictures.TryGetValue(id, out byte[]? picture)) problems.Add($"icon picture {id} is missing");
    else held.Add(picture);
}
Console.WriteLine($"icon resource: {count} pictures, {string.Join(", ", sizes)} px");

int wanted = U16(ico, 4);
for (int i = 0; i < wanted; i++)
{
    int e = 6 + i * 16;
    byte[] picture = ico.AsSpan((int)U32(ico, e + 12), (int)U32(ico, e + 8)).ToArray();
    // Compared byte for byte and one way only: further pictures in the executable are no problem.
    if (!held.Any(h => h.AsSpan().SequenceEqual(picture))) problems.Add($"the {(ico[e] == 0 ? 256 : ico[e])} px picture of {args[1]} is not in the executable");
}
if (problems.Count > 0) return Fail(string.Join("; ", problems));
Console.WriteLine("the executable is a GUI program and carries the game's icon");
return 0;

// Only prints and gives the exit code; the caller has to return it.
int Fail(string why)
{
    Console.Error.WriteLine($"{args[0]}: {why}");
    return 1;
}
static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
