using Duskfall.Platform;

namespace Duskfall.Desktop.Audio;

/// <summary>The one place the program asks the engine for sound: interleaved stereo floats at 48 kHz.</summary>
internal static class AudioMixer
{
    public static void Mix(Engine engine, Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
    }
}
