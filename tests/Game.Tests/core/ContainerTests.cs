/*
 * Checks a dictionary that is stored as a key list and a value list, and a two-dimensional matrix
 * over a flat array. The storing tests call the serialization callbacks by hand: OnBeforeSerialize
 * fills the lists, and OnAfterDeserialize rebuilds the entries from them. The component test goes
 * through Instantiate instead, so it needs a running host.
 */
namespace Talvoren.Game.Tests.Core;

public sealed class ContainerTests
{
    private sealed class AnimationTable : Behaviour
    {
        public SerializedDictionary<Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState, string> names = new();
    }

    [Fact]
    public void A_map_stored_and_loaded_keeps_its_entries_and_stores_them_in_its_order()
    {
        var map = new SerializedDictionary<string, int> { ["c"] = 3, ["a"] = 1, ["b"] = 2 };

        map.OnBeforeSerialize();
        // The lists are spread into new ones, so the two maps share no list, and the loaded map
        // gets its entries only from the callback below.
        var loaded = new SerializedDictionary<string, int> { KeyList = [.. map.KeyList], ValuesList = [.. map.ValuesList] };
        loaded.OnAfterDeserialize();

        Assert.Equal(["c", "a", "b"], map.KeyList);
        Assert.Equal([3, 1, 2], map.ValuesList);
        Assert.Equal(map.OrderBy(e => e.Key), loaded.OrderBy(e => e.Key));
    }

    [Fact]
    public void Stored_lists_of_different_lengths_raise_and_leave_the_map_empty()
    {
        // The old entry is there so that the empty map at the end shows it was dropped although
        // loading raised.
        var map = new SerializedDictionary<int, string> { [9] = "old" };
        map.KeyList = [1, 2, 3];
        map.ValuesList = ["a", "b"];

        var error = Assert.Throws<InvalidOperationException>(map.OnAfterDeserialize);

        Assert.Equal("there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", error.Message);
        Assert.Empty(map);
    }

    [Fact]
    public void A_copy_of_a_component_carries_its_map()
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("avatar", go =>
        {
            var table = go.AddComponent<AnimationTable>();
            table.names[Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Night] = "Sleep";
        });

        var copy = Object.Instantiate(template).GetComponent<AnimationTable>()!;

        Assert.Equal("Sleep", copy.names[Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState.Night]);
        Assert.NotSame(template.GetComponent<AnimationTable>()!.names, copy.names);
    }

    [Fact]
    public void A_matrix_lays_x_fastest_over_its_flat_array()
    {
        var matrix = new SimpleMatrix<int>(4, 3);

        // The flat index is x + y * width: 3 + 2 * 4 = 11 and 1 + 0 * 4 = 1.
        matrix[3, 2] = 7;
        matrix[1, 0] = 5;

        Assert.Equal(12, matrix.Length);
        Assert.Equal(7, matrix.array[11]);
        Assert.Equal(5, matrix.array[1]);
        Assert.Equal((4, 3), (matrix.GetLength(0), matrix.GetLength(1)));
        Assert.Equal("Dimension is not available!", Assert.Throws<IndexOutOfRangeException>(() => matrix.GetLength(2)).Message);
    }
}
