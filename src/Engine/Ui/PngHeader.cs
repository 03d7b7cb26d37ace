using System;
using System.Buffers.Binary;
using System.IO;

namespace Gloomkin.Engine.Ui;

/// <summary>Reads a PNG file's size from its header, without decoding the picture.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height in pixels. Throws <see cref="InvalidDataException"/> for a file that is not a
    /// PNG or whose size is not positive.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                throw new InvalidDataException($"{path} is too short to be a PNG file.");
            }
        }

        return ReadSize(head, path);
    }

    /// <summary>Width and height from the first 24 bytes of a PNG file.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> head, string source = "the data")
    {
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException($"{source} is not a PNG file.");
        }

        uint w = BinaryPrimitives.ReadUInt32BigEndian(head.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(head.Slice(20, 4));
        if (w == 0 || h == 0 || w > 65535 || h > 65535)
        {
            throw new InvalidDataException($"{source} has an unusable size ({w} × {h}).");
        }

        return ((int)w, (int)h);
    }
}
