/// <summary>The screen buttons that the older tutorials watch.</summary>
public enum TutorialScreenButtonId
{
    None = 0,
    Decoration = 1,
    Customization = 2,
    Shop = 3,
    Leaderboard = 4,
}
