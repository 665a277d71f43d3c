/*
 * Checks what Object.Instantiate makes from a template or a live object: names, field values,
 * references, placement and the moment the copy wakes. Carrier holds one field for each way a copy
 * can treat it, PlacementProbe notes its position in Awake, and Probe writes its callbacks to
 * Journal. Each test builds a source, copies it, and compares the copy with the source or with the
 * journal. Positions noted in Awake matter because an object placed too late would still end up in
 * the right spot.
 */
namespace Talvoren.Engine.Tests;

/// <summary>A component with every kind of field a copy treats differently.</summary>
internal sealed class Carrier : Behaviour
{
    public int count;
    /// <summary>
    /// Private but marked with SerializeField, so a copy carries it. The unmarked private field
    /// after it is left behind and starts at 0 in the copy.
    /// </summary>
    [SerializeField] private string _label = "";
    private int _notCarried;
    public List<int> numbers = new();
    /// <summary>
    /// References to parts of the copied object are redirected to the matching parts of the copy,
    /// for transforms and components alike. One that points elsewhere, as outside does, is kept
    /// unchanged.
    /// </summary>
    public Transform? part;
    public Carrier? partner;
    public GameObject? outside;
    /// <summary>
    /// Left null in a copy although it is public: delegates are not carried.
    /// </summary>
    public Action? callback;
    public Probe? childProbeSeenInAwake;

    public string label => _label;
    public int notCarried => _notCarried;

    public void Set(string label, int notCarried)
    {
        _label = label;
        _notCarried = notCarried;
    }

    /// <summary>
    /// Looks at the first child during Awake to show whether the children and their components
    /// exist by then. Carriers without children get null, since GetChild(0) needs at least one.
    /// </summary>
    protected override void Awake() => childProbeSeenInAwake = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Probe>() : null;
}

/// <summary>Remembers where it stood when it woke.</summary>
internal sealed class PlacementProbe : Behaviour
{
    public Vector3 positionAtAwake;

    protected override void Awake() => positionAtAwake = transform.position;
}

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Root and child each get a Probe, so the journal can show the order in which a copy's parts
    /// wake, or that a template's never do.
    /// </summary>
    private static GameObject CoinTemplate() => GameObject.CreateTemplate("Coin", root =>
    {
        root.AddComponent<Probe>();
        root.AddComponent<Carrier>();
        var sparkle = new GameObject("Sparkle");
        sparkle.transform.SetParent(root.transform, false);
        sparkle.transform.localPosition = new Vector3(0, 1, 0);
        sparkle.AddComponent<Probe>();
    });

    [Fact]
    public void A_template_is_never_called_and_never_found()
    {
        var template = CoinTemplate();
        // Two frames would be enough for Start and Update lines to appear if the template were
        // treated as live.
        _host.RunFrames(2);

        Assert.True(template.isTemplate);
        Assert.True(template.transform.GetChild(0).gameObject.isTemplate);
        // A template belongs to no valid scene, which goes with the searches below not finding it.
        // Its children are marked as templates as well.
        Assert.False(template.scene.IsValid());
        Assert.Null(Object.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("Coin"));
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void A_copy_of_a_template_is_named_Clone_lives_in_the_active_scene_and_wakes_whole()
    {
        var template = CoinTemplate();

        var coin = Object.Instantiate(template);

        Assert.Equal("Coin(Clone)", coin.name);
        Assert.Equal("Sparkle", coin.transform.GetChild(0).name);
        Assert.False(coin.isTemplate);
        Assert.Equal(SceneManager.GetActiveScene(), coin.scene);
        // The parent finishes Awake and OnEnable before its child begins. Frame 0 shows that this
        // happens inside Instantiate, before any frame.
        Assert.Equal(["0:Coin(Clone).Awake", "0:Coin(Clone).OnEnable", "0:Sparkle.Awake", "0:Sparkle.OnEnable"], Journal.Take());
        var sparkleProbe = coin.transform.GetChild(0).GetComponent<Probe>();
        Assert.NotNull(sparkleProbe);
        // The root's Awake ran before the child's, yet already found the child's Probe, so the
        // whole copy is built before any part of it wakes.
        Assert.Same(sparkleProbe, coin.GetComponent<Carrier>()!.childProbeSeenInAwake);

        _host.RunFrame();
        Assert.Contains("1:Sparkle.Start", Journal.lines);
        Assert.Equal("Coin", template.name);
        Assert.True(template.isTemplate);
        // Only the copy's Carrier is found; the template's stays out of the search.
        Assert.Single(Object.FindObjectsOfType<Carrier>());
    }

    [Fact]
    public void A_copy_carries_public_and_marked_fields_and_redirects_references_into_itself()
    {
        // Created outside the template, so the reference to it must stay shared.
        var shop = new GameObject("Shop");
        var template = GameObject.CreateTemplate("Card", root =>
        {
            var front = new GameObject("Front");
            front.transform.SetParent(root.transform, false);
            var back = new GameObject("Back");
            back.transform.SetParent(root.transform, false);
            var a = front.AddComponent<Carrier>();
            var b = back.AddComponent<Carrier>();
            a.count = 7;
            a.Set("gold", 99);
            a.numbers.AddRange([1, 2, 3]);
            a.part = back.transform;
            a.partner = b;
            a.outside = shop;
            a.callback = () => { };
        });
        var original = template.transform.Find("Front")!.GetComponent<Carrier>()!;

        var card = Object.Instantiate(template);
        var copy = card.transform.Find("Front")!.GetComponent<Carrier>()!;
        var copiedBack = card.transform.Find("Back")!;

        Assert.Equal(7, copy.count);
        Assert.Equal("gold", copy.label);
        // The source holds 99 here, so 0 shows that the field was skipped.
        Assert.Equal(0, copy.notCarried);
        Assert.Equal([1, 2, 3], copy.numbers);
        // The list has equal contents but is a new object, so adding to the copy's list cannot
        // change the template's.
        Assert.NotSame(original.numbers, copy.numbers);
        Assert.Same(copiedBack, copy.part);
        Assert.Same(copiedBack.GetComponent<Carrier>(), copy.partner);
        Assert.Same(shop, copy.outside);
        Assert.Null(copy.callback);
    }

    [Fact]
    public void A_copy_of_a_live_object_carries_its_current_values_and_inactive_parts()
    {
        var live = new GameObject("Enemy");
        var carrier = live.AddComponent<Carrier>();
        carrier.count = 3;
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(live.transform);
        // Switched off before the Probe is added, so that Probe has not woken and the journal is
        // still empty when the copy is made.
        hidden.SetActive(false);
        hidden.AddComponent<Probe>();
        // Changed again so that the copy has to show 12, the value at the time of copying, and not
        // the earlier 3.
        carrier.count = 12;
        live.transform.position = new Vector3(4, 0, 0);

        // Copying a component copies the whole object it sits on, children included, and answers
        // the matching component.
        var copy = Object.Instantiate(carrier);

        Assert.Equal("Enemy(Clone)", copy.name);
        Assert.NotSame(carrier, copy);
        Assert.Equal(12, copy.count);
        Near.Equal(new Vector3(4, 0, 0), copy.transform.position);
        var copiedHidden = copy.transform.Find("Hidden")!.gameObject;
        Assert.False(copiedHidden.activeSelf);
        Assert.Empty(Journal.Take());

        // The copied part was inactive and slept through Instantiate; activating it wakes it at
        // once, still on frame 0.
        copiedHidden.SetActive(true);
        Assert.Equal(["0:Hidden.Awake", "0:Hidden.OnEnable"], Journal.Take());
    }

    /// <summary>
    /// Kept as a local placement, (5, 0, 0) under the board at (0, 10, 0) stands at (5, 10, 0) in
    /// the world. Kept as a world placement, it stays at (5, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 10f)]
    [InlineData(true, 5f, 0f)]
    public void A_copy_under_a_parent_keeps_its_local_or_its_world_placement(bool inWorldSpace, float x, float y)
    {
        var template = GameObject.CreateTemplate("Tile", root =>
        {
            root.transform.localPosition = new Vector3(5, 0, 0);
            root.AddComponent<PlacementProbe>();
        });
        var board = new GameObject("Board").transform;
        board.position = new Vector3(0, 10, 0);

        var tile = Object.Instantiate(template, board, inWorldSpace);

        Assert.Same(board, tile.transform.parent);
        Near.Equal(new Vector3(x, y, 0), tile.transform.position);
        Near.Equal(new Vector3(x, y, 0), tile.GetComponent<PlacementProbe>()!.positionAtAwake);
    }

    [Fact]
    public void A_copy_of_a_live_object_in_world_space_stands_where_the_original_does_when_it_wakes()
    {
        var original = new GameObject("Lamp");
        original.AddComponent<PlacementProbe>();
        original.transform.position = new Vector3(3, 0, 0);
        var room = new GameObject("Room").transform;
        room.position = new Vector3(0, 0, 8);

        var lamp = Object.Instantiate(original, room, instantiateInWorldSpace: true);

        Near.Equal(new Vector3(3, 0, 0), lamp.transform.position);
        // The world position is kept by working out the local one: (3, 0, 0) - (0, 0, 8) = (3, 0,
        // -8).
        Near.Equal(new Vector3(3, 0, -8), lamp.transform.localPosition);
        Near.Equal(new Vector3(3, 0, 0), lamp.GetComponent<PlacementProbe>()!.positionAtAwake);
    }

    [Fact]
    public void A_copy_at_a_position_and_rotation_is_placed_there_before_it_wakes()
    {
        var template = GameObject.CreateTemplate("Tile", root => root.AddComponent<PlacementProbe>());
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(1, 1, 1);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // Position and rotation are given in world space even with a parent. Taken relative to the
        // parent at (1, 1, 1), the tile would stand at (3, 4, 5).
        var tile = Object.Instantiate(template, new Vector3(2, 3, 4), turn, parent);

        Assert.Same(parent, tile.transform.parent);
        Near.Equal(new Vector3(2, 3, 4), tile.transform.position);
        Near.Equal(turn, tile.transform.rotation);
        Near.Equal(new Vector3(2, 3, 4), tile.GetComponent<PlacementProbe>()!.positionAtAwake);
    }

    [Fact]
    public void Copying_a_component_answers_the_same_component_of_the_copy()
    {
        var template = CoinTemplate();
        var carrier = template.GetComponent<Carrier>()!;

        var copy = Object.Instantiate(carrier);

        Assert.NotSame(carrier, copy);
        Assert.Equal("Coin(Clone)", copy.gameObject.name);
        // The answer belongs to the new object, so a caller can go on using the component without
        // looking it up.
        Assert.Same(copy, copy.gameObject.GetComponent<Carrier>());
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        var go = new GameObject("Gone");
        // Destroyed at once, so the object is already gone when Instantiate is called in the same
        // frame.
        Object.DestroyImmediate(go);

        Assert.Throws<ArgumentException>(() => Object.Instantiate(go));
    }
}
