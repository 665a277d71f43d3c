namespace Talvoren.Game.Tests.House;

using Qelt.SaveManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.Scenes;
using Talvoren.SaveSystem;

/// <summary>The idle scene with a saved character, and the placement driven as a finger would drive it.</summary>
internal static class HouseKit
{
    /// <summary>Saves a character (with a house and layout when given) unless told not to, opens the idle scene and runs until its house is built.</summary>
    public static HouseController Idle(HeadlessHost host, Action<CharacterSaveData>? character = null, bool seed = true)
    {
        if (seed) Seed(character);
        GameScenes.Register();
        host.LoadScene(GameScenes.Idle);
        Assert.True(host.RunUntil(() => HouseLoader.Instance is { CurrentHouseController: not null }, 600), "no house was built");
        host.RunFrames(2);
        return HouseLoader.Instance!.CurrentHouseController!;
    }

    private static void Seed(Action<CharacterSaveData>? character)
    {
        var store = GameSaveStore.Start(SerializerType.EngineJson);
        var characters = new CharactersSaveData { currentCharId = 0 };
        var you = new CharacterSaveData { charId = 0, charName = "You" };
        character?.Invoke(you);
        characters.characterSaves.Add(you);
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
    }

    /// <summary>The idle scene's house in decoration mode, its camera settled on the bedroom, which is returned.</summary>
    public static RoomController EditBedroom(HeadlessHost host)
    {
        var bedroom = Idle(host).Rooms[0];
        DecorationSceneStateManager.Instance!.SwitchState(DecorationSceneState.EditMode);
        host.RunFor(1f);
        return bedroom;
    }

    public static ItemPlacementController Placement => ItemPlacementController.Instance!;

    public static Vector3 ScreenOf(Vector3 world) => Placement.sceneCamera!.WorldToScreenPoint(world);

    public static Vector3 TileScreen(RoomController room, int x, int y) =>
        ScreenOf(room.GridManager!.GetGroundTileDataByTileArrayCoord(x, y)!.GetWorldPosition(room.GridManager));

    /// <summary>A tap on the item (pointer up, then the click that picks it).</summary>
    public static void Tap(PlaceableItem item)
    {
        Placement.OnClickUp(Vector3.Zero);
        Placement.OnClick(ScreenOf(item.transform.position + new Vector3(0f, 0.3f, 0f)));
    }

    /// <summary>A drag of the held item over the floor from one tile to another, then the finger lifted.</summary>
    public static void DragHeld(RoomController room, (int x, int y) from, (int x, int y) to)
    {
        var placement = Placement;
        placement.OnClickUp(Vector3.Zero);
        placement.OnClick(TileScreen(room, from.x, from.y));
        placement.OnClick(TileScreen(room, from.x, from.y));
        placement.OnClick(TileScreen(room, to.x, to.y));
        placement.OnClickUp(Vector3.Zero);
    }

    public static (int x, int y) TileOf(RoomController room, PlaceableItem item)
    {
        var p = room.GridManager!.ArrayPosition(room.GridManager.GetNearestTile(item.transform.position, !item.PlaceableItemData.isWallItem)!);
        return (p.x, p.y);
    }

    public static RoomSaveData SavedRoom(RoomId id) => CharacterSaveController.Instance!.GetHouseSaveData(0).roomsData[id];
}
