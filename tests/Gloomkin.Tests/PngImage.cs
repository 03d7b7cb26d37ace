/*
 * Decode walks the file's chunks once, keeping the header fields and gathering the compressed
 * bytes, then inflates them into filtered rows and undoes each row's filter to fill Pixels. Load
 * does the same from a path, and the private constructor leaves these two as the way to get an
 * instance. Callers then index Pixels by Width and Channels, or ask IsOneColour whether the
 * picture is blank.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Gloomkin.Tests;

/// <summary>
/// A small PNG reader for the screenshots the program writes: 8-bit RGB or RGBA, not interlaced. Anything
/// else is refused with <see cref="InvalidDataException"/>, so a test never judges pixels it misread.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>3 for RGB, 4 for RGBA.</summary>
    public int Channels { get; }

    /// <summary>Rows top to bottom, each pixel's channels in order.</summary>
    public byte[] Pixels { get; }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        bool sawHeader = false, sawEnd = false;
        using var compressed = new MemoryStream();
        int at = Signature.Length;
        while (!sawEnd)
        {
            // Twelve bytes is the smallest chunk: four each for length, type and checksum. The
            // check keeps the two reads below inside the array and also ends the loop for a file
            // without IEND.
            if (at + 12 > file.Length)
            {
                throw new InvalidDataException("the PNG file is truncated");
            }

            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            // A length with its top bit set reads as negative. 12L makes the sum a long, so a huge
            // length cannot overflow and slip past the check.
            if (length < 0 || at + 12L + length > file.Length)
            {
                throw new InvalidDataException($"the PNG chunk {type} runs past the end of the file");
            }

            var data = file.AsSpan(at + 8, length);
            // Other chunk types match no case and are stepped over by their length.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte bitDepth = data[8], colourType = data[9], interlace = data[12];
                    // The code below assumes one byte per channel and rows stored in order, which
                    // holds only for 8-bit, non-interlaced RGB (2) or RGBA (6).
                    if (bitDepth != 8 || (colourType != 2 && colourType != 6) || interlace != 0)
                    {
                        throw new InvalidDataException(
                            $"unsupported PNG: bit depth {bitDepth}, colour type {colourType}, interlace {interlace}");
                    }

                    channels = colourType == 6 ? 4 : 3;
                    sawHeader = true;
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks, so the pieces
                    // are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }

            at += 12 + length;
        }

        if (!sawHeader || width <= 0 || height <= 0)
        {
            throw new InvalidDataException("the PNG file has no valid header");
        }

        int stride = width * channels;
        // Each row has a filter byte in front: a 2×2 RGB image has a stride of 6, so 14 raw bytes
        // become 12 pixel bytes.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            // Throws if the data runs short, where a plain Read could leave the last rows zero.
            inflate.ReadExactly(raw);
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as zeros, so no filter needs a special case.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are read from restored pixels, not raw bytes, so rows must go top to
                // bottom and bytes left to right. Stepping back by the channel count lands on the
                // same channel of the previous pixel.
                int left = x >= channels ? row[x - channels] : 0;
                int up = above[x];
                int upLeft = x >= channels ? above[x - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The cast wraps modulo 256 as the filters require: 206 with 60 above gives 266,
                // stored as 10.
                row[x] = (byte)(line[x] + predicted);
            }
        }

        return new PngImage(width, height, channels, pixels);
    }

    /// <summary>True when every pixel has the same colour (alpha included).</summary>
    public bool IsOneColour()
    {
        var first = Pixels.AsSpan(0, Channels);
        for (int i = Channels; i < Pixels.Length; i += Channels)
        {
            if (!Pixels.AsSpan(i, Channels).SequenceEqual(first))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to left, then up. For 10, 100 and
    /// 60 the estimate is 50, the distances are 40, 50 and 10, and the result is 60. The order of
    /// the comparisons must stay, or ties would decode wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
