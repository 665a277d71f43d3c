namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager;

/// <summary>Currency panels of both generations on a reference canvas, with holders built as the game builds them.</summary>
internal static class CurrencyPanelKit
{
    public static Transform Canvas()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return go.transform;
    }

    /// <summary>A start point for bursts, low on the screen.</summary>
    public static RectTransform StartPoint(Transform canvas)
    {
        var go = new GameObject("Start Point", typeof(RectTransform));
        go.transform.SetParent(canvas, false);
        var rt = (RectTransform)go.transform;
        rt.Place(Anchor.Point(0.5f, 0.2f).Pivot(Pivot.Center).Size(100f, 100f));
        return rt;
    }

    /// <summary>The game's panel with a holder of type <typeparamref name="T"/> for each id, showing <paramref name="shown"/>.</summary>
    public static Talvoren.PanelWithCurrencyAmounts GamePanel<T>(Transform canvas, long shown, params CurrencyAmountHolderID[] ids) where T : Talvoren.CurrencyAmountHolder
    {
        var root = new GameObject("Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        var panel = root.AddComponent<Talvoren.PanelWithCurrencyAmounts>();
        foreach (var id in ids)
        {
            var face = CurrencyWidgets.Face(root.transform, id, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
            var holder = face.root.AddComponent<T>();
            holder.holderID = id;
            holder.currencyAmountText = face.amount;
            holder.currencyImage = face.icon;
            holder.shopButton = face.shopButton;
            holder.flyingCurrencyImagePrefab = CurrencyWidgets.FlyingCurrencyIcon(id, root.transform);
            face.root.SetActive(true);
            panel.currencyAmountHolders.Add(holder);
        }
        root.SetActive(true);
        foreach (var id in ids) panel.SetCurrencyAmountText(id, shown);
        return panel;
    }

    public static Talvoren.PanelWithCurrencyAmounts GamePanel(Transform canvas, long shown, params CurrencyAmountHolderID[] ids) =>
        GamePanel<Talvoren.CurrencyAmountHolder>(canvas, shown, ids);

    /// <summary>The framework's panel with a holder for each id, built by the framework's widgets.</summary>
    public static PanelWithCurrencyAmounts FrameworkPanel(Transform canvas, long shown, params CurrencyAmountHolderID[] ids)
    {
        var root = new GameObject("Framework Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        var panel = root.AddComponent<PanelWithCurrencyAmounts>();
        foreach (var id in ids)
        {
            var icon = CurrencyWidgets.FlyingCurrencyIcon(id, root.transform);
            panel.currencyAmountHolders.Add(CurrencyWidgets.Holder(root.transform, id, new Vector2(0.5f, 1f), new Vector2(0f, -100f), icon));
        }
        root.SetActive(true);
        foreach (var id in ids) panel.SetCurrencyAmountText(id, shown);
        return panel;
    }
}

/// <summary>A game holder that notes where each flying icon was when it was put away.</summary>
internal sealed class LandingRecorder : Talvoren.CurrencyAmountHolder
{
    public readonly List<Vector3> landings = new();

    public override void DestroyFlyingCurrencyObject(GameObject flyingCurrency)
    {
        if (flyingCurrency != null) landings.Add(flyingCurrency.transform.position);
        base.DestroyFlyingCurrencyObject(flyingCurrency!);
    }
}
