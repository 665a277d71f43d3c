namespace Talvoren.Game.Tests.Character;

using Talvoren.Managers;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.Stream;
using static App.AppTestKit;

/// <summary>
/// Every career's showcase stands on what it is shown on: the creation stage, the home screen's
/// streamer type podium and the render set's stand. Its lowest shape touches the surface, neither
/// sunk into it nor floating over it.
/// </summary>
public sealed class ShowcaseStandTests
{
    private const float Touching = 0.01f;

    private static readonly StreamerType[] s_careers = [StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty];

    private static float Lowest(GameObject item) => item.GetComponentsInChildren<MeshRenderer>(true).Min(r => r.bounds.min.Y);

    private static float Top(string name) => GameObject.Find(name)!.GetComponent<MeshRenderer>()!.bounds.max.Y;

    private static void AssertStandsOn(float surface, IEnumerable<(StreamerType type, GameObject item)> showcases)
    {
        var shown = showcases.ToList();
        Assert.Equal(s_careers, shown.Select(s => s.type).Order());
        foreach (var (type, item) in shown)
        {
            var lowest = Lowest(item);
            Assert.True(MathF.Abs(lowest - surface) < Touching, $"the {type} showcase's lowest point is {lowest - surface:+0.000;-0.000} m off its surface");
        }
    }

    [Fact]
    public void Each_careers_showcase_stands_on_the_creation_stage()
    {
        using var host = HeadlessHost.Start();
        CreationKit.Open(host);

        var holder = Object.FindObjectOfType<Talvoren.CharCreation.CharacterCreationStreamerTypeController>(true)!;
        AssertStandsOn(Top("Platform"), holder.streamerTypeStreamerItemEntries.Select(e => (e.streamerType, e.itemGo!)));
    }

    [Fact]
    public void Each_careers_showcase_stands_on_the_home_screens_podium_and_on_the_render_sets_stand()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var stream = IdleSceneKit.LoadIdle(host);
        Click(host, Object.FindObjectOfType<StreamerTypeSelectionButton>()!.button!);
        var chooser = stream.GetComponent<StreamerTypeSelectionPanelController>()!;
        Assert.True(host.RunUntil(() => chooser.StreamerItems.Count > 0, 60 * 3), "the selection never opened");

        AssertStandsOn(Top("Podium"), chooser.StreamerItems.Select(i => (i.Key, i.Value)));

        var render = Object.FindObjectOfType<CharPanelRenderController>(true)!;
        render.EnableNewCareerCharItem(StreamerType.Gym);
        var props = render.newCareerSelectionItems.Select(e => (e.streamerType, e.streamerGo!)).ToList();
        var stand = props[0].Item2.transform.Find("Stand")!.GetComponent<MeshRenderer>()!.bounds.max.Y;
        // The stand is part of the prop: the item is what rests on it.
        AssertStandsOn(stand, props.Select(p => (p.streamerType, p.Item2.transform.GetChild(1).gameObject)));
    }
}
