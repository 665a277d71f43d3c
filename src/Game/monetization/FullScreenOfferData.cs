namespace Talvoren;

using System.Text.Json.Serialization;
using Qelt.IAPManager;
using Talvoren.ItemSystem;

/// <summary>
/// One full-screen offer as the designer fills it in: its id, the product it sells (None for an
/// offer paid by a rewarded advert), what it contains and how its pop-up looks. Its pictures
/// are named by their content paths. The shop's cards show what a bundle holds from it; the
/// offers that show it full-screen come later.
/// </summary>
[Serializable]
public class FullScreenOfferData
{
    public FullScreenOfferDataId dataId;
    public IAPInGameProductID pId;
    public IAPInGameProductID nonDiscProductId;
    public List<AIAPBundlePackItemData> items = new();
    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? bg;
    public string header = "";
    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? headerBg;
    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? offerSprite;
    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? offerDescBg;
    public string offerDescription = "";
    public int discount;
}
