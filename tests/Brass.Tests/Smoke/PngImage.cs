/*
 * Decodes a PNG screenshot into a flat RGBA array and offers the pixel counts and checks that the
 * window tests build on. Read is the way in: it gathers the compressed data from the file's
 * chunks, inflates it and has Unfilter, with Paeth, turn the filtered rows into plain pixels. The
 * instance then holds that array, and AssertNotBlank, both Count methods and Differs read it
 * through the indexer. A file outside the supported formats ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brass.Tests.Smoke;

/// <summary>Just enough of a PNG reader for the program's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, four bytes a pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>
    /// Alpha is left out. Only the array's own bounds are checked, so x = Width with y = 0 reads
    /// the first pixel of row 1; callers keep x inside the row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    /// <summary>
    /// A full-size frame with many colours and real contrast, not a blank or flat window (every other pixel
    /// sampled). A menu's smooth dark backdrop has fewer colours than a lit 3D view; its checks ask for fewer.
    /// </summary>
    public void AssertNotBlank(string name, int minColours = 200)
    {
        Xunit.Assert.Equal((1280, 720), (Width, Height));
        var colours = new HashSet<int>();
        double sum = 0, sumSquares = 0;
        var n = 0;
        for (var y = 0; y < Height; y += 2)
            for (var x = 0; x < Width; x += 2)
            {
                var (r, g, b) = this[x, y];
                // Five bits a channel are kept, so near-equal shades count as one colour: red 200
                // and 207 both become 25.
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
                var luma = 0.2126 * r + 0.7152 * g + 0.0722 * b;
                sum += luma;
                sumSquares += luma * luma;
                n++;
            }
        // Standard deviation as the root of the mean square minus the squared mean: half the
        // samples at 0 and half at 20 give √(200 − 100) = 10.
        var spread = Math.Sqrt(sumSquares / n - sum / n * (sum / n));
        Xunit.Assert.True(colours.Count > minColours, $"{name}: only {colours.Count} colours, nearly blank");
        Xunit.Assert.True(spread > 8, $"{name}: brightness barely varies (σ = {spread:F1})");
    }

    /// <summary>How many of every other pixel in a region pass the test.</summary>
    public int Count(Func<int, int, (byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = 0; y < Height; y += 2)
            for (var x = 0; x < Width; x += 2)
                if (test(x, y, this[x, y])) count++;
        return count;
    }

    /// <summary>How many pixels of the region from (x0, y0) up to (x1, y1) pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(this[x, y])) n++;
        return n;
    }

    /// <summary>How many pixels of the region from (x0, y0) up to (x1, y1) differ clearly from the same pixels of <paramref name="other"/>.</summary>
    public int Differs(PngImage other, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r0, g0, b0) = this[x, y];
                var (r1, g1, b1) = other[x, y];
                // The three channel differences are added up, so 15 in each (45) counts while 40
                // in one channel alone does not.
                if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 40) n++;
            }
        return n;
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG.");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of one zlib stream, so they are joined here in file order
        // before anything is inflated.
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read here.") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // Twelve bytes surround the data: length, type and a CRC that is skipped unread.
            // IHDR's 13 bytes take the position from 8 to 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, hence stride + 1: 5121 bytes for 1280 RGBA
            // pixels.
            var filter = data[y * (stride + 1)];
            var src = data.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left are bytes already restored, one whole pixel back, so
                // rows and bytes must be handled in order. Outside the image they are 0.
                int a = i >= channels ? row[i - channels] : 0, b = above[i], c = i >= channels ? above[i - channels] : 0;
                // Filter sums wrap at 256: 200 + 100 is stored as 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
