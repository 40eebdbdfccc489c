using System.Buffers.Binary;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Reads the pixels of an uncompressed PNG file as the art cache writes full-window pictures:
/// 8-bit RGBA, not interlaced, every row unfiltered, the image data in stored deflate blocks.
/// Such a file is its pixels with a few header bytes between rows, so they are copied straight
/// into place; the general decoder copies the 8 MB of a felt several times over. Any other file
/// (compressed, filtered, another size or kind) is refused, and the caller decodes it as usual.
/// </summary>
internal static class StoredPngReader
{
    private const int BytesPerPixel = 4;
    private const int RgbaColourType = 6;
    private const int NoFilter = 0;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Copies the straight RGBA pixels of <paramref name="file"/> into <paramref name="pixels"/>; false when it is not such a file of that size.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, int width, int height, Span<byte> pixels)
    {
        if (pixels.Length < width * height * BytesPerPixel || !file.StartsWith(Signature))
        {
            return false;
        }
        var data = new DeflateCursor(file);
        var sawHeader = false;
        for (var at = Signature.Length; at + 12 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || at + 12L + length > file.Length)
            {
                return false;
            }
            var type = file.Slice(at + 4, 4);
            var body = file.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (!IsPlainRgba(body, width, height))
                {
                    return false;
                }
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Add(at + 8, length);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + length;
        }
        return sawHeader && data.CopyRows(width * BytesPerPixel, height, pixels);
    }

    private static bool IsPlainRgba(ReadOnlySpan<byte> header, int width, int height) =>
        header.Length == 13
        && BinaryPrimitives.ReadInt32BigEndian(header) == width
        && BinaryPrimitives.ReadInt32BigEndian(header[4..]) == height
        && header[8] == 8
        && header[9] == RgbaColourType
        && header[10] == 0
        && header[11] == 0
        && header[12] == 0;

    /// <summary>The zlib stream spread over the file's image data chunks, read as stored deflate blocks only.</summary>
    private ref struct DeflateCursor
    {
        private readonly ReadOnlySpan<byte> _file;
        private readonly List<(int Start, int Length)> _chunks = [];
        private int _chunk;
        private int _offset;

        public DeflateCursor(ReadOnlySpan<byte> file)
        {
            _file = file;
        }

        public void Add(int start, int length) => _chunks.Add((start, length));

        /// <summary>Copies <paramref name="rows"/> rows of <paramref name="rowBytes"/> pixels bytes, each after its filter byte, which must say "none".</summary>
        public bool CopyRows(int rowBytes, int rows, Span<byte> pixels)
        {
            // The zlib header: deflate with any window, no preset dictionary.
            if (!TryTake(2, out var zlib) || (zlib[0] & 0x0F) != 8 || (zlib[1] & 0x20) != 0)
            {
                return false;
            }
            var blockLeft = 0;
            var finalBlock = false;
            var written = 0;
            var total = rowBytes * rows;
            var rowLeft = 0;
            while (written < total)
            {
                if (blockLeft == 0)
                {
                    if (finalBlock || !TryStartStoredBlock(out blockLeft, out finalBlock))
                    {
                        return false;
                    }
                    continue;
                }
                if (rowLeft == 0)
                {
                    if (!TryTake(1, out var filter) || filter[0] != NoFilter)
                    {
                        return false;
                    }
                    blockLeft--;
                    rowLeft = rowBytes;
                    continue;
                }
                var run = Math.Min(Math.Min(blockLeft, rowLeft), Available());
                if (run == 0 || !TryTake(run, out var bytes))
                {
                    return false;
                }
                bytes.CopyTo(pixels[written..]);
                written += run;
                blockLeft -= run;
                rowLeft -= run;
            }
            return true;
        }

        /// <summary>A stored block's header: one byte of type bits (the rest padding), then its length and the length's complement.</summary>
        private bool TryStartStoredBlock(out int length, out bool final)
        {
            length = 0;
            final = false;
            if (!TryTake(1, out var type) || (type[0] & 0x06) != 0)
            {
                return false;
            }
            final = (type[0] & 0x01) != 0;
            if (!TryTake(4, out var lengths))
            {
                return false;
            }
            length = BinaryPrimitives.ReadUInt16LittleEndian(lengths);
            return (ushort)~BinaryPrimitives.ReadUInt16LittleEndian(lengths[2..]) == length;
        }

        /// <summary>Bytes left in the current chunk, moving on past empty ones.</summary>
        private int Available()
        {
            while (_chunk < _chunks.Count && _offset == _chunks[_chunk].Length)
            {
                _chunk++;
                _offset = 0;
            }
            return _chunk < _chunks.Count ? _chunks[_chunk].Length - _offset : 0;
        }

        /// <summary>The next <paramref name="count"/> bytes, when they lie in one chunk (headers that straddle two are copied together).</summary>
        private bool TryTake(int count, out ReadOnlySpan<byte> bytes)
        {
            bytes = default;
            if (Available() >= count)
            {
                bytes = _file.Slice(_chunks[_chunk].Start + _offset, count);
                _offset += count;
                return true;
            }
            if (count > 8)
            {
                return false;
            }
            var joined = new byte[count];
            for (var i = 0; i < count; i++)
            {
                if (Available() == 0)
                {
                    return false;
                }
                joined[i] = _file[_chunks[_chunk].Start + _offset];
                _offset++;
            }
            bytes = joined;
            return true;
        }
    }
}
