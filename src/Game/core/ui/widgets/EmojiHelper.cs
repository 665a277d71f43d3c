/// <summary>
/// Turns the first emoji kind a chat line holds into the text's sprite tag, so the chat shows
/// the emoji from the sprite sheet. Only one kind is replaced per line: the first of the table,
/// in the table's order, that the line contains.
/// </summary>
public static class EmojiHelper
{
    // In the order the kinds are tried.
    private static readonly KeyValuePair<string, int>[] _emojiDictionary =
    [
        new("\U0001F60A", 0),
        new("\U0001F60B", 1),
        new("\U0001F60D", 2),
        new("\U0001F60E", 3),
        new("\U0001F600", 4),
        new("\U0001F601", 5),
        new("\U0001F602", 6),
        new("\U0001F603", 7),
        new("\U0001F605", 9),
        new("\U0001F623", 10),
        new("\U0001F61C", 11),
        new("\U0001F923", 13),
        new("\U0001F642", 14),
        new("\uFE0F\u2639\uFE0F", 15),
    ];

    /// <summary>The sprite index of every emoji of the table, in the table's order.</summary>
    public static List<int> GetEmojiIndexes()
    {
        var indexes = new List<int>(_emojiDictionary.Length);
        foreach (var (_, index) in _emojiDictionary) indexes.Add(index);
        return indexes;
    }

    /// <summary>The rich-text tag that shows the sprite sheet's emoji at <paramref name="index"/>.</summary>
    public static string SpriteTag(int index) => "<sprite=" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">";

    public static string ReplaceEmojis(string text)
    {
        foreach (var (emoji, index) in _emojiDictionary)
        {
            if (text.Contains(emoji, StringComparison.Ordinal)) return text.Replace(emoji, SpriteTag(index), StringComparison.Ordinal);
        }
        return text;
    }
}
