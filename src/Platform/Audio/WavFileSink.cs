using System.Buffers.Binary;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Audio;

public enum WavSampleFormat { Pcm16, Float32 }

/// <summary>
/// Writes the mix to a WAV file (stereo, 48 kHz, 16-bit PCM or 32-bit float). The header's sizes are
/// brought up to date by <see cref="Flush"/> and <see cref="Dispose"/>, so a file closed properly is
/// complete; a write that fails is logged once and the sink stops writing, the game plays on.
/// </summary>
public sealed class WavFileSink : IAudioSink, IDisposable
{
    private readonly FileStream _stream;
    private readonly Log? _log;
    private readonly int _bytesPerSample;
    private readonly long _dataSizeOffset;
    private readonly long _dataStart;
    private byte[] _scratch = new byte[4096 * 4];
    private bool _failed;
    private bool _disposed;

    private WavFileSink(FileStream stream, WavSampleFormat format, Log? log)
    {
        _stream = stream;
        _log = log;
        Format = format;
        Path = stream.Name;
        _bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        WavFile.WriteHeader(_stream, AudioSystem.Channels, AudioSystem.SampleRate, format, out _dataSizeOffset);
        _dataStart = _stream.Position;
    }

    public WavSampleFormat Format { get; }
    public string Path { get; }
    public long FramesWritten { get; private set; }

    /// <summary>Creates (or replaces) the file; null with one log line when it cannot be made.</summary>
    public static WavFileSink? Create(string path, WavSampleFormat format = WavSampleFormat.Pcm16, Log? log = null)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
            try { return new WavFileSink(stream, format, log); }
            catch { stream.Dispose(); throw; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Error($"Audio: cannot write the WAV file '{path}': {e.Message}");
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_failed || _disposed) return;
        int bytes = interleavedStereo.Length * _bytesPerSample;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        var span = _scratch.AsSpan(0, bytes);
        if (Format == WavSampleFormat.Pcm16)
        {
            for (int i = 0; i < interleavedStereo.Length; i++)
            {
                float s = Math.Clamp(interleavedStereo[i], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(span[(2 * i)..], (short)MathF.Round(s * 32767f));
            }
        }
        else
        {
            for (int i = 0; i < interleavedStereo.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(span[(4 * i)..], interleavedStereo[i]);
        }
        try
        {
            _stream.Write(span);
            FramesWritten += interleavedStereo.Length / AudioSystem.Channels;
        }
        catch (IOException e)
        {
            _failed = true;
            _log?.Error($"Audio: writing the WAV file '{Path}' failed: {e.Message}; the rest of the mix is not recorded.");
        }
    }

    /// <summary>Brings the header's sizes up to date and flushes to disk.</summary>
    public void Flush()
    {
        if (_disposed) return;
        try
        {
            long end = _stream.Position;
            WavFile.PatchSizes(_stream, _dataSizeOffset, end - _dataStart);
            _stream.Position = end;
            _stream.Flush(true);
        }
        catch (IOException e)
        {
            if (!_failed) _log?.Error($"Audio: finishing the WAV file '{Path}' failed: {e.Message}");
            _failed = true;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        _stream.Dispose();
    }
}
