/// <summary>One kind of stream offer: the template that carries its offer component and the icon its button shows.</summary>
[Serializable]
public class RwOfferTypeOfferPrefabEntry
{
    public StreamRwOfferType offerType;
    public GameObject? offerPrefab;
    public Sprite? offerIcon;
}
