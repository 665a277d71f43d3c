namespace Talvoren;

using Qelt.IAPManager;

/// <summary>
/// One full-screen offer as the designer fills it in: its id, the product it sells (None for an
/// offer paid by a rewarded advert), what it contains and how its pop-up looks. For now only the
/// record; the offers that show it come later.
/// </summary>
[Serializable]
public class FullScreenOfferData
{
    public FullScreenOfferDataId dataId;
    public IAPInGameProductID pId;
    public IAPInGameProductID nonDiscProductId;
    public List<AIAPBundlePackItemData> items = new();
    public Sprite? bg;
    public string header = "";
    public Sprite? headerBg;
    public Sprite? offerSprite;
    public Sprite? offerDescBg;
    public string offerDescription = "";
    public int discount;
}
