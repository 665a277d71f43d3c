/*
 * Plays a six-second stream from a balance of 300 subscribers and checks the wallet afterwards: a
 * finished stream adds the gain that its SubscriberIncrease stat gives, and a cancelled one adds
 * nothing.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.StatsController;
using Talvoren.Economy;
using Talvoren.Game.Tests.Stream;

public sealed class StreamSubscriberTests
{
    [Theory]
    [InlineData(10f, 2L)]
    [InlineData(25f, 6L)]
    [InlineData(0f, 0L)]
    public void A_finished_stream_pays_the_subscribers_its_stats_promise(float subscriberIncrease, long gained)
    {
        using var host = HeadlessHost.Start(1f / 20f);
        var kit = StreamKit.Build(host, subscribers: 300, streamTime: 6f, stats: [new Stat(StatType.SubscriberIncrease, subscriberIncrease)]);
        kit.StartAndRunToStartActions(host);
        kit.stream.PauseStream(false);

        // 6.1 seconds outlast the 6-second stream, so the payment is due by the check; a stat of
        // 10 then gives 302.
        host.RunFor(6.1f);

        Assert.Equal(300L + gained, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Subscriber));
    }

    [Fact]
    public void A_cancelled_stream_pays_no_subscribers()
    {
        using var host = HeadlessHost.Start(1f / 20f);
        var kit = StreamKit.Build(host, subscribers: 300, streamTime: 6f, stats: [new Stat(StatType.SubscriberIncrease, 10f)]);
        kit.StartAndRunToStartActions(host);
        kit.stream.PauseStream(false);

        kit.stream.CancelStream();
        // Time still runs past the stream's normal end, so a payment merely delayed by the cancel
        // would show.
        host.RunFor(6.1f);

        Assert.Equal(300L, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Subscriber));
    }
}
