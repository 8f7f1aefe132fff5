namespace Trellique.Content.Sound;

/// <summary>16-bit PCM WAV at 44.1 kHz; channels interleaved.</summary>
public static class Wav
{
    public static byte[] Encode(params float[][] channels)
    {
        var frames = channels[0].Length;
        var dataBytes = frames * channels.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels.Length);
        w.Write(Synth.SampleRate);
        w.Write(Synth.SampleRate * channels.Length * 2);
        w.Write((short)(channels.Length * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (var i = 0; i < frames; i++)
            foreach (var c in channels)
                w.Write((short)Math.Round(Math.Clamp(c[i], -1f, 1f) * 32767));
        w.Flush();
        return stream.ToArray();
    }
}
