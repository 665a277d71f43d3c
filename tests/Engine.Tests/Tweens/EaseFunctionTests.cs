/*
 * Pins the easing functions, which map a time fraction from 0 to 1 to a progress value. Known
 * points fix the shape of the named curves, an enum-driven theory fixes their ends, and sampled
 * sweeps check how far the elastic and bounce curves may stray. Tweens rely on the ends being 0
 * and 1 to start and stop on their exact values.
 */
namespace Talvoren.Engine.Tests;

public sealed class EaseFunctionTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum's values brings a newly added ease into the end-point test without an
        // edit here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Eases_pass_through_their_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Fact]
    public void Back_eases_overshoot_by_the_overshoot_given()
    {
        // With no overshoot the out-back curve is the out-cubic one.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.3f), EaseFunctions.Evaluate(Ease.OutBack, 0.3f, 0f), 5);
        // At 0.6 an overshoot of 3 gives 1 - 4 * 0.064 + 3 * 0.16 = 1.224, against about 1.099
        // with the default.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.6f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.6f));
    }

    [Fact]
    public void Elastic_and_bounce_eases_swing_past_their_ends_only_where_they_should()
    {
        var peakElastic = 0f;
        // The lowest value starts at the top and the highest at the bottom, so real samples
        // replace both.
        var lowestBounce = 1f;
        var highestBounce = 0f;
        // The sweep runs from 0.01 to 0.99 and leaves out the end points, which have their own
        // test.
        for (var i = 1; i < 100; i++)
        {
            var t = i / 100f;
            peakElastic = MathF.Max(peakElastic, EaseFunctions.Evaluate(Ease.OutElastic, t));
            var bounce = EaseFunctions.Evaluate(Ease.OutBounce, t);
            lowestBounce = MathF.Min(lowestBounce, bounce);
            highestBounce = MathF.Max(highestBounce, bounce);
        }
        Assert.True(peakElastic > 1.05f);
        // A bounce touches its end and falls back, so it must stay within 0 and 1, while the
        // elastic curve has to pass 1 clearly.
        Assert.True(lowestBounce >= 0f && highestBounce <= 1f);
    }
}
