/*
 * Checks how a Gradient blends colour and alpha keys, what it gives outside their range, and what
 * it gives with none.
 */
namespace Talvoren.Engine.Tests;

public class GradientTests
{
    /// <summary>
    /// The colour keys are passed last first. At 0.25 red is 0.25, green 0.75, and alpha 1 - 0.25 *
    /// 0.5 = 0.875.
    /// </summary>
    private static Gradient GreenToRed()
    {
        var g = new Gradient();
        g.SetKeys([new GradientColorKey(Color.red, 1f), new GradientColorKey(Color.green, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.5f, 1f)]);
        return g;
    }

    [Theory]
    [InlineData(-1f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0.25f, 0.75f, 0.875f)]
    [InlineData(1f, 1f, 0f, 0.5f)]
    [InlineData(3f, 1f, 0f, 0.5f)]
    public void Blends_between_keys_given_in_any_order_and_holds_the_ends(float t, float red, float green, float alpha)
    {
        var c = GreenToRed().Evaluate(t);

        Assert.Equal(red, c.r, 4);
        Assert.Equal(green, c.g, 4);
        Assert.Equal(0f, c.b, 4);
        Assert.Equal(alpha, c.a, 4);
    }

    [Fact]
    public void A_gradient_without_keys_is_opaque_white()
    {
        var g = new Gradient { colorKeys = [], alphaKeys = [] };

        Assert.Equal(Color.white, g.Evaluate(0.3f));
    }
}
