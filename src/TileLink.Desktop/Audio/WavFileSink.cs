using System.Buffers.Binary;
using System.Diagnostics;

namespace TileLink.Desktop.Audio;

/// <summary>
/// Writes the mix to a 16-bit mono WAV file at the pace a device would pull it (a worker thread mixes what the
/// clock says is due every few milliseconds), so a played level can be listened to and measured on a machine
/// without sound. The sizes in the header are written when it closes.
/// </summary>
internal sealed class WavFileSink : ISoundSink
{
    private const int HeaderBytes = 44;
    private readonly string _path;
    private FileStream? _file;
    private Thread? _writer;
    private volatile bool _stop;
    private long _samples;

    public WavFileSink(string path) => _path = path;

    public string Name => "WAV file " + _path;

    public bool Open(SoundMixer mixer)
    {
        _file = new FileStream(_path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        _file.Write(new byte[HeaderBytes]);
        _writer = new Thread(() => WriteAlong(mixer)) { IsBackground = true, Name = "sound to WAV" };
        _writer.Start();
        return true;
    }

    private void WriteAlong(SoundMixer mixer)
    {
        var clock = Stopwatch.StartNew();
        var block = new short[SoundSynth.SampleRate / 50];
        var bytes = new byte[block.Length * 2];
        while (!_stop)
        {
            long due = (long)(clock.Elapsed.TotalSeconds * SoundSynth.SampleRate);
            while (_samples < due)
            {
                int count = (int)Math.Min(block.Length, due - _samples);
                mixer.Mix(block.AsSpan(0, count));
                for (int i = 0; i < count; i++)
                {
                    BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), block[i]);
                }

                _file!.Write(bytes, 0, 2 * count);
                _samples += count;
            }

            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        if (_file == null)
        {
            return;
        }

        _stop = true;
        _writer?.Join();
        _file.Position = 0;
        _file.Write(Header(_samples));
        _file.Dispose();
        _file = null;
    }

    /// <summary>The RIFF header of a PCM file of this many 16-bit mono samples.</summary>
    internal static byte[] Header(long samples)
    {
        var h = new byte[HeaderBytes];
        int data = checked((int)(samples * 2));
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(24), SoundSynth.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(28), SoundSynth.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }
}
