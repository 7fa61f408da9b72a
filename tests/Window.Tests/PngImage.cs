/*
 * Decodes a PNG into packed RGB bytes so that tests can ask for single pixels or the mean of a
 * region. Load walks the file's chunks, takes the size and format from IHDR, joins the IDAT
 * bodies, inflates them, and then undoes the row filters from top to bottom. Alpha is dropped on
 * the way, so both supported formats end in the same layout.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Window.Tests;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game saves, enough to check pixel colours.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Three bytes per pixel, rows from the top, without padding or filter bytes.
    /// </summary>
    private readonly byte[] rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), y counted from the top row.</summary>
    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            // In a 1280-wide picture (2, 1) starts at (1280 + 2) * 3 = 3846. x must stay below
            // Width, or the index moves into the next row.
            int i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    /// <summary>The mean colour of a region given in fractions of the picture (0-1, from the top-left).</summary>
    public (double r, double g, double b) Mean(double x0, double y0, double x1, double y1)
    {
        // The end column is exclusive and at least one past the start, so n is never zero. At
        // width 1280, 0.47 to 0.53 covers columns 601 to 677.
        int ax = (int)(x0 * Width), bx = Math.Max(ax + 1, (int)(x1 * Width));
        int ay = (int)(y0 * Height), by = Math.Max(ay + 1, (int)(y1 * Height));
        double r = 0, g = 0, b = 0; int n = 0;
        for (int y = ay; y < by; y++)
            for (int x = ax; x < bx; x++)
            {
                var p = this[x, y];
                r += p.r; g += p.g; b += p.b; n++;
            }
        return (r / n, g / n, b / n);
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Within IHDR, byte 8 is the bit depth, 9 the colour type and 12 the interlace
                // method.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // 12 is the length, type and checksum fields of 4 bytes each; the checksum is skipped
            // unverified. IHDR at 8 with 13 bytes of body leads to 33.
            pos += 12 + len;
        }
        // The IDAT bodies form one zlib stream, and writing them left the position at the end.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front: 1280 RGB pixels take 3841 bytes. ReadExactly
        // throws if the data runs short.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var rgb = new byte[width * height * 3];
        // Starts as zeros because PNG treats the row above the first as zero; the swap after each
        // row keeps it the last decoded one.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above, c the one above
                // left. cur is decoded in place, so a is already final.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast wraps modulo 256, as PNG filtering requires: 250 + 10 gives 4.
                cur[i] = (byte)(cur[i] + add);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 3;
                rgb[o] = cur[x * channels]; rgb[o + 1] = cur[x * channels + 1]; rgb[o + 2] = cur[x * channels + 2];
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, the distances are 8, 2, 6, and b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
