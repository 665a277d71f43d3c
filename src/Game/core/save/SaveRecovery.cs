namespace Qelt.SaveManager;

using System.Security.Cryptography;
using System.Text.Json;
using System.Xml;

/// <summary>
/// How an owner reads its record without a damaged save stopping the game: the stored record,
/// or the owner's default when none is stored or it cannot be read. A damaged text is first
/// set aside to "&lt;key&gt;.damaged" in the settings store (see <see cref="SettingsStore.SetAside"/>:
/// it goes with the write that takes the owner's fresh record, and the previous settings file is
/// held back), so that nothing saved is lost when the owner writes its fresh record over the key,
/// and one error is logged with the key and the reason, never the text.
/// </summary>
public static class SaveRecovery
{
    public const string DamagedSuffix = SettingsStore.DamagedSuffix;

    public static T LoadOrDefault<T>(string key, Func<T> makeDefault) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(makeDefault);
        var store = SaveManager.Instance;
        if (store == null)
        {
            Debug.LogError($"{key}: there is no save store to read the saved record from; starting from the default record");
            return makeDefault();
        }
        try
        {
            return store.LoadSaveData<T>(key) ?? makeDefault();
        }
        catch (Exception e) when (IsDamage(e))
        {
            var kept = SettingsStore.SetAside(key);
            Debug.LogError($"{key}: saved data could not be read ({Reason(e)}); kept as {kept}, starting fresh");
            return makeDefault();
        }
    }

    private static bool IsDamage(Exception e) => e is FormatException or CryptographicException or JsonException
        or InvalidOperationException or XmlException or InvalidDataException or InvalidCastException;

    // The reason in words of our own: the errors' messages may quote the damaged text.
    private static string Reason(Exception e) => e switch
    {
        FormatException => "it is not Base64 text",
        CryptographicException => "it does not decrypt with the save key",
        JsonException { LineNumber: { } line, BytePositionInLine: { } position } => $"its record is not readable JSON at line {line + 1}, byte {position + 1}",
        JsonException => "its record is not readable JSON",
        InvalidOperationException { InnerException: XmlException x } => $"its record is not a readable XML document at line {x.LineNumber}, position {x.LinePosition}",
        XmlException x => $"its record is not a readable XML document at line {x.LineNumber}, position {x.LinePosition}",
        InvalidOperationException => "its record does not fit the record type",
        InvalidDataException => e.Message,
        _ => "its record is of another type",
    };
}
