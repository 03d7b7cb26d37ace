using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;
using Xunit;

namespace Gloomkin.Tests;

/// <summary>
/// The screenshot reader must see the pixels that were written, or the window tests would judge garbage.
/// The filtered rows below were worked out by hand from the PNG row filter rules.
/// </summary>
public sealed class PngImageTests
{
    // A 2×2 RGB image; in the bottom-right pixel's Paeth prediction red picks the left, green the upper and
    // blue the upper-left neighbour.
    private static readonly byte[] Expected =
    {
        10, 20, 60, 40, 90, 100,
        70, 30, 10, 100, 110, 120,
    };

    [Theory]
    [InlineData(0, new byte[] { 70, 30, 10, 100, 110, 120 })]
    [InlineData(1, new byte[] { 70, 30, 10, 30, 80, 110 })]
    [InlineData(2, new byte[] { 60, 10, 206, 60, 20, 20 })]
    [InlineData(3, new byte[] { 65, 20, 236, 45, 50, 65 })]
    [InlineData(4, new byte[] { 60, 10, 206, 30, 20, 60 })]
    public void DecodesEachRowFilter(byte filter, byte[] secondRow)
    {
        var rows = new byte[2 * 7];
        rows[0] = 0;
        Array.Copy(Expected, 0, rows, 1, 6);
        rows[7] = filter;
        Array.Copy(secondRow, 0, rows, 8, 6);

        var image = PngImage.Decode(BuildPng(2, 2, colourType: 2, rows));

        Assert.Equal((2, 2, 3), (image.Width, image.Height, image.Channels));
        Assert.Equal(Expected, image.Pixels);
        Assert.False(image.IsOneColour());
    }

    [Fact]
    public void OneColourIsBlankAndOneOddPixelIsNot()
    {
        // RGBA 3×1, rows filtered with Sub so equal pixels after the first are zeros.
        var blank = new byte[] { 1, 12, 10, 24, 255, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.True(PngImage.Decode(BuildPng(3, 1, colourType: 6, blank)).IsOneColour());

        var odd = (byte[])blank.Clone();
        odd[12] = 1; // the last pixel's alpha differs
        Assert.False(PngImage.Decode(BuildPng(3, 1, colourType: 6, odd)).IsOneColour());
    }

    [Theory]
    [InlineData(0)] // greyscale
    [InlineData(3)] // palette
    public void RefusesWhatItCannotRead(byte colourType)
    {
        var png = BuildPng(1, 1, colourType, new byte[] { 0, 0, 0, 0, 0 });
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(png));
    }

    [Fact]
    public void RefusesAnythingButAWholePng()
    {
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(new byte[] { 1, 2, 3 }));
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(BuildPng(2, 2, 2, new byte[14])[..40]));
    }

    private static byte[] BuildPng(int width, int height, byte colourType, byte[] filteredRows)
    {
        using var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        WriteChunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        using (var deflate = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(filteredRows);
        }

        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    // The reader does not check checksums, so they are left zero.
    private static void WriteChunk(Stream into, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        into.Write(length);
        into.Write(Encoding.ASCII.GetBytes(type));
        into.Write(data);
        into.Write(new byte[4]);
    }
}
