/*
 * Checks the icon at three points: the bytes of an ICO container built from given pictures, the
 * files written by a run with --export-icon, and the icon property on a live X11 window. The first
 * works in memory, while the other two start the game through DesktopRun and inspect what it
 * leaves or shows. Small readers for little-endian ICO fields and big-endian PNG sizes let the
 * tests check the bytes without an image library.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Mowfield.Desktop.Platform;

namespace Mowfield.Desktop.Tests;

/// <summary>The game's icon: the files a release ships, and the icon the window carries.</summary>
public sealed class IconTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    private static int U32(byte[] b, int at) => (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // After the 8 signature bytes come the first chunk's length and type, 4 bytes each, so the
        // width lies at 16 and the height at 20.
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void An_icon_file_lists_each_picture_with_its_size_and_place_and_holds_them_one_after_another()
    {
        byte[] small = [1, 2, 3], large = [4, 5, 6, 7, 8];
        byte[] ico = IconFiles.Ico([(16, small), (256, large)]);

        // The header is three 16-bit fields: a reserved 0, type 1 for an icon, and the picture
        // count, here 2.
        Assert.Equal([0, 1, 2], new[] { U16(ico, 0), U16(ico, 2), U16(ico, 4) });
        // A size of 256 is written as 0; one plane, 32 bits a pixel.
        Assert.Equal([16, 16], ico[6..8]);
        Assert.Equal([0, 0], ico[22..24]);
        Assert.Equal([1, 32, 1, 32], new[] { U16(ico, 10), U16(ico, 12), U16(ico, 26), U16(ico, 28) });
        // Length, then offset. The 6-byte header and two 16-byte entries take 38 bytes, so the
        // first picture starts at 38 and the second at 38 + 3 = 41.
        Assert.Equal((3, 38), (U32(ico, 14), U32(ico, 18)));
        Assert.Equal((5, 41), (U32(ico, 30), U32(ico, 34)));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], ico[38..]);
    }

    [Fact]
    public void Export_icon_writes_the_png_and_an_ico_of_every_size_without_running_the_game()
    {
        using var run = new DesktopRun(withDisplay: false, "--export-icon", "icon");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal((IconFiles.PngSize, IconFiles.PngSize), PngSize(File.ReadAllBytes(run.PathOf("icon/mowfield.png"))));
        byte[] ico = File.ReadAllBytes(run.PathOf("icon/mowfield.ico"));
        var sizes = new List<int>();
        for (int i = 0; i < U16(ico, 4); i++)
        {
            int entry = 6 + i * 16;
            // The size field is one byte and cannot hold 256, so 0 stands for it.
            int size = ico[entry] == 0 ? 256 : ico[entry];
            Assert.Equal((size, size), PngSize(ico.AsSpan(U32(ico, entry + 12), U32(ico, entry + 8))));
            sizes.Add(size);
        }
        Assert.Equal(IconFiles.IcoSizes, sizes);
        Assert.False(Directory.Exists(Path.Combine(run.SaveFolder, "logs")), "the game ran");
    }

    [X11ToolsFact]
    public void The_window_carries_the_icon_at_every_size_from_the_start()
    {
        string? property = null;
        using var run = new DesktopRun(game =>
        {
            string pid = game.Id.ToString(CultureInfo.InvariantCulture);
            DateTime giveUp = DateTime.UtcNow.AddSeconds(30);
            // The window appears some time after the process starts, so the search repeats until a
            // property is read, the game exits or 30 seconds pass.
            while (property == null && !game.HasExited && DateTime.UtcNow < giveUp)
            {
                string window = Tool("xdotool", "search", "--onlyvisible", "--pid", pid).Split('\n')[0].Trim();
                if (window.Length > 0) property = Tool("xprop", "-len", "100000000", "-id", window, "_NET_WM_ICON");
                else Thread.Sleep(100);
            }
            // The run ends by itself, closing its window as a player's would.
        }, "--frames", "240");

        Assert.NotNull(property);
        int[] shown = Regex.Matches(property, @"Icon \((\d+) x \d+\)").Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(WindowIcon.Sizes, shown);
    }

    private static string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
