/*
 * Converts between WAV bytes and audio clips, and supplies the header code that the streaming file
 * sink shares. Reading loads the whole file, then walks its chunks until the data chunk yields a
 * clip, reporting failures as a null result plus a reason. Writing goes the other way in three
 * steps: a header with zero sizes, the samples, then a patch of the two size fields once the byte
 * count is known. That last step seeks backwards, so the stream must be seekable and the header
 * must start at position 0.
 */
using System.Buffers.Binary;
using System.Text;

namespace Duskfall.Platform.Audio;

/// <summary>Reads and writes the RIFF WAV container: 16-bit PCM and 32-bit float, mono or stereo.</summary>
public static class WavFile
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;

    /// <summary>Reads a WAV file into a clip; null with the reason when the file is missing, truncated or of a kind not read here.</summary>
    public static AudioClip? Read(string path, out string? error)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read '{path}': {e.Message}";
            return null;
        }
        return Parse(bytes, System.IO.Path.GetFileNameWithoutExtension(path), out error);
    }

    /// <summary>Parses a WAV image in memory; see <see cref="Read"/>.</summary>
    public static AudioClip? Parse(ReadOnlySpan<byte> bytes, string name, out string? error)
    {
        error = null;
        // The RIFF size at offset 4 is not consulted; chunk bounds are checked against the real
        // length of the buffer instead.
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        // Each pass needs a full 8-byte chunk header: a four-character tag, then a little-endian
        // body size. Chunks with other tags are skipped.
        while (pos + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            if (Tag(bytes, pos, "fmt "))
            {
                if (size < 16 || body + 16 > bytes.Length) { error = "truncated format chunk"; return null; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // The sub-format sits 24 bytes into the body, so this reads two bytes beyond the
                // basic 16 and needs its own bounds check.
                if (format == 0xFFFE && size >= 40 && body + 26 <= bytes.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]); // extensible: the sub-format's tag
                haveFormat = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                // Sample width and channel count come from the format chunk, so the data cannot be
                // decoded until that has been seen.
                if (!haveFormat) { error = "data chunk before the format chunk"; return null; }
                if (channels is not (1 or 2)) { error = $"{channels} channels (1 or 2 are read)"; return null; }
                if (rate is < 1 or > 384_000) { error = $"sample rate {rate} Hz"; return null; }
                int bytesPerSample = (format, bits) switch
                {
                    (FormatPcm, 16) => 2,
                    (FormatFloat, 32) => 4,
                    _ => 0,
                };
                if (bytesPerSample == 0) { error = $"sample format {format} with {bits} bits (16-bit PCM and 32-bit float are read)"; return null; }
                long available = bytes.Length - body;
                if (size > available) { error = $"truncated: the data chunk declares {size} bytes, {available} are present"; return null; }
                int frameBytes = bytesPerSample * channels;
                // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo at 4
                // bytes a frame give 2 frames, and the last 2 bytes are ignored.
                int frames = (int)(size / frameBytes);
                var samples = new float[frames * channels];
                var data = bytes.Slice(body, frames * frameBytes);
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1. Float
                // samples are taken as stored, without clamping.
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = bytesPerSample == 2
                        ? BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f
                        : BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                return new AudioClip(name, samples, channels, rate);
            }
            // RIFF pads odd-sized chunks to an even length, so a 5-byte body advances by 6. The
            // sum is a long because a declared size near 4 GB would overflow an int.
            long next = (long)body + size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    /// <summary>Writes a clip to a WAV file (16-bit PCM or float); false with the reason when it cannot.</summary>
    public static bool Write(string path, AudioClip clip, WavSampleFormat format, out string? error)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.ReadWrite);
            WriteHeader(stream, clip.Channels, clip.Frequency, format, out long sizeOffset);
            long start = stream.Position;
            var buffer = new byte[clip.Data.Length * (format == WavSampleFormat.Pcm16 ? 2 : 4)];
            for (int i = 0; i < clip.Data.Length; i++)
            {
                // Clamping comes before scaling so that a sample of 1.5 becomes 32767 instead of
                // overflowing the short.
                if (format == WavSampleFormat.Pcm16)
                    BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), (short)MathF.Round(Math.Clamp(clip.Data[i], -1f, 1f) * 32767f));
                else
                    BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(4 * i), clip.Data[i]);
            }
            stream.Write(buffer);
            PatchSizes(stream, sizeOffset, stream.Position - start);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Leaves both size fields at zero and returns the position of the data size for PatchSizes: 40
    /// for PCM, 42 for float, whose format chunk has an extra two-byte extension length of 0. The
    /// stream ends up where the samples begin.
    /// </summary>
    internal static void WriteHeader(Stream stream, int channels, int rate, WavSampleFormat format, out long dataSizeOffset)
    {
        bool isFloat = format == WavSampleFormat.Float32;
        int bits = isFloat ? 32 : 16;
        int blockAlign = channels * bits / 8;
        Span<byte> h = stackalloc byte[4];
        void U32(Stream s, uint v, Span<byte> b) { BinaryPrimitives.WriteUInt32LittleEndian(b, v); s.Write(b); }
        void U16(Stream s, ushort v, Span<byte> b) { BinaryPrimitives.WriteUInt16LittleEndian(b[..2], v); s.Write(b[..2]); }

        stream.Write("RIFF"u8);
        U32(stream, 0, h);
        stream.Write("WAVE"u8);
        stream.Write("fmt "u8);
        U32(stream, isFloat ? 18u : 16u, h);
        U16(stream, (ushort)(isFloat ? FormatFloat : FormatPcm), h);
        U16(stream, (ushort)channels, h);
        U32(stream, (uint)rate, h);
        U32(stream, (uint)(rate * blockAlign), h);
        U16(stream, (ushort)blockAlign, h);
        U16(stream, (ushort)bits, h);
        if (isFloat) U16(stream, 0, h);
        stream.Write("data"u8);
        dataSizeOffset = stream.Position;
        U32(stream, 0, h);
    }

    /// <summary>
    /// The RIFF size excludes its own 8-byte tag and size, so 100 data bytes in a PCM file give 40
    /// + 4 - 8 + 100 = 136. Capping the data size 64 below the uint maximum keeps that sum from
    /// wrapping. The position is left just after the data size field, so a caller that goes on
    /// appending must restore it.
    /// </summary>
    internal static void PatchSizes(Stream stream, long dataSizeOffset, long dataBytes)
    {
        Span<byte> b = stackalloc byte[4];
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 64);
        stream.Position = 4;
        BinaryPrimitives.WriteUInt32LittleEndian(b, (uint)(dataSizeOffset + 4 - 8 + data));
        stream.Write(b);
        stream.Position = dataSizeOffset;
        BinaryPrimitives.WriteUInt32LittleEndian(b, data);
        stream.Write(b);
    }

    /// <summary>
    /// Gives false when fewer than four bytes remain, so callers need no bounds check of their own.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        at + 4 <= bytes.Length && Encoding.ASCII.GetString(bytes.Slice(at, 4)) == tag;
}
