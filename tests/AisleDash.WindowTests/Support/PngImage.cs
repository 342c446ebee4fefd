/*
 * Turns PNG bytes into a flat RGBA array that tests read by pixel. Decode walks the chunks, takes
 * size and format from IHDR, gathers the IDAT data, inflates it, and then undoes the row filters
 * from top to bottom, because a row can depend on the one above. RGB input gets an alpha of 255,
 * so the indexer can count on four bytes per pixel. Other formats and unknown filters end in
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace AisleDash.WindowTests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what the program writes), rows from the top.</summary>
public sealed class PngImage
{
    private readonly byte[] m_rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        m_rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, row by row: in an image 540 wide, (2, 1) starts at (540 + 2) *
            // 4 = 2168. Keep x below Width, as a larger x lands in the next row.
            int i = (y * Width + x) * 4;
            return (m_rgba[i], m_rgba[i + 1], m_rgba[i + 2], m_rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    int depth = data[8], colorType = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                        throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}.");
                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The IDAT chunks together form one zlib stream that may be split anywhere, so
                    // they are joined before inflating.
                    idat.Write(data);
                    break;
            }
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte CRC, hence 12 besides
            // the data.
            pos += 12 + length;
            if (type == "IEND") break;
        }
        if (width == 0 || channels == 0) throw new InvalidDataException("PNG without a header.");

        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front: 540 RGB pixels take 1 + 1620 bytes.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            unfilter(filter, current, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, rgba);
    }

    private static void unfilter(int filter, byte[] line, byte[] prior, int bpp)
    {
        // The line is decoded in place from left to right, so line[i - bpp] already holds its
        // final value. Missing neighbours count as 0, and the first row gets an all-zero prior.
        // Sums wrap at 256: 200 + 100 is stored as 44.
        for (int i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0;
            int b = prior[i];
            int c = i >= bpp ? prior[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => paeth(a, b, c),
                _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
            };
            line[i] = (byte)(line[i] + add);
        }
    }

    private static int paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, and this order must stay for the decoding to match the encoder.
        // With a = 10, b = 20, c = 12, p is 18, the distances are 8, 2 and 6, and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
