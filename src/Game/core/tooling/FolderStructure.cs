namespace Qelt.ProjectInitializer;

/// <summary>
/// The folder tree a new project starts from: the project initialiser of the developer's tools
/// makes one folder per entry, its sub-folders inside it. The game carries the template
/// (content/tooling/folderStructure.json) but never reads it while it runs.
/// </summary>
public sealed class FolderStructure
{
    /// <summary>Where the designer data lies in the content folder.</summary>
    public const string ContentPath = "tooling/folderStructure";

    public List<Folder> folders = new();

    /// <summary>
    /// The template of the content: empty (logged) when the file is missing or unreadable. Each
    /// name becomes a folder on disk, so a name that is not one plain folder name (empty, "." or
    /// "..", or with a separator in it) is left out with its sub-folders, said once.
    /// </summary>
    public static FolderStructure Load()
    {
        var structure = new FolderStructure();
        if (Resources.LoadText(ContentPath) is not { } file || !file) return structure;
        if (!EngineJson.TryFromJson<FolderStructure>(file.text, out var designed, out var error) || designed is null)
        {
            Debug.LogError($"content/{ContentPath}.json could not be read ({error}); the folder template is empty");
            return structure;
        }
        var refused = new List<string>();
        designed.folders = Keep(designed.folders, "", refused);
        if (refused.Count > 0)
            Debug.LogError($"content/{ContentPath}.json: {string.Join(", ", refused)} {(refused.Count == 1 ? "is not a folder name" : "are not folder names")}; left out");
        return designed;
    }

    private static List<Folder> Keep(List<Folder>? folders, string parent, List<string> refused)
    {
        var kept = new List<Folder>();
        if (folders is null) return kept;
        foreach (var folder in folders)
        {
            if (folder is null) continue;
            if (!Folder.IsPlainName(folder.name))
            {
                refused.Add($"'{parent}{folder.name}'");
                continue;
            }
            folder.subFolders = Keep(folder.subFolders, parent + folder.name + "/", refused);
            kept.Add(folder);
        }
        return kept;
    }
}

/// <summary>One folder of the template: its name and the folders inside it.</summary>
[Serializable]
public sealed class Folder
{
    public string name = "";
    public List<Folder> subFolders = new();

    /// <summary>Whether the name makes exactly one folder where the template puts it.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
