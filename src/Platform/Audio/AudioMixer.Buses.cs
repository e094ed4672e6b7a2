namespace Duskfall.Platform.Audio;

internal sealed partial class AudioMixer
{
    /// <summary>Gain of each <see cref="AudioBus"/>, applied to every voice of that bus.</summary>
    internal readonly float[] BusGains = MakeGains();

    private static float[] MakeGains()
    {
        var gains = new float[AudioBusInfo.Count];
        Array.Fill(gains, 1f);
        return gains;
    }
}
