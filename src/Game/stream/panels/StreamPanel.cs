namespace Talvoren;

/// <summary>The heads-up panel of a running stream (being built).</summary>
public class StreamPanel : PanelWithCurrencyAmounts
{
    public Transform? rwHoldersParent;

    public Transform? RwHoldersParent => rwHoldersParent;

    public void SetViewerText(int viewerAmount)
    {
    }

    public void SetTapBarFillAmount(float fillAmount)
    {
    }

    public void SetChargeText(float currentTime, float completeTime, float extraTime)
    {
    }

    public float GetChargeAmount(float currentTime, float completeTime, float extraTime, out float chargeRatio)
    {
        var r = MathF.Max(0f, (completeTime + extraTime - currentTime) / completeTime);
        chargeRatio = r * 100f;
        return r;
    }

    public void SetChatSpeed(ChatControllerId controllerId, float freq)
    {
    }

    public void SetChatControllerActive(ChatControllerId controllerId, bool value)
    {
    }

    public void SetNormalChatControllerMessagePools(List<global::ChatPoolSelectionPercentageEntry> pools)
    {
    }

    public void InitGiftedChatController(MergeTable mergeTable, List<MergeItemFamilyItemsEntry> itemFamilies, int careerLevel)
    {
    }

    public void ResetStreamPanel()
    {
    }
}
