/*
 * Checks how interaction points are created under a furniture item: a plain marker from a
 * registered template, or a copy of one of the predefined points. Each test places a turned and
 * enlarged item through Item, calls a creation method and examines the item's children. The item's
 * transform is deliberately not the identity, so a point placed in world space instead of relative
 * to its parent would fail. Two tests leave the source out and expect no child.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.HomeAnimationSystem;

public sealed class HomeItemAnimationPointCreatorTests
{
    /// <summary>
    /// A quarter turn about the vertical axis, used both to place the item and to check the
    /// marker's world rotation.
    /// </summary>
    private static readonly Quaternion ItemTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Mathf.Deg2Rad);

    private static HomeItemAnimationPointCreator Item(HeadlessHost host)
    {
        var item = host.Spawn<HomeItemAnimationPointCreator>("Sofa");
        item.transform.SetPositionAndRotation(new Vector3(3f, 0f, -2f), ItemTurn);
        // With the parent at scale 2, the local scale of 0.5 expected in the tests gives a point
        // of world size 1.
        item.transform.localScale = new Vector3(2f, 2f, 2f);
        return item;
    }

    /// <summary>
    /// Asserts that there is exactly one child before returning it, so a creation that leaves extra
    /// objects fails here.
    /// </summary>
    private static Transform OnlyChild(HomeItemAnimationPointCreator item) => Assert.Single(item.transform.ToArray());

    [Fact]
    public void A_plain_marker_hangs_on_the_item_at_its_origin_turned_like_it_at_half_size()
    {
        using var host = HeadlessHost.Start();
        // The marker template must be registered before CreatePointer looks it up by name; the
        // next test shows the result without this call.
        HomeItemAnimationPointTemplate.Register();
        var item = Item(host);

        item.CreatePointer();

        var point = OnlyChild(item);
        Assert.Equal("HomeItemAnimationPoint(Clone)", point.name);
        Assert.NotNull(point.GetComponent<HouseItemInteractionPoint>());
        Near.Equal(Vector3.Zero, point.localPosition, 1e-5f);
        Near.Equal(new Vector3(0.5f, 0.5f, 0.5f), point.localScale, 1e-5f);
        Near.Equal(item.transform.position, point.position, 1e-5f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(Math.Abs(Quaternion.Dot(ItemTurn, point.rotation)) > 0.9999f);
    }

    [Fact]
    public void Without_the_marker_template_nothing_is_made()
    {
        using var host = HeadlessHost.Start();
        var item = Item(host);

        item.CreatePointer();

        Assert.Empty(item.transform.ToArray());
        Assert.Contains(host.Logs, l => l.message.Contains("no template 'HomeItemAnimationPoint'"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_predefined_point_is_copied_onto_the_item_and_turned_round(bool console)
    {
        using var host = HeadlessHost.Start();
        // The creation methods find this object in the scene, so it has to exist, with its
        // templates set, before they are called.
        var predefined = host.Spawn<PredefinedAnimationPoints>("PredefinedAnimationSystem");
        predefined.consolePlayable = GameObject.CreateTemplate("Console Playable");
        predefined.chairNormalSitting = GameObject.CreateTemplate("Chair Normal Sitting");
        var item = Item(host);

        if (console) item.CreatePsPlayablePointer();
        else item.CreateNormalSittingPointer();

        var point = OnlyChild(item);
        Assert.Equal(console ? "Console Playable(Clone)" : "Chair Normal Sitting(Clone)", point.name);
        Near.Equal(Vector3.Zero, point.localPosition, 1e-5f);
        Near.Equal(new Vector3(0.5f, 0.5f, 0.5f), point.localScale, 1e-5f);
        // The half turn is local to the item: with the item at 90 degrees the point faces 270 in
        // the world.
        Near.Equal(new Vector3(0f, 180f, 0f), point.localEulerAngles, 1e-3f);
    }

    [Fact]
    public void Without_the_predefined_points_object_no_ready_made_point_is_made()
    {
        using var host = HeadlessHost.Start();
        var item = Item(host);

        item.CreatePsPlayablePointer();
        item.CreateNormalSittingPointer();

        Assert.Empty(item.transform.ToArray());
    }
}
