/*
 * Pins down how the array, list and dictionary extensions behave at their edges: no match, equal
 * keys, an index out of range, empty input and destroyed objects. Tests call an extension on a
 * small literal collection and compare the result, and where it matters also check that the same
 * array came back. Those that read logs, draw random numbers or create game objects start a
 * HeadlessHost first, with a seed where the outcome depends on the draws.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.Extensions;

public sealed class CollectionExtensionTests
{
    /// <summary>
    /// The name tells entries with equal keys apart, so a test can see which one was chosen or in
    /// what order they stand.
    /// </summary>
    private sealed record Item(string name, int key);

    [Fact]
    public void Find_without_a_match_gives_the_default_and_find_all_an_empty_array()
    {
        string[] names = ["a", "b"];
        int[] numbers = [1, 2];

        Assert.Null(names.Find(n => n == "z"));
        // 0 is not in the array, so it can only be the default of int.
        Assert.Equal(0, numbers.Find(n => n > 5));
        Assert.Equal("b", names.Find(n => n != "a"));
        var none = names.FindAll(n => n == "z");
        Assert.NotNull(none);
        Assert.Empty(none);
    }

    [Fact]
    public void Max_and_min_keep_the_first_of_equal_keys()
    {
        Item[] forMax = [new("a", 3), new("b", 7), new("c", 7)];
        Item[] forMin = [new("a", 2), new("b", 1), new("c", 1)];

        // b and c tie at 7 and b stands first, so a later equal key must not replace the one
        // already held.
        Assert.Equal("b", forMax.GetMax(i => i.key).name);
        Assert.Equal("b", forMin.GetMin(i => i.key).name);
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<Item>().GetMax(i => i.key));
    }

    [Fact]
    public void Both_orderings_keep_equal_keys_in_the_order_they_had()
    {
        Item[] items = [new("a", 2), new("b", 1), new("c", 2), new("d", 1)];
        // Both orderings work on the array itself, so the descending one needs a copy in the first
        // order.
        var down = (Item[])items.Clone();

        // The result is not used: the test relies on the extension that sorts in place, as LINQ's
        // method of the same name would leave the array as it was.
        items.OrderBy(i => i.key);
        down.OrderDescding(i => i.key);

        Assert.Equal("bdac", string.Concat(items.Select(i => i.name)));
        // Descending is not the ascending result reversed, which would be "cadb"; a stays before c
        // and b before d.
        Assert.Equal("acbd", string.Concat(down.Select(i => i.name)));
    }

    [Theory]
    [InlineData(0, "x,1,2,3")]
    [InlineData(3, "1,2,3,x")]
    [InlineData(-1, "1,2,3")]
    [InlineData(4, "1,2,3")]
    public void Insert_at_puts_the_default_at_the_index_or_logs_and_keeps_the_array(int index, string expected)
    {
        using var host = HeadlessHost.Start();
        // Nullable elements make the inserted default a null, printed as x, which cannot be taken
        // for a number of the array.
        int?[] array = [1, 2, 3];

        var result = array.InsertAt(index);

        Assert.Equal(expected, string.Join(",", result.Select(v => v?.ToString() ?? "x")));
        // An x in the expected text marks the accepted indexes, of which 3, the array's length, is
        // one since it appends. The rest is for the refused ones, -1 and 4.
        if (expected.Contains('x')) return;
        Assert.Same(array, result);
        var message = index < 0 ? "Index is less than zero. Array is not modified" : "Index exceeds array length. Array is not modified";
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message == message);
    }

    [Theory]
    [InlineData(0, "2,3")]
    [InlineData(2, "1,2")]
    [InlineData(3, "1,2,3")]
    [InlineData(-1, "1,2,3")]
    public void Remove_at_drops_the_element_or_logs_and_keeps_the_array(int index, string expected)
    {
        using var host = HeadlessHost.Start();
        int[] array = [1, 2, 3];

        var result = array.RemoveAt(index);

        Assert.Equal(expected, string.Join(",", result));
        // The untouched "1,2,3" has five characters and a text with one element dropped has three,
        // so only refused indexes go on. Here the array's length, 3, is refused, unlike in
        // InsertAt.
        if (expected.Length < 5) return;
        Assert.Same(array, result);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.EndsWith("Array is not modified", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seeded_shuffle_repeats_its_order_and_leaves_the_games_random_sequence_alone()
    {
        using var host = HeadlessHost.Start(seed: 42);
        // Looked up before the shuffles: if either took a number from the shared sequence, the
        // draw at the end would differ.
        var expectedNext = PeekNextDraw();
        List<int> first = [.. Enumerable.Range(0, 10)];
        List<int> second = [.. Enumerable.Range(0, 10)];

        first.Shuffle(7);
        second.Shuffle(7);

        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 10), first);
        Assert.Equal(expectedNext, Random.Range(0, 1_000_000));
    }

    private static int PeekNextDraw()
    {
        // Saving the state and putting it back lets the draw be seen without using it up.
        var state = Random.state;
        var next = Random.Range(0, 1_000_000);
        Random.state = state;
        return next;
    }

    [Fact]
    public void Shuffles_keep_every_element()
    {
        using var host = HeadlessHost.Start(seed: 3);
        int[] array = [.. Enumerable.Range(0, 50)];
        List<int> list = [.. Enumerable.Range(0, 50)];

        // The array version shuffles in place and also returns the array, so calls can be chained.
        Assert.Same(array, array.Shuffle());
        list.Shuffle();

        Assert.Equal(Enumerable.Range(0, 50), array.Order());
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        // The order could by chance come out unchanged; the fixed seed keeps this check
        // repeatable.
        Assert.NotEqual(Enumerable.Range(0, 50), list);
    }

    [Fact]
    public void Every_position_of_the_list_shuffle_is_reached()
    {
        using var host = HeadlessHost.Start(seed: 9);
        var seen = new HashSet<string>();
        for (var i = 0; i < 400; i++)
        {
            List<char> list = ['a', 'b', 'c'];
            list.Shuffle();
            seen.Add(new string([.. list]));
        }

        // Three elements have 3 * 2 * 1 = 6 orders, and 400 seeded shuffles must reach them all.
        Assert.Equal(6, seen.Count);
    }

    [Theory]
    [InlineData("1,2,3,2,3", "2,3", true)]
    [InlineData("1", "1,2", false)]
    [InlineData("1,2,4,2", "2,3", false)]
    [InlineData("5,6", "5,6", true)]
    public void Contains_sub_list_finds_a_run_of_equal_elements(string list, string sub, bool expected)
    {
        static List<int> Parse(string s) => [.. s.Split(',').Select(int.Parse)];

        // In "1,2,4,2" the last 2 begins a match for "2,3" but the list ends there, which must
        // give false and not an index error. A sub list longer than the list is false too.
        Assert.Equal(expected, Parse(list).ContainsSubList(Parse(sub)));
    }

    [Fact]
    public void An_empty_sub_list_or_an_empty_list_to_pick_from_is_an_index_error()
    {
        using var host = HeadlessHost.Start();
        List<int> empty = [];

        // The empty sub list fails with the exception type of a list's indexer, while the random
        // pickers below throw IndexOutOfRangeException.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new List<int> { 1 }.ContainsSubList(empty));
        Assert.Equal("Cannot select a random item from an empty list", Assert.Throws<IndexOutOfRangeException>(() => empty.RandomItem()).Message);
        Assert.Equal("Cannot remove a random item from an empty list", Assert.Throws<IndexOutOfRangeException>(() => empty.RemoveRandom()).Message);
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().RandomValue());
    }

    [Fact]
    public void Remove_random_takes_the_element_it_returns()
    {
        using var host = HeadlessHost.Start(seed: 5);
        List<string> list = ["a", "b", "c"];

        var taken = list.RemoveRandom();

        Assert.Equal(2, list.Count);
        // The elements are all different, so its absence proves that the returned one was removed.
        Assert.DoesNotContain(taken, list);
    }

    [Fact]
    public void Print_logs_the_prefix_and_the_numbers_separated_by_a_comma_and_a_blank()
    {
        using var host = HeadlessHost.Start();

        new List<int> { 1, 2, 3 }.Print("ids: ");
        new List<int>().Print("none");

        // An empty list logs its prefix alone, with no separator after it.
        Assert.Equal(["ids: 1, 2, 3", "none"], host.Logs.Select(l => l.message));
    }

    [Fact]
    public void Sum_and_average_of_floats_and_an_empty_average_is_not_a_number()
    {
        List<float> values = [1f, 2f, 4.5f];

        Assert.Equal(7.5f, values.Sum());
        Assert.Equal(2.5f, values.Average());
        // LINQ's Average throws on an empty sequence; this one gives NaN, so callers must be ready
        // for it.
        Assert.True(float.IsNaN(new List<float>().Average()));
    }

    [Fact]
    public void Remove_null_drops_nulls_and_destroyed_objects_and_keeps_the_order()
    {
        using var host = HeadlessHost.Start();
        var a = new GameObject("a");
        var gone = new GameObject("gone");
        var b = new GameObject("b");
        // The reference to a destroyed object is not null in itself, so RemoveNull has to use the
        // engine's own idea of null to drop it.
        Object.DestroyImmediate(gone);
        List<GameObject?> list = [a, null, gone, b, null];

        list.RemoveNull();

        Assert.Equal([a, b], list);
    }

    [Fact]
    public void Key_by_value_gives_the_first_key_holding_the_value_or_the_default()
    {
        var map = new Dictionary<string, int> { ["x"] = 1, ["y"] = 2, ["z"] = 2 };

        // y and z both hold 2, and y was added first.
        Assert.Equal("y", map.KeyByValue(2));
        Assert.Null(map.KeyByValue(9));
    }

    [Fact]
    public void Small_array_tools_do_what_they_say()
    {
        int[] array = [1, 2, 3];

        Assert.True(array.WithinIndex(2));
        Assert.False(array.WithinIndex(3));
        Assert.False(array.WithinIndex(-1));
        Assert.Equal(["1", "2", "3"], array.Select(n => n.ToString()));
        // The array version of Fill returns the array, while the list version below is called for
        // its effect alone.
        Assert.Equal([0, 0, 0], array.Fill(0));
        List<int> list = [1, 2, 3];
        list.Swap(0, 2);
        list.Fill(4);
        Assert.Equal([4, 4, 4], list);
    }
}
