namespace Talvoren.Engine;

using System.Text;

/// <summary>A file of the content folder taken as it is: its bytes, and their text (UTF-8).</summary>
public sealed class TextAsset : Object
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string text)
    {
        _text = text ?? "";
        _bytes = Encoding.UTF8.GetBytes(_text);
    }

    public TextAsset(byte[] bytes, string name = "")
    {
        _bytes = bytes ?? [];
        this.name = name;
    }

    /// <summary>The contents as text; a UTF-8 byte order mark is left out.</summary>
    public string text => _text ??= DecodeText(_bytes);

    /// <summary>The contents as stored (a copy, so the asset stays as loaded).</summary>
    public byte[] bytes => (byte[])_bytes.Clone();

    public long dataSize => _bytes.LongLength;

    public override string ToString() => text;

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
