// A small PNG reader for checking screenshots: 8-bit RGB or RGBA, not interlaced, filter types 0-4.
// Pixels come out as RGBA bytes, row by row from the top.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// Decode checks the signature, walks the chunks to collect the header and the compressed data,
/// inflates that data, undoes the row filters and widens the result to four bytes a pixel. Load
/// does the same from a path. The constructor is private, so an instance comes only from a
/// completed decode, and the counting methods rely on Rgba holding Width * Height * 4 bytes.
/// Unsupported formats and broken data end in an exception rather than a partial image.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Packs a pixel as 0xRRGGBBAA. At width 10, pixel (2, 1) starts at byte (1 * 10 + 2) * 4 = 48.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    /// <summary>How many pixels of the rows from top up to bottom have a red, green and blue that match.</summary>
    public int CountRgb(Func<int, int, int, bool> match, int top = 0, int? bottom = null)
    {
        // The row at bottom is not counted; null means down to the last row.
        int count = 0, end = bottom ?? Height;
        for (int y = top; y < end; y++)
            for (int x = 0; x < Width; x++)
            {
                uint p = Pixel(x, y);
                // 0xFF8000FF is passed as 255, 128, 0; alpha is left out.
                if (match((int)(p >> 24), (int)(p >> 16) & 0xFF, (int)(p >> 8) & 0xFF)) count++;
            }
        return count;
    }

    /// <summary>
    /// Alpha is part of the comparison, so equal colours of different opacity count separately.
    /// </summary>
    public int DistinctColours() => Enumerable.Range(0, Width * Height).Select(i => Pixel(i % Width, i / Width)).Distinct().Count();

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk takes 12 bytes besides its data: a header with 13 bytes of data at offset 8 puts
        // the next chunk at 33.
        for (int at = Signature.Length; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at, 4));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            at += 12 + length;   // length, type, data, CRC

            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte depth = data[8], colourType = data[9], interlace = data[12];
                    // Colour type 2 is RGB and 6 is RGBA.
                    if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                        throw new NotSupportedException($"PNG depth {depth}, colour type {colourType}, interlace {interlace}");
                    channels = colourType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // One zlib stream may be split over several of these chunks, so they are
                    // joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Makes the loop condition false, so bytes after the end chunk are ignored.
                    at = file.Length;
                    break;
            }
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header chunk");

        // Writing left the position at the end, where decompression would find nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        int stride = width * channels;
        // Each row is preceded by one filter byte: an RGB image 2 pixels wide has a stride of 6
        // and 7 raw bytes a row.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is too short");
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // Filters refer to restored bytes, so rows are rebuilt from the top and this one is
            // already finished.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left; outside the image they count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? above[i] : 0;
                int c = y > 0 && i >= channels ? above[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter type {filter} in row {y}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(line[i] + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            // RGB images have no alpha, so their pixels become opaque.
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For 10, 20 and 12 that is 18, with distances 8, 2
    /// and 6, so b wins. Ties must go to a, then b, or the decoded bytes would differ from the
    /// encoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
