/// <summary>
/// What a stream's heads-up panel of either generation offers the parts they share: the two
/// chat feeds and the place where the rewarded offers put their buttons. The chat and the offers
/// find the scene's panel of type Stream and talk to it through this.
/// </summary>
public interface IStreamHudPanel
{
    Transform? RwHoldersParent { get; }

    void SetChatSpeed(ChatControllerId controllerId, float freq);

    void SetChatControllerActive(ChatControllerId controllerId, bool value);

    void SetNormalChatControllerMessagePools(List<ChatPoolSelectionPercentageEntry> pools);

    void InitGiftedChatController(MergeTable mergeTable, List<MergeItemFamilyItemsEntry> itemFamilies, int careerLevel);
}

/// <summary>Finds the scene's stream panel, of either generation.</summary>
public static class StreamHudPanels
{
    /// <summary>The panel registered under type Stream, when it is a stream panel; none otherwise.</summary>
    public static IStreamHudPanel? Find()
    {
        var ui = Qelt.UIManager.UIManager.Instance;
        if (ui == null) return null;
        var panel = ui.GetPanelByType<Qelt.UIManager.Panel>(Qelt.UIManager.PanelType.Stream);
        return panel != null ? panel as IStreamHudPanel : null;
    }
}
