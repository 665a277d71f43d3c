/*
 * Checks reading and writing of WAV sounds, both straight through WavFile and through
 * Resources.Load. Wav builds a file in memory byte by byte, with sizes, formats and damage as the
 * test asks. Decoding tests hand those bytes to WavFile.Decode and compare Samples; loading tests
 * first put them under the content root with Write. Resources.contentRoot is static and is pointed
 * at a temporary folder in the constructor, before any test loads a sound.
 */
namespace Talvoren.Engine.Tests.Audio;

using System.Buffers.Binary;

public sealed class WavFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = HeadlessHost.Start();

    /// <summary>
    /// The root is a subfolder, which leaves room in the temporary folder for a file that lies
    /// outside the content.
    /// </summary>
    public WavFileTests() => Resources.contentRoot = Path.Combine(_folder.path, "content");

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private void Write(string path, byte[] bytes)
    {
        var full = Path.Combine(Resources.contentRoot, path);
        // WriteAllBytes does not create folders, so "sounds" has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// A RIFF file with one format chunk and one data chunk, as recorders write them.
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool listChunkFirst = false)
    {
        // Bytes for one sample of every channel: 2 channels of 16 bits make 4.
        var block = (ushort)(channels * bits / 8);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is filled in once the whole length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        if (listChunkFirst)
        {
            w.Write("LIST"u8);
            // The chunk states 3 bytes but 4 follow: RIFF pads odd chunks to an even length and
            // leaves the padding out of the size. A reader that skips just 3 bytes would miss the
            // format chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write(block);
        w.Write(bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        var bytes = m.ToArray();
        // The RIFF size leaves out the 8 bytes of the "RIFF" mark and of the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static float[] Samples(AudioClip clip)
    {
        // The clip's samples count is per channel, so the buffer needs it times the channels.
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    [Fact]
    public void A_tone_written_as_16_bit_reads_back_as_the_same_sound()
    {
        var tone = AudioClip.Tone("tone", 330f, 0.2f, Waveform.Triangle, 0.9f);

        var back = WavFile.Decode(WavFile.Encode16(tone), "back", out var problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal((tone.samples, tone.channels, tone.frequency), (back.samples, back.channels, back.frequency));
        var a = Samples(tone);
        var b = Samples(back);
        // One 16-bit step is 1/32768, so the tolerance allows about two steps of rounding.
        for (var i = 0; i < a.Length; i++) Assert.Equal(a[i], b[i], 1f / 16000f);
    }

    /// <summary>
    /// Format 1 is integer PCM and 3 is float. 8-bit samples are unsigned around 128, so 255 reads
    /// as 127 / 128 = 0.9921875 and 64 as -0.5. The wider integers are signed and little-endian.
    /// The comparison has no tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0, 128, 255, 64 }, new[] { -1f, 0f, 0.9921875f, -0.5f })]
    [InlineData(1, 16, new byte[] { 0x00, 0x80, 0xFF, 0x7F, 0x00, 0x40, 0x00, 0x00 }, new[] { -1f, 0.9999695f, 0.5f, 0f })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0x40 }, new[] { -1f, 0.5f })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBF }, new[] { 0.5f, -1f })]
    public void Samples_of_each_width_read_as_minus_one_to_one(int format, int bits, byte[] data, float[] expected)
    {
        var clip = WavFile.Decode(Wav((ushort)format, 1, 8000, (ushort)bits, data), "x", out _);

        Assert.Equal(expected, Samples(clip!));
    }

    [Fact]
    public void A_stereo_file_from_the_content_folder_is_a_clip_named_after_it_and_loaded_once()
    {
        // At 4 bytes a frame this is 11025 frames, exactly one second at that rate.
        var data = new byte[4 * 11025];
        Write("sounds/merge.wav", Wav(1, 2, 11025, 16, data, listChunkFirst: true));

        var clip = Resources.Load<AudioClip>("sounds/merge");

        Assert.NotNull(clip);
        Assert.Equal("merge", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(1f, clip.length, 4);
        // With or without the extension, and through either overload, the path leads to the same
        // clip object.
        Assert.Same(clip, Resources.Load<AudioClip>("sounds/merge.wav"));
        Assert.Same(clip, Resources.Load("sounds/merge", typeof(AudioClip)));
    }

    /// <summary>
    /// Pairs a part of the expected message with the bytes that cause it. The last file is cut
    /// after 12 bytes, which leaves a valid RIFF WAVE start and no chunks at all.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a RIFF WAVE file", "just some text, not a sound"u8.ToArray() },
        { "not uncompressed PCM or float", Wav(2, 1, 8000, 4, new byte[16]) },
        { "holds no samples", Wav(1, 1, 8000, 16, []) },
        { "out of range", Wav(1, 0, 8000, 16, new byte[16]) },
        { "out of range", Wav(1, 1, 50, 16, new byte[16]) },
        { "no format chunk", Wav(1, 1, 8000, 16, new byte[16])[..12] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_sound_file_is_null_with_one_error_saying_why(string why, byte[] bytes)
    {
        Write("sounds/bad.wav", bytes);

        Assert.Null(Resources.Load<AudioClip>("sounds/bad"));
        // The second load gives null again but must not log a second error.
        Assert.Null(Resources.Load<AudioClip>("sounds/bad"));

        var error = Assert.Single(_host.Logs, l => l.type == LogType.Error);
        Assert.Contains(why, error.message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("missing")]
    public void A_sound_outside_the_content_folder_or_missing_is_null(string path)
    {
        // A good sound really exists at "../outside", so null there means the path was refused,
        // not that nothing was found.
        File.WriteAllBytes(Path.Combine(_folder.path, "outside.wav"), Wav(1, 1, 8000, 16, new byte[16]));

        Assert.Null(Resources.Load<AudioClip>(path));
        Assert.Single(_host.Logs, l => l.type == LogType.Error);
    }
}
