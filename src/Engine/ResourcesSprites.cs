namespace Talvoren.Engine;

using System.Buffers.Binary;

public static partial class Resources
{
    private static readonly string[] s_imageExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga", ".gif"];

    /// <summary>
    /// The sprite at <paramref name="path"/>: the image file of that name in the content folder
    /// ("icons/money" finds icons/money.png), its size read from the file when it is a PNG. A path
    /// with no image file is a named icon (its last part is the name), as most of the interface's
    /// sprites are until the art exists; that is not an error. Each path gives the same sprite for
    /// the run. A path that leaves the content folder is refused: null, logged once.
    /// </summary>
    public static Sprite? LoadSprite(string path)
    {
        if (!TryResolve(path, allowRoot: false, out var full)) return null;
        var state = s_state.Value;
        var key = (typeof(Sprite), full);
        if (state.cache.TryGetValue(key, out var cached)) return (Sprite?)cached;

        // "icons/gem" and "icons/gem.png" are the same sprite.
        var file = FindImageFile(full);
        if (file is not null && state.cache.TryGetValue((typeof(Sprite), file), out cached))
        {
            state.cache[key] = cached;
            return (Sprite?)cached;
        }
        Sprite sprite;
        if (file is not null)
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(state.root));
            var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            var (w, h) = PngSize(file);
            sprite = new Sprite(Path.GetFileNameWithoutExtension(file), relative, w, h);
        }
        else
        {
            var name = path.TrimEnd('/');
            name = name[(name.LastIndexOf('/') + 1)..];
            if (s_imageExtensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase))) name = Path.GetFileNameWithoutExtension(name);
            sprite = new Sprite(name);
        }
        state.cache[key] = sprite;
        if (file is not null) state.cache[(typeof(Sprite), file)] = sprite;
        return sprite;
    }

    // The image files of a folder as sprites, in the order of their file names.
    private static Sprite[] LoadAllSprites(string folder, string full)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: folder '{folder}' could not be listed ({e.Message})");
            return [];
        }
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        var result = new List<Sprite>(files.Length);
        foreach (var file in files)
        {
            if (!IsImage(file)) continue;
            var shown = folder.Length == 0 ? Path.GetFileName(file) : folder.TrimEnd('/') + "/" + Path.GetFileName(file);
            if (LoadSprite(shown) is { } sprite) result.Add(sprite);
        }
        return [.. result];
    }

    private static bool IsImage(string file)
    {
        var ext = Path.GetExtension(file);
        foreach (var e in s_imageExtensions)
        {
            if (string.Equals(ext, e, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private static string? FindImageFile(string full)
    {
        if (IsImage(full) && File.Exists(full)) return full;
        foreach (var ext in s_imageExtensions)
        {
            if (File.Exists(full + ext)) return full + ext;
        }
        return null;
    }

    // A PNG says its size in its first chunk; other images keep a zero size (their aspect is unknown here).
    private static (float width, float height) PngSize(string file)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return (0f, 0f);
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return (0f, 0f);
            if (head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R') return (0f, 0f);
            var w = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
            var h = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
            return w is > 0 and < 65536 && h is > 0 and < 65536 ? (w, h) : (0f, 0f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (0f, 0f);
        }
    }
}
