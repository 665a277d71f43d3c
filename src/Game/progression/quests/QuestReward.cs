namespace Talvoren.Quest;

using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>What collecting a quest pays: an amount of money, gems or subscribers, or one item.</summary>
[Serializable]
public class QuestReward
{
    public enum RewardType
    {
        None = 0,
        Money = 1,
        Gem = 2,
        Subscriber = 3,
        Item = 10,
    }

    public RewardType rewardType;
    public int amount;
    public ItemId itemId;

    /// <summary>The reward as the quest rows write it: the currency's icon and the amount, "+N Subs", or the item's name.</summary>
    public string GetRewardText()
    {
        switch (rewardType)
        {
            case RewardType.Money:
            case RewardType.Gem:
                var wallet = CurrencyController.Instance;
                var icon = wallet != null ? wallet.GetIconRichText(rewardType == RewardType.Money ? CurrencyType.Money : CurrencyType.Gem) : "";
                return Texts.Quest_RewardCurrency.Format(icon, amount);
            case RewardType.Subscriber:
                return Texts.Quest_RewardSubs.Format(amount);
            case RewardType.Item:
                var db = ItemDbController.Instance;
                return db != null ? db.GetItemDataById(itemId)?.itemName ?? "" : "";
            default:
                return "";
        }
    }
}
