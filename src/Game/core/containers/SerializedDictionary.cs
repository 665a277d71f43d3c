/// <summary>
/// A map that a component can keep in its set-up data: the entries are the working data, and
/// <see cref="KeyList"/> and <see cref="ValuesList"/> (position i of both is one entry) are the
/// stored form, filled before the engine stores the component and read back after it loads it.
/// </summary>
[Serializable]
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
    public List<TKey> KeyList = new();
    public List<TValue> ValuesList = new();

    public void OnBeforeSerialize()
    {
        KeyList.Clear();
        ValuesList.Clear();
        foreach (var (key, value) in this)
        {
            KeyList.Add(key);
            ValuesList.Add(value);
        }
    }

    /// <summary>Rebuilds the entries from the two lists; lists of different lengths leave the map empty and raise.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (KeyList.Count != ValuesList.Count)
        {
            throw new InvalidOperationException(string.Format(
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                KeyList.Count, ValuesList.Count));
        }
        for (var i = 0; i < KeyList.Count; i++) Add(KeyList[i], ValuesList[i]);
    }
}
