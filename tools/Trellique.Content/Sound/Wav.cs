/*
 * Builds a whole WAV file in memory: Encode writes a 44-byte header, then one sample of each
 * channel per frame. SoundGenerator passes one channel for an effect and two for music.
 */
using System.Buffers.Binary;

namespace Trellique.Content.Sound;

/// <summary>16-bit PCM WAV at 44.1 kHz; channels interleaved.</summary>
public static class Wav
{
    public static byte[] Encode(params float[][] channels)
    {
        // The first channel sets the frame count; a shorter second channel would make c[i] below
        // throw.
        var frames = channels[0].Length;
        var dataBytes = frames * channels.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var header = bytes.AsSpan();
        "RIFF"u8.CopyTo(header);
        // This size counts only what follows it: the 44 header bytes less the first 8, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], Synth.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], Synth.SampleRate * channels.Length * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels.Length * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        var at = 44;
        for (var i = 0; i < frames; i++)
            foreach (var c in channels)
            {
                // Clamping comes first because 1.2 * 32767 is about 39320, past the range of a
                // short.
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(at), (short)Math.Round(Math.Clamp(c[i], -1f, 1f) * 32767));
                at += 2;
            }
        return bytes;
    }
}
