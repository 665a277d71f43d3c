namespace Qelt.SaveManager;

using Qelt.SaveManager.Utilities;

/// <summary>Which text form the save store writes records in.</summary>
public enum SerializerType
{
    Xml = 0,
    BinaryObject = 1,
    EngineJson = 2,
    LibraryJson = 3,
}

/// <summary>An empty base for records kept by the store through holders.</summary>
public abstract class SaveData
{
}

/// <summary>A component that owns one record and lets the store on its object save and restore it.</summary>
public abstract class SaveDataHolder : Behaviour
{
    public abstract object GetSaveData();

    public abstract void RestoreSaveData(object saveData);
}

/// <summary>
/// The one road from game progress to the device: a record becomes one text (serialized, then
/// encrypted), kept in the settings store under its owner's key; the store writes it to the disk
/// behind the game at the end of the frame, and at once on <see cref="SettingsStore.Save"/>.
/// Reading goes back the same way. A key never written reads as
/// no record, and the owner makes its default; text that does not read back (or is far longer
/// than any record, <see cref="MaxRecordLength"/>) raises and stays stored as it is (owners
/// recover through <see cref="SaveRecovery"/>).
/// At creation a second store removes its own component and leaves the first as it is.
/// </summary>
public class SaveManager : SceneSingleton<SaveManager>
{
    /// <summary>The config setting that holds the key string; saves of every earlier build use the default.</summary>
    public const string EncryptionKeySetting = "save_encryption_key";

    private const string DefaultEncryptionKey = "Qp7rLx2!mZ9#vB4kT";

    /// <summary>
    /// The longest stored text a record may have: about four times the largest record the game
    /// itself writes (a character that owns everything, in every house, is about a quarter of it).
    /// A longer one is no record of this game; it is taken as damaged without being read, so that
    /// it cannot hold up the start (ten thousand characters took seconds).
    /// </summary>
    public const int MaxRecordLength = 1_000_000;

    private static readonly HostStatic<bool> s_emptyKeyReported = new();

    public bool dontDestroyOnLoad;
    public bool loadSaveDataOnAwake = true;
    public bool useEncryption = true;

    // A secret of the player's saves: read from the config, never logged.
    public string hashKeyForEncryption = ConfiguredKey();

    /// <summary>
    /// The keys under which encrypted records may be stored. When records are stored under some of
    /// them and the key opens none, the key is wrong, not the records: the store refuses to run.
    /// </summary>
    public List<string> recordKeys = new(Talvoren.SaveSystem.RecordStore.RecordKeys);

    public SerializerType serializerType = SerializerType.Xml;

    private readonly List<SaveDataHolder> _saveDataHolders = new();
    private readonly Dictionary<string, SaveDataHolder> _saveDataHolderDictionary = new(StringComparer.Ordinal);
    private IEncryptor _encryptor = null!;
    private ISerializer _serializer = null!;
    private int _togetherDepth;
    private bool _keyRefused;

    /// <summary>The store; null until one was created in this run.</summary>
    // A second store removes only itself: its object may carry other holders.
    protected override SingletonDuplicate Duplicate => SingletonDuplicate.DestroyComponent;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (dontDestroyOnLoad) DontDestroyOnLoad(gameObject);

        _encryptor = new Md5Encryptor(hashKeyForEncryption);
        _serializer = SerializerFactory.GetSerializer(serializerType);
        if (useEncryption && KeyOpensNoRecord(out var stored))
        {
            RefuseKey(stored);
            return;
        }
        CollectHolders();
        if (loadSaveDataOnAwake) LoadAllDataHolders();
    }

    /// <summary>True when the save key opened none of the stored records: nothing is read or written this run.</summary>
    public bool KeyRefused => _keyRefused;

    /// <summary>
    /// Writes the record under <paramref name="key"/>, replacing what was there; it reaches the disk
    /// with the frame's write at the end of the frame, or at once with <see cref="Flush"/>.
    /// </summary>
    public void SaveData(string key, object saveData)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(saveData);
        var text = _serializer.Serialize(saveData);
        if (_keyRefused) return;
        if (useEncryption) text = _encryptor.Encrypt(text);
        SettingsStore.SetString(key, text);
    }

    /// <summary>
    /// Runs <paramref name="saves"/> and flushes every record it saved to disk in one write at its
    /// end, so that an end of the game at any moment finds all of them or none.
    /// </summary>
    public void SaveTogether(Action saves)
    {
        ArgumentNullException.ThrowIfNull(saves);
        _togetherDepth++;
        try
        {
            saves();
        }
        finally
        {
            _togetherDepth--;
        }
        Flush();
    }

    /// <summary>
    /// Every record saved so far reaches the disk now (nothing, inside <see cref="SaveTogether"/>,
    /// until its end). The game flushes after the player's progress (a payout, a purchase), so
    /// this is also what tells the settings store that progress is saved on top of a recovered load.
    /// </summary>
    public void Flush()
    {
        // The one place where records are sent to the disk.
        if (_togetherDepth == 0 && !_keyRefused) SettingsStore.SaveProgress();
    }

    /// <summary>
    /// The record under <paramref name="key"/>; the empty value of <typeparamref name="T"/> when
    /// nothing is stored there. Text that does not decode raises and is left stored as it is.
    /// </summary>
    public T? LoadSaveData<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_keyRefused || !SettingsStore.HasKey(key)) return default;
        return _serializer.Deserialize<T>(Decode(SettingsStore.GetString(key)));
    }

    public void SaveAllDataHolders()
    {
        foreach (var holder in _saveDataHolders)
        {
            if (holder.GetSaveData() is { } record) SaveData(KeyOf(record.GetType()), record);
        }
    }

    /// <summary>Hands every holder with a stored record its record back; holders without one are left as they are.</summary>
    public void LoadAllDataHolders()
    {
        if (_keyRefused) return;
        foreach (var holder in _saveDataHolders)
        {
            if (holder.GetSaveData() is not { } current) continue;
            var type = current.GetType();
            var key = KeyOf(type);
            if (!SettingsStore.HasKey(key)) continue;
            var record = _serializer.Deserialize(Decode(SettingsStore.GetString(key)), type);
            if (record is not null) holder.RestoreSaveData(record);
        }
    }

    public SaveDataHolder? GetSaveDataHolderBySaveDataType<T>() => _saveDataHolderDictionary.GetValueOrDefault(KeyOf(typeof(T)));

    public void SaveDataHolderBySaveDataType<T>()
    {
        var key = KeyOf(typeof(T));
        if (_saveDataHolderDictionary.TryGetValue(key, out var holder) && holder.GetSaveData() is { } record) SaveData(key, record);
    }

    private string Decode(string stored)
    {
        if (stored.Length > MaxRecordLength)
            throw new InvalidDataException($"its record is {stored.Length} characters long, far longer than any the game writes");
        return useEncryption ? _encryptor.Decrypt(stored) : stored;
    }

    // An empty setting would be a key like any other, and every save would be written under it.
    private static string ConfiguredKey()
    {
        var configured = EngineConfig.Get(EncryptionKeySetting);
        if (configured is null) return DefaultEncryptionKey;
        if (configured.Length > 0) return configured;
        if (!s_emptyKeyReported.Value)
        {
            s_emptyKeyReported.Value = true;
            Debug.LogError($"Config setting '{EncryptionKeySetting}' is empty; the saves use the default key");
        }
        return DefaultEncryptionKey;
    }

    // A stored text counts as an encrypted record when it is Base64 of whole cipher blocks; it
    // opens when it decrypts to well-formed UTF-8. Texts of any other form are damage, not a key question.
    private bool KeyOpensNoRecord(out int stored)
    {
        stored = 0;
        var opened = 0;
        foreach (var key in recordKeys)
        {
            if (!SettingsStore.HasKey(key)) continue;
            var text = SettingsStore.GetString(key);
            // Too long to be a record: damage, which its owner sets aside unread.
            if (text.Length > MaxRecordLength) continue;
            byte[] bytes;
            try
            {
                bytes = Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                continue;
            }
            if (bytes.Length == 0 || bytes.Length % 8 != 0) continue;
            stored++;
            try
            {
                if (!_encryptor.Decrypt(text).Contains('\uFFFD')) opened++;
            }
            catch (System.Security.Cryptography.CryptographicException)
            {
                // Not opened by this key.
            }
        }
        return stored > 0 && opened == 0;
    }

    // Opening the records as damage would set each aside and write a fresh one over the player's
    // progress; instead nothing is read or written and the game ends.
    private void RefuseKey(int stored)
    {
        _keyRefused = true;
        SettingsStore.StopSaving();
        Debug.LogError($"The save key opens none of the {stored} saved records: it is not the key they were written with " +
            $"(config setting '{EncryptionKeySetting}'); the game ends without reading or writing them");
        Application.Quit(2);
    }

    // A holder's key is its record's full type name; the first holder of a record type wins.
    private void CollectHolders()
    {
        foreach (var holder in GetComponents<SaveDataHolder>())
        {
            _saveDataHolders.Add(holder);
            if (holder.GetSaveData() is { } record) _saveDataHolderDictionary.TryAdd(KeyOf(record.GetType()), holder);
        }
    }

    private static string KeyOf(Type type) => type.FullName ?? type.Name;
}
