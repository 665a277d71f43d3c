namespace Talvoren.Engine;

/// <summary>
/// A component or data class whose stored form differs from its working form. When the engine
/// copies it (a template's copy carries its fields over), it first asks the original to bring its
/// stored form up to date, then lets the copy rebuild its working form from the copied fields.
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
