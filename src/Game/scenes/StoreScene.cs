namespace Talvoren.Scenes;

using Qelt.StatsController;
using Talvoren.CharacterCustomization;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static SceneKit;

/// <summary>
/// Builds the "Store" scene, build index 4: the scene's services with the item store record and
/// the streamer's stats (their discounts price the furniture), the character data, the item
/// preview, and the walk-in store itself (see <see cref="StoreSceneBuilder"/>), whose HUD the
/// store manager opens when it starts, and the shop panel its balances' "+" buttons open.
/// </summary>
public static class StoreScene
{
    public static void Build(Scene scene)
    {
        RunServices();
        var panels = GameSceneServices();
        new GameObject(nameof(SceneController)).AddComponent<SceneController>();
        StoreServices();
        CharacterServices.Add();
        ItemPreviewBuilder.Build();

        var store = StoreSceneBuilder.Build(StoreLayoutData.Load());
        var quests = Talvoren.Quest.QuestPanelBuilder.Panel(Canvas("Quest Canvas", sortingOrder: 20));
        Talvoren.Quest.QuestPanelBuilder.Chain();
        RegisterPanels(panels, null, [.. store.panels, .. ShopPanels(), quests]);
        TutorialSceneParts.Add(GameScenes.Store);
        EventSystem();
    }
}
