namespace TileLink.Desktop.Audio;

/// <summary>Where the mix goes: the audio device, or a WAV file for measuring.</summary>
internal interface ISoundSink : IDisposable
{
    /// <summary>What the log calls it.</summary>
    string Name { get; }

    /// <summary>Opens the output and starts pulling the mix from <paramref name="mixer"/>; false when there is
    /// nothing to play through. Runs on a worker thread and may take a while.</summary>
    bool Open(SoundMixer mixer);
}
