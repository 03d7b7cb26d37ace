/*
 * Checks that a PNG's size is read from its first 24 bytes and that unusable headers raise
 * InvalidDataException. Header builds just those bytes, with no pixel data behind them.
 */
using System;
using System.IO;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class PngHeaderTests
{
    private static byte[] Header(uint width, uint height)
    {
        var bytes = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // Width and height follow the IHDR tag at offsets 16 and 20, most significant byte first
        // as PNG requires.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void TheSizeIsReadFromTheHeaderAndTheFileIsDrawnLater()
    {
        string path = Path.Combine(Path.GetTempPath(), "gloomkin-png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, Header(48, 20));
        try
        {
            var texture = UiTexture.FromPng(path);
            // Null pixels show that loading is deferred; the texture keeps the path instead.
            Assert.Equal((48, 20, path, null), (texture.width, texture.height, texture.filePath, texture.pixels));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(0u, 5u)]
    [InlineData(70000u, 5u)]
    public void UnusableSizesAndNonPngDataAreRefused(uint width, uint height)
    {
        Assert.Throws<InvalidDataException>(() => PngHeader.ReadSize(Header(width, height)));
        var notPng = Header(4, 4);
        notPng[1] = (byte)'X';
        Assert.Throws<InvalidDataException>(() => PngHeader.ReadSize(notPng));
        // Data shorter than a header must give the same exception, not an index error.
        Assert.Throws<InvalidDataException>(() => PngHeader.ReadSize(new byte[10]));
    }
}
