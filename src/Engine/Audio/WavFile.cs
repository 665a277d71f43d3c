namespace Talvoren.Engine;

using System.Buffers.Binary;

/// <summary>
/// Reads and writes the .wav files of sounds: uncompressed PCM of 8, 16, 24 or 32 bits, or
/// 32-bit float, any number of channels up to 8. Anything else (compressed data, a damaged
/// header, a file shorter than it says) is refused with the reason, never guessed at.
/// </summary>
internal static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip held in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name, out string? problem)
    {
        problem = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF WAVE file";
            return null;
        }

        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        var data = ReadOnlySpan<byte>.Empty;
        var haveData = false;
        var at = 12;
        while (at + 8 <= bytes.Length && !haveData)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            var left = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > left)
                {
                    problem = "its format chunk is damaged";
                    return null;
                }
                var f = bytes.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format.
                if (format == FormatExtensible && size >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    problem = "its samples come before their format";
                    return null;
                }
                // Some writers leave the size of a stream they never finished as "as long as it goes".
                data = bytes.Slice(body, (int)Math.Min(size, (uint)left));
                haveData = true;
            }
            // Chunks are padded to an even length.
            at = (int)Math.Min(bytes.Length, body + (long)size + (size & 1));
        }

        if (!haveFormat || !haveData)
        {
            problem = haveFormat ? "it holds no samples" : "it has no format chunk";
            return null;
        }
        var known = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!known)
        {
            problem = $"its sample format ({format}, {bits} bits) is not uncompressed PCM or float";
            return null;
        }
        if (channels is < 1 or > 8 || rate is < 1000 or > 192_000 || blockAlign != channels * (bits / 8))
        {
            problem = $"its format is out of range ({channels} channels, {rate} Hz, {blockAlign} bytes a frame)";
            return null;
        }
        var frames = data.Length / blockAlign;
        if (frames < 1)
        {
            problem = "it holds no samples";
            return null;
        }
        if ((long)frames * channels > AudioClip.MaxTotalSamples)
        {
            problem = "it is longer than the engine holds";
            return null;
        }

        var clip = AudioClip.Create(name, frames, channels, rate);
        var into = clip.RawData;
        var width = bits / 8;
        for (var i = 0; i < into.Length; i++)
        {
            var s = data.Slice(i * width, width);
            into[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return clip;
    }

    /// <summary>The clip as a 16-bit PCM .wav file, from sample <paramref name="startSample"/> of each channel to the end.</summary>
    public static byte[] Encode16(AudioClip clip, int startSample = 0)
    {
        startSample = Math.Clamp(startSample, 0, clip.samples - 1);
        var source = clip.data[(startSample * clip.channels)..];
        var dataBytes = source.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        var samples = b[44..];
        for (var i = 0; i < source.Length; i++)
        {
            var v = source[i];
            var s = float.IsNaN(v) ? 0 : (int)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], (short)s);
        }
        return bytes;
    }
}
