using Talvoren.SaveSystem;

/// <summary>A career and the prop the character shows with it in the render set.</summary>
[Serializable]
public class CareerSelectionItemsByType
{
    public StreamerType streamerType;
    public GameObject? streamerGo;
}
