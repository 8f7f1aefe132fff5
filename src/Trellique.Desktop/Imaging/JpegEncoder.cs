/*
 * Turns raw RGB or RGBA pixels into a complete baseline JPEG held in memory. Encode cuts the
 * picture into strips of whole 16 × 16 units (MCUs) and gives each strip its own BitWriter and
 * StripCoder, while the picture and the quantisation tables are shared and only read. In a strip,
 * pixels pass through colour conversion, DCT, quantisation and Huffman coding into the bit buffer.
 * The strips are then written in order behind one set of headers, with restart markers between
 * them. The headers must describe exactly the tables, block order and strip length that the coders
 * used.
 */
namespace Trellique.Desktop.Imaging;

using System.Numerics;
using System.Runtime.CompilerServices;
using Trellique.Ui;

/// <summary>
/// A baseline JPEG encoder (4:2:0, the standard tables, IJG quality scaling) that encodes horizontal strips
/// on every core and joins them with restart markers. The capture of a submitted look is encoded on the
/// main thread at the end of a frame, so it has to be fast; Skia's encoder makes two passes for optimised
/// tables and is several times slower on a full-screen picture.
/// </summary>
public static class JpegEncoder
{
    /// <summary>
    /// Indexed by a coefficient's row-by-row place, this gives its place in zig-zag order: index 8
    /// (row 1, column 0) goes to 2. Code that fills a zig-zag array therefore writes to
    /// [ZigZag[i]].
    /// </summary>
    static readonly byte[] ZigZag =
    [
        0, 1, 5, 6, 14, 15, 27, 28, 2, 4, 7, 13, 16, 26, 29, 42, 3, 8, 12, 17, 25, 30, 41, 43, 9, 11, 18, 24, 31, 40, 44, 53,
        10, 19, 23, 32, 39, 45, 52, 54, 20, 22, 33, 38, 46, 51, 55, 60, 21, 34, 37, 47, 50, 56, 59, 61, 35, 36, 48, 49, 57, 58, 62, 63,
    ];

    static readonly byte[] LumaQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    static readonly byte[] ChromaQuant =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    /// <summary>
    /// Entry n is how many codes are n + 1 bits long; the values array lists the symbols in code
    /// order, so the counts must add up to its length (12 here). Both arrays also go into the file
    /// as they stand, so coder and decoder build the same codes.
    /// </summary>
    static readonly byte[] DcLumaCounts = [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0];
    static readonly byte[] DcChromaCounts = [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0];
    static readonly byte[] DcValues = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    /// <summary>
    /// An AC symbol holds the run of zeros before a coefficient in its high four bits and the
    /// coefficient's bit size in the low four.
    /// </summary>
    static readonly byte[] AcLumaCounts = [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d];
    static readonly byte[] AcLumaValues =
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];
    static readonly byte[] AcChromaCounts = [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77];
    static readonly byte[] AcChromaValues =
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];

    /// <summary>
    /// Static fields are initialised in textual order, so these tables must stay below the counts
    /// and values they are built from.
    /// </summary>
    static readonly HuffmanTable DcLuma = new(DcLumaCounts, DcValues), DcChroma = new(DcChromaCounts, DcValues);
    static readonly HuffmanTable AcLuma = new(AcLumaCounts, AcLumaValues), AcChroma = new(AcChromaCounts, AcChromaValues);
    /// <summary>
    /// The factor the fast DCT leaves on each row and each column of its output; QuantTables
    /// divides it out.
    /// </summary>
    static readonly float[] AanScale = [1f, 1.387039845f, 1.306562965f, 1.175875602f, 1f, 0.785694958f, 0.541196100f, 0.275899379f];

    /// <summary>Encodes RGB24 or RGBA32 pixels (alpha ignored), rows top to bottom, at quality 1 to 100.</summary>
    public static byte[] Encode(byte[] pixels, int width, int height, int bytesPerPixel, int quality)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length < width * height * bytesPerPixel) throw new ArgumentException("too few pixels", nameof(pixels));
        var tables = new QuantTables(Math.Clamp(quality, 1, 100));

        // Sizes are rounded up to whole MCUs: 1920 × 1080 gives 120 columns and 68 rows, the last
        // row partly below the picture.
        int mcuColumns = (width + 15) / 16, mcuRows = (height + 15) / 16;
        // Aims at four or more MCU rows a strip and at most two strips a core. With 68 rows and 8
        // cores that is 16 strips, then 5 rows each after rounding up.
        int strips = Math.Clamp(mcuRows / 4, 1, Environment.ProcessorCount * 2);
        int rowsPerStrip = (mcuRows + strips - 1) / strips;
        while (rowsPerStrip * mcuColumns > ushort.MaxValue) rowsPerStrip--;
        // Counted again because rounding up can leave fewer strips, and the 16-bit limit of the
        // restart interval can force more. In the example (68 + 4) / 5 gives 14 strips, the last
        // with 3 rows; only the last may be short, since one interval is declared for the whole
        // file.
        strips = (mcuRows + rowsPerStrip - 1) / rowsPerStrip;

        var parts = new byte[strips][];
        var image = new Picture(pixels, width, height, bytesPerPixel);
        // Strips finish in no fixed order, so each stores its bytes under its own index and shares
        // no writable state with the others.
        Parallel.For(0, strips, s =>
        {
            // Only a first guess, a quarter of a byte a pixel plus some room; the writer grows
            // when it runs out.
            var writer = new BitWriter(width * rowsPerStrip * 16 / 4 + 1024);
            var coder = new StripCoder(image, tables, writer);
            for (int row = s * rowsPerStrip; row < Math.Min(mcuRows, (s + 1) * rowsPerStrip); row++)
                for (int column = 0; column < mcuColumns; column++)
                    coder.EncodeMcu(column * 16, row * 16);
            // Must come before ToArray, which leaves out bits that do not yet fill a byte.
            writer.Pad();
            parts[s] = writer.ToArray();
        });

        var output = new MemoryStream(parts.Sum(p => p.Length) + 700);
        // The interval is counted in MCUs, not rows; zero means a single strip, with neither the
        // interval segment nor markers.
        WriteHeaders(output, width, height, tables, restartInterval: strips > 1 ? rowsPerStrip * mcuColumns : 0);
        for (int s = 0; s < strips; s++)
        {
            // Restart markers count from 0xD0 to 0xD7 and start over: strip 1 follows 0xD0, strip
            // 8 follows 0xD7 and strip 9 follows 0xD0 again.
            if (s > 0) output.Write([0xFF, (byte)(0xD0 + (s - 1) % 8)]);
            output.Write(parts[s]);
        }
        output.Write([0xFF, 0xD9]);
        return output.ToArray();
    }

    static void WriteHeaders(Stream o, int width, int height, QuantTables tables, int restartInterval)
    {
        o.Write([0xFF, 0xD8]);
        o.Write([0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        // One segment carries both tables: 132 is the two length bytes plus twice an id byte and
        // 64 entries.
        o.Write([0xFF, 0xDB, 0, 132, 0]);
        o.Write(tables.Luma);
        o.WriteByte(1);
        o.Write(tables.Chroma);
        // Sizes are 16-bit, high byte first. 0x22 gives luma two blocks each way per MCU and 0x11
        // gives each chroma one, which fixes the order in which EncodeMcu must write its six
        // blocks.
        o.Write([0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1]);
        var huffman = new MemoryStream();
        foreach (var (klass, counts, values) in new[]
                 {
                     (0x00, DcLumaCounts, DcValues), (0x10, AcLumaCounts, AcLumaValues),
                     (0x01, DcChromaCounts, DcValues), (0x11, AcChromaCounts, AcChromaValues),
                 })
        {
            // The high four bits tell DC (0) from AC (1), the low four are the table id that the
            // scan header refers to: 0 for luma, 1 for chroma.
            huffman.WriteByte((byte)klass);
            huffman.Write(counts);
            huffman.Write(values);
        }
        // A segment's length includes its own two bytes but not the marker, hence the + 2.
        o.Write([0xFF, 0xC4, (byte)((huffman.Length + 2) >> 8), (byte)(huffman.Length + 2)]);
        huffman.WriteTo(o);
        if (restartInterval > 0) o.Write([0xFF, 0xDD, 0, 4, (byte)(restartInterval >> 8), (byte)restartInterval]);
        o.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    /// <summary>
    /// Holds the caller's array itself, read by all strips at once, so it must not change while
    /// Encode runs.
    /// </summary>
    readonly record struct Picture(byte[] Pixels, int Width, int Height, int BytesPerPixel);

    /// <summary>The quantisation tables of a quality, in zig-zag order, and the divisors folded with the DCT's scale.</summary>
    sealed class QuantTables
    {
        public readonly byte[] Luma = new byte[64], Chroma = new byte[64];
        public readonly float[] LumaDivisors = new float[64], ChromaDivisors = new float[64];

        /// <summary>
        /// Quality must be at least 1, or the division fails; Encode clamps it.
        /// </summary>
        public QuantTables(int quality)
        {
            // A percentage applied to the base tables: quality 25 gives 200, 50 gives 100, 75
            // gives 50 and 100 gives 0. At 75 the first luma entry becomes (16 * 50 + 50) / 100 =
            // 8. The clamp below keeps entries from reaching zero or outgrowing a byte.
            int scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
            for (int i = 0; i < 64; i++)
            {
                Luma[ZigZag[i]] = (byte)Math.Clamp((LumaQuant[i] * scale + 50) / 100, 1, 255);
                Chroma[ZigZag[i]] = (byte)Math.Clamp((ChromaQuant[i] * scale + 50) / 100, 1, 255);
            }
            for (int row = 0, k = 0; row < 8; row++)
                for (int column = 0; column < 8; column++, k++)
                {
                    // Divisors stay in row order, as the DCT leaves its output, and are stored as
                    // reciprocals so that quantising is a multiplication. At quality 50 the first
                    // is 1 / (16 * 8): a flat block of 32 sums to 2048 and quantises to 16.
                    float aan = AanScale[row] * AanScale[column] * 8f;
                    LumaDivisors[k] = 1f / (Luma[ZigZag[k]] * aan);
                    ChromaDivisors[k] = 1f / (Chroma[ZigZag[k]] * aan);
                }
        }
    }

    sealed class HuffmanTable
    {
        public readonly ushort[] Codes = new ushort[256];
        public readonly byte[] Lengths = new byte[256];

        public HuffmanTable(byte[] counts, byte[] values)
        {
            int code = 0, index = 0;
            // Codes of one length are consecutive, and moving to the next length appends a zero
            // bit. For DC luma, value 0 gets 00, values 1 to 5 get 010 to 110, and value 6 gets
            // 1110.
            for (int length = 1; length <= 16; length++, code <<= 1)
                for (int n = 0; n < counts[length - 1]; n++, code++, index++)
                {
                    Codes[values[index]] = (ushort)code;
                    Lengths[values[index]] = (byte)length;
                }
        }
    }

    sealed class BitWriter(int capacity)
    {
        byte[] buffer = new byte[capacity];
        int length, count;
        /// <summary>
        /// Only the low count bits are still to be written, fewer than eight between calls; older
        /// bits above them are shifted up and ignored.
        /// </summary>
        ulong bits;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Write(int code, int size)
        {
            // The code must have no bits set above its size, or it would corrupt the bits already
            // waiting.
            bits = (bits << size) | (uint)code;
            count += size;
            while (count >= 8)
            {
                count -= 8;
                byte b = (byte)(bits >> count);
                // Makes room for two bytes, as a 0xFF brings a stuffed zero with it.
                if (length + 2 > buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
                buffer[length++] = b;
                if (b == 0xFF) buffer[length++] = 0; // stuffing: a data 0xFF is never a marker
            }
        }

        /// <summary>Fills the last byte with one-bits, as a restart marker or the end needs.</summary>
        public void Pad()
        {
            // With 3 bits waiting, this writes 5 ones (31).
            if (count > 0) Write((1 << (8 - count)) - 1, 8 - count);
        }

        public byte[] ToArray() => buffer[..length];
    }

    /// <summary>Encodes the 16 × 16 blocks of one strip; DC predictions start at zero after each restart.</summary>
    sealed class StripCoder(Picture image, QuantTables tables, BitWriter writer)
    {
        readonly float[] y = new float[256], cb = new float[64], cr = new float[64];
        readonly float[] block = new float[64];
        readonly int[] quantised = new int[64];
        /// <summary>
        /// The last quantised DC value of each component. They carry over from MCU to MCU, so a
        /// strip needs a new coder and must be encoded left to right, top to bottom.
        /// </summary>
        int dcY, dcCb, dcCr;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void EncodeMcu(int x0, int y0)
        {
            LoadMcu(x0, y0);
            for (int by = 0; by < 16; by += 8)
                for (int bx = 0; bx < 16; bx += 8)
                {
                    // Copied out because EncodeBlock transforms the shared block in place.
                    for (int r = 0; r < 8; r++) y.AsSpan((by + r) * 16 + bx, 8).CopyTo(block.AsSpan(r * 8, 8));
                    dcY = EncodeBlock(tables.LumaDivisors, dcY, DcLuma, AcLuma);
                }
            cb.CopyTo(block, 0);
            dcCb = EncodeBlock(tables.ChromaDivisors, dcCb, DcChroma, AcChroma);
            cr.CopyTo(block, 0);
            dcCr = EncodeBlock(tables.ChromaDivisors, dcCr, DcChroma, AcChroma);
        }

        /// <summary>Luma of every pixel, and chroma of every 2 × 2 cell from the cell's mean colour (the conversion
        /// is linear, so that equals the mean of the pixels' chroma at a quarter of the work).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        unsafe void LoadMcu(int x0, int y0)
        {
            int bpp = image.BytesPerPixel, stride = image.Width * bpp;
            // Past the right or bottom edge the last column or row is repeated: at width 100, the
            // MCU at 96 reads column 99 for columns 100 to 111. Rows are clamped regardless; the
            // column clamp is skipped for MCUs wholly inside.
            bool inside = x0 + 16 <= image.Width && y0 + 16 <= image.Height;
            Span<float> sums = stackalloc float[64 * 3];
            sums.Clear();
            fixed (byte* pixels = image.Pixels)
            fixed (float* py = y)
            {
                for (int r = 0; r < 16; r++)
                {
                    byte* row = pixels + Math.Min(y0 + r, image.Height - 1) * stride;
                    int cellRow = (r >> 1) * 8;
                    for (int c = 0; c < 16; c++)
                    {
                        byte* p = row + (inside ? x0 + c : Math.Min(x0 + c, image.Width - 1)) * bpp;
                        float red = p[0], green = p[1], blue = p[2];
                        // Subtracting 128 centres the samples on zero, as the DCT expects.
                        py[r * 16 + c] = 0.299f * red + 0.587f * green + 0.114f * blue - 128f;
                        int cell = (cellRow + (c >> 1)) * 3;
                        sums[cell] += red;
                        sums[cell + 1] += green;
                        sums[cell + 2] += blue;
                    }
                }
            }
            for (int i = 0; i < 64; i++)
            {
                float red = sums[i * 3] * 0.25f, green = sums[i * 3 + 1] * 0.25f, blue = sums[i * 3 + 2] * 0.25f;
                // No offset here: the 128 that JPEG adds to chroma and the 128 taken off before
                // the DCT cancel out.
                cb[i] = -0.168736f * red - 0.331264f * green + 0.5f * blue;
                cr[i] = 0.5f * red - 0.418688f * green - 0.081312f * blue;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        int EncodeBlock(float[] divisors, int previousDc, HuffmanTable dc, HuffmanTable ac)
        {
            ForwardDct(block);
            for (int i = 0; i < 64; i++)
            {
                float v = block[i] * divisors[i];
                // The cast truncates toward zero, so half is added away from zero to round: 2.6
                // becomes 3 and -2.6 becomes -3.
                quantised[ZigZag[i]] = (int)(v > 0 ? v + 0.5f : v - 0.5f);
            }

            int diff = quantised[0] - previousDc;
            WriteValue(dc, 0, diff);
            int last = 63;
            while (last > 0 && quantised[last] == 0) last--;
            // The inner loop needs no bound, because the coefficient at last is not zero. Runs of
            // 16 zeros get a symbol of their own (0xF0): 18 zeros before a 5 are written as 0xF0,
            // then run 2 with size 3.
            for (int i = 1; i <= last; i++)
            {
                int zeros = 0;
                while (quantised[i] == 0) { zeros++; i++; }
                for (; zeros >= 16; zeros -= 16) writer.Write(ac.Codes[0xF0], ac.Lengths[0xF0]);
                WriteValue(ac, zeros, quantised[i]);
            }
            // Symbol 0 ends the block early; it is left out when coefficient 63 was itself
            // written.
            if (last != 63) writer.Write(ac.Codes[0], ac.Lengths[0]);
            return quantised[0];
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void WriteValue(HuffmanTable table, int zeros, int value)
        {
            int magnitude = Math.Abs(value);
            // The size is the number of bits in the magnitude, so 5 needs 3. A negative value is
            // sent as the low bits of value - 1: -5 becomes -6 & 7 = 2, or 010. Zero has size 0
            // and no extra bits.
            int size = magnitude == 0 ? 0 : 32 - BitOperations.LeadingZeroCount((uint)magnitude);
            int symbol = zeros << 4 | size;
            writer.Write(table.Codes[symbol], table.Lengths[symbol]);
            if (size > 0) writer.Write((value < 0 ? value - 1 : value) & ((1 << size) - 1), size);
        }

        /// <summary>The AAN floating-point forward DCT, rows then columns; its scale is folded into the divisors.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static unsafe void ForwardDct(float[] block)
        {
            fixed (float* d = block)
            for (int pass = 0; pass < 2; pass++)
            {
                // The first pass steps through neighbours within a row, the second through a
                // column, over the results of the first.
                int step = pass == 0 ? 1 : 8, next = pass == 0 ? 8 : 1;
                for (int line = 0, o = 0; line < 8; line++, o += next)
                {
                    // All eight inputs are read before any output is stored, as the results
                    // overwrite them.
                    float d0 = d[o], d1 = d[o + step], d2 = d[o + 2 * step], d3 = d[o + 3 * step];
                    float d4 = d[o + 4 * step], d5 = d[o + 5 * step], d6 = d[o + 6 * step], d7 = d[o + 7 * step];
                    float t0 = d0 + d7, t7 = d0 - d7, t1 = d1 + d6, t6 = d1 - d6;
                    float t2 = d2 + d5, t5 = d2 - d5, t3 = d3 + d4, t4 = d3 - d4;
                    float t10 = t0 + t3, t13 = t0 - t3, t11 = t1 + t2, t12 = t1 - t2;
                    d[o] = t10 + t11;
                    d[o + 4 * step] = t10 - t11;
                    float z1 = (t12 + t13) * 0.707106781f;
                    d[o + 2 * step] = t13 + z1;
                    d[o + 6 * step] = t13 - z1;
                    // The sums above gave outputs 0, 2, 4 and 6; the differences t4 to t7 give the
                    // odd ones.
                    t10 = t4 + t5; t11 = t5 + t6; t12 = t6 + t7;
                    float z5 = (t10 - t12) * 0.382683433f, z2 = 0.541196100f * t10 + z5, z4 = 1.306562965f * t12 + z5;
                    float z3 = t11 * 0.707106781f, z11 = t7 + z3, z13 = t7 - z3;
                    d[o + 5 * step] = z13 + z2;
                    d[o + 3 * step] = z13 - z2;
                    d[o + step] = z11 + z4;
                    d[o + 7 * step] = z11 - z4;
                }
            }
        }
    }
}
