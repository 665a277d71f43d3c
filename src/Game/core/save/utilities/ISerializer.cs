namespace Qelt.SaveManager.Utilities;

/// <summary>Turns a save record into one text and back. Bad text raises; nothing is guessed.</summary>
public interface ISerializer
{
    string Serialize(object data);

    object? Deserialize(string text, Type type);

    T? Deserialize<T>(string text);
}
