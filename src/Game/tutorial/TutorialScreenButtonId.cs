/// <summary>The screen buttons that the older tutorials watch.</summary>
public enum TutorialScreenButtonId
{
    None = 0,
}
