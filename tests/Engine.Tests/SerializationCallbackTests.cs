/*
 * Shows how Instantiate copies a component whose real data serialization does not see. The
 * original is asked to bring its stored list up to date, the list is copied, and the copy rebuilds
 * its private set from it. Each side gets just its own callback.
 */
namespace Talvoren.Engine.Tests;

public sealed class SerializationCallbackTests
{
    /// <summary>Keeps its working data in a private map and its stored form in a public list.</summary>
    private sealed class Inventory : Behaviour, ISerializationCallbackReceiver
    {
        public List<string> stored = new();
        public readonly List<string> calls = new();
        private readonly HashSet<string> _items = new();

        public void Add(string item) => _items.Add(item);

        public bool Has(string item) => _items.Contains(item);

        public void OnBeforeSerialize()
        {
            calls.Add("before");
            // Sorted, so the list does not depend on the set's own order.
            stored = [.. _items.Order()];
        }

        public void OnAfterDeserialize()
        {
            calls.Add("after");
            // Emptied first, so the set ends up with exactly the stored items.
            _items.Clear();
            foreach (var item in stored) _items.Add(item);
        }
    }

    [Fact]
    public void A_copy_is_rebuilt_from_the_stored_form_that_the_original_brought_up_to_date()
    {
        using var host = HeadlessHost.Start();
        var original = host.Spawn<Inventory>();
        original.Add("lamp");

        var copy = Object.Instantiate(original);

        Assert.True(copy.Has("lamp"));
        Assert.Equal(["before"], original.calls);
        Assert.Equal(["after"], copy.calls);
    }
}
