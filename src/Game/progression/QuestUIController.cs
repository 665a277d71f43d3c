namespace Talvoren.Quest;

/// <summary>
/// The quest area of the home screen. For now it is only the place on the screen that a quest's
/// reward flies out of (see <see cref="MainPanel.CreateFlyingCurrenciesForQuestReward"/>); the
/// quests themselves come later.
/// </summary>
public class QuestUIController : Behaviour
{
    /// <summary>Where the area is on the screen; its own rectangle unless one is set.</summary>
    public RectTransform? areaRect;

    public RectTransform? AreaRect => areaRect ? areaRect : transform as RectTransform;
}
