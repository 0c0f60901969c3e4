// Tells a drawn frame from a blank one: a PNG passes when it holds more than a few colours and
// its brightness has some spread. Usage: dotnet run .ci/screenshot-check.cs -- FILE.png
using System.Buffers.Binary;
using System.IO.Compression;

// Reads the one PNG named on the command line, counts its distinct colours and builds a 256-level
// brightness histogram, then judges both against the two limits here. ReadPng unpacks the file
// into plain pixel bytes, and Percentile reads the spread off the histogram. The exit code carries
// the verdict: 0 for a drawn frame, 1 for a blank or unreadable one, 2 for wrong usage.
const int MinColours = 16;
const double MinBrightnessSpread = 40; // between the 5th and 95th percentile, on 0..255

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: screenshot-check FILE.png");
    return 2;
}
try
{
    (int width, int height, byte[] pixels, int channels) = ReadPng(File.ReadAllBytes(args[0]));
    var colours = new HashSet<int>();
    var brightness = new int[256];
    for (int i = 0; i < width * height; i++)
    {
        int r = pixels[i * channels], g = pixels[i * channels + 1], b = pixels[i * channels + 2];
        colours.Add(r << 16 | g << 8 | b);
        // The weights add up to 1000, so white gives exactly 255 and the index stays inside the
        // histogram.
        brightness[(r * 299 + g * 587 + b * 114) / 1000]++;
    }
    double spread = Percentile(brightness, 0.95) - Percentile(brightness, 0.05);
    Console.WriteLine($"{args[0]}: {width} x {height}, {colours.Count} colours, brightness spread {spread}");
    // The limits differ at the edge: exactly 16 colours fails, while a spread of exactly 40
    // passes.
    if (colours.Count <= MinColours || spread < MinBrightnessSpread)
    {
        Console.Error.WriteLine($"the screenshot looks blank (wants more than {MinColours} colours and a brightness spread of at least {MinBrightnessSpread})");
        return 1;
    }
    return 0;
}
catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"cannot read {args[0]}: {exception.Message}");
    return 1;
}

// Walks up from black until the running count reaches the wanted share. With 90 pixels at level 10
// and 10 at level 200, 0.05 gives 10 and 0.95 gives 200.
static int Percentile(int[] histogram, double fraction)
{
    long total = histogram.Sum(count => (long)count), seen = 0;
    for (int level = 0; level < histogram.Length; level++)
    {
        seen += histogram[level];
        if (seen >= fraction * total)
            return level;
    }
    return histogram.Length - 1;
}

// 8-bit RGB or RGBA, not interlaced: what the game's screenshots are.
static (int Width, int Height, byte[] Pixels, int Channels) ReadPng(byte[] file)
{
    ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
    if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        throw new InvalidDataException("not a PNG file");
    int width = 0, height = 0, channels = 0;
    using var compressed = new MemoryStream();
    for (int at = 8; at + 8 <= file.Length;)
    {
        int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
        string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
        // The 12 bytes are length, type and checksum around the data; the sum is taken as long so
        // a huge length cannot wrap past the test.
        if (length < 0 || at + 12 + (long)length > file.Length)
            throw new InvalidDataException("a chunk runs past the end of the file");
        ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
        if (type == "IHDR")
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data);
            height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            // Zero marks an unsupported colour type here, and after the loop it means no header
            // was met.
            channels = data[9] switch { 2 => 3, 6 => 4, _ => 0 };
            if (data[8] != 8 || channels == 0 || data[12] != 0 || width <= 0 || height <= 0)
                throw new InvalidDataException("only 8-bit RGB or RGBA without interlacing is read");
        }
        else if (type == "IDAT")
            compressed.Write(data);
        else if (type == "IEND")
            break;
        at += 12 + length;
    }
    if (channels == 0)
        throw new InvalidDataException("no image header");
    // Image data may be split over several chunks forming one zlib stream, so it is joined first
    // and rewound before inflating.
    compressed.Position = 0;
    using var inflated = new MemoryStream();
    using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        zlib.CopyTo(inflated);
    byte[] raw = inflated.ToArray();
    int stride = width * channels;
    // Each row carries one filter byte ahead of its pixels: 100 RGB pixels take 301 bytes.
    if (raw.Length < (long)(stride + 1) * height)
        throw new InvalidDataException("the image data is short");
    var pixels = new byte[stride * height];
    for (int y = 0; y < height; y++)
    {
        byte filter = raw[y * (stride + 1)];
        for (int x = 0; x < stride; x++)
        {
            // Neighbours come from bytes already restored, so rows must run top down and bytes
            // left to right; those outside the image count as 0.
            int left = x >= channels ? pixels[y * stride + x - channels] : 0;
            int up = y > 0 ? pixels[(y - 1) * stride + x] : 0;
            int upLeft = y > 0 && x >= channels ? pixels[(y - 1) * stride + x - channels] : 0;
            int value = raw[y * (stride + 1) + 1 + x];
            // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 becomes 44.
            pixels[y * stride + x] = (byte)(filter switch
            {
                0 => value,
                1 => value + left,
                2 => value + up,
                3 => value + (left + up) / 2,
                4 => value + Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            });
        }
    }
    return (width, height, pixels, channels);
}

// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 30, 12 the estimate
// is 28, so 30 wins.
static int Paeth(int a, int b, int c)
{
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
