/*
 * Checks generated and hand-written audio clips by reading their samples back as numbers, without
 * playing them. Tones and melodies are judged by sample count, peak level and zero crossings, and
 * raw clips by exact contents. Samples and Peak do the reading and measuring for these tests.
 */
namespace Talvoren.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// A clip counts its samples per channel, so the buffer needs samples times channels values to
    /// hold the whole clip.
    /// </summary>
    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    private static float Peak(float[] data) => data.Max(MathF.Abs);

    [Theory]
    [InlineData(Waveform.Sine, 44100, 0.5f, 22050)]
    [InlineData(Waveform.Square, 22050, 0.1f, 2205)]
    [InlineData(Waveform.Triangle, 48000, 0.25f, 12000)]
    [InlineData(Waveform.Sawtooth, 8000, 1f, 8000)]
    [InlineData(Waveform.Noise, 44100, 0.2f, 8820)]
    public void A_tone_has_the_samples_of_its_length_and_is_loud_in_the_middle_and_silent_at_the_ends(Waveform waveform, int rate, float seconds, int count)
    {
        // The expected count is seconds times rate, for example 0.5 * 44100 = 22050. The 0.6
        // volume is the ceiling for the peak check below.
        var clip = AudioClip.Tone("tone", 440f, seconds, waveform, volume: 0.6f, attack: 0.01f, decay: 0.02f, sampleRate: rate);

        Assert.Equal(count, clip.samples);
        Assert.Equal(1, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(seconds, clip.length, 4);
        var data = Samples(clip);
        Assert.InRange(Peak(data), 0.5f, 0.6f);
        Assert.Equal(0f, data[0]);
        Assert.Equal(0f, data[^1], 3);
        // Shaped, not cut: the first millisecond is much quieter than the body.
        Assert.True(Peak(data[..(rate / 1000)]) < 0.1f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void A_tone_sounds_at_its_frequency(Waveform waveform, float frequency)
    {
        var data = Samples(AudioClip.Tone("tone", frequency, 1f, waveform, attack: 0f, decay: 0f));

        // Two sign changes per cycle, from negative to non-negative and back.
        var upward = 0;
        // Only upward crossings are counted, one per cycle, so over one second the count is the
        // frequency. The range leaves room for a crossing lost at either end.
        for (var i = 1; i < data.Length; i++)
        {
            if (data[i - 1] < 0f && data[i] >= 0f) upward++;
        }
        Assert.InRange(upward, frequency - 2, frequency + 1);
    }

    [Fact]
    public void Noise_is_the_same_every_time_and_leaves_the_game_random_numbers_alone()
    {
        using var host = HeadlessHost.Start(seed: 7);
        // Taken before any noise is made, so the comparison at the end shows whether generating it
        // drew from the game's random numbers.
        var before = Random.state;

        var a = Samples(AudioClip.Tone("hiss", 8000f, 0.1f, Waveform.Noise));
        var b = Samples(AudioClip.Tone("hiss", 8000f, 0.1f, Waveform.Noise));

        Assert.Equal(a, b);
        // Many different values rule out silence or a constant, which would also be equal both
        // times.
        Assert.True(a.Distinct().Count() > 100);
        Assert.Equal(before, Random.state);
    }

    [Fact]
    public void A_melody_is_its_notes_one_after_another_with_rests_silent()
    {
        // At 10000 samples a second the parts take 1000, 500 and 2000 samples, 3500 in all. The
        // last note's own volume multiplies the clip's: 0.5 * 0.8 = 0.4.
        var clip = AudioClip.Sequence("jingle", [Note.Midi(69, 0.1f), Note.Rest(0.05f), new Note(880f, 0.2f, 0.5f)], volume: 0.8f, sampleRate: 10000);

        Assert.Equal(3500, clip.samples);
        var data = Samples(clip);
        Assert.InRange(Peak(data[..1000]), 0.7f, 0.8f);
        Assert.Equal(0f, Peak(data[1000..1500]));
        Assert.InRange(Peak(data[1500..]), 0.35f, 0.4f);
    }

    /// <summary>
    /// Twelve steps double the frequency, so 81 is an octave above 69, and 60 is nine steps below:
    /// 440 * 2^(-9/12) = 261.63.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void Notes_by_number_are_tuned_to_a_440(int note, float frequency) => Assert.Equal(frequency, Note.MidiFrequency(note), 2);

    [Fact]
    public void Written_samples_read_back_and_wrap_round_the_end()
    {
        var clip = AudioClip.Create("stereo", 4, 2, 8000);

        // The offset counts samples per channel, so 3 in stereo starts at index 6. The first two
        // values fill the end and the other four wrap to the start.
        Assert.True(clip.SetData([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f], 3));

        Assert.Equal([0.3f, 0.4f, 0.5f, 0.6f, 0f, 0f, 0.1f, 0.2f], Samples(clip));
        var tail = new float[4];
        clip.GetData(tail, 3);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], tail);
    }

    [Theory]
    [InlineData(0, 1, 44100)]
    [InlineData(10, 0, 44100)]
    [InlineData(10, 9, 44100)]
    [InlineData(10, 1, 10)]
    public void A_clip_of_impossible_shape_is_refused(int samples, int channels, int frequency) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", samples, channels, frequency));

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain test for
    /// zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tone_without_length_is_refused(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Tone("bad", 440f, seconds));
}
