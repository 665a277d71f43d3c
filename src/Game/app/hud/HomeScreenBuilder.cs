namespace Talvoren;

using Qelt.UIManager;
using Talvoren.Scenes;

/// <summary>
/// Builds the home screen, the idle scene's main panel, under a canvas of the game's reference
/// size (1080x1920): the Money and Gem holders and the Subscriber amount along the top, the
/// go-live button at the bottom. The panel manager shows it when the scene starts.
/// </summary>
public static class HomeScreenBuilder
{
    public static PanelWithCurrencyAmounts Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var root = UIBuild.Element<RectTransform>(canvas, "Main Panel").Place(Anchor.Stretch);
        var panelObject = root.gameObject;
        var panel = panelObject.AddComponent<PanelWithCurrencyAmounts>();
        panel.panelType = PanelType.Main;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();

        var bar = UIBuild.Box(root, "Top Bar", theme.colors.homeBar);
        bar.rectTransform.Place(Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, root)));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, root)));
        var icons = new TextSpriteAsset("money", "gem", "subscriber") { name = "Currency Icons" };
        panelObject.AddComponent<HomeBalancesStandIn>().Bind(new HomeBalancesStandIn.Views(panel, Chip(root, "Subscriber", 2, 350f, icons)));

        GoLive(root);
        float x, y;
        var gemHolder = panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem);
        if (gemHolder != null && gemHolder.shopButton is { } gemShop && gemShop)
        {
            (x, y) = UIBuild.WindowCentre((RectTransform)gemShop.transform);
            Debug.Log($"Gem shop button at {x},{y}");
        }
        var careerButton = CareerPanelsBuilder.CareerButton(root);
        var (cx, cy) = UIBuild.WindowCentre((RectTransform)careerButton.transform);
        Debug.Log($"Career button at {cx},{cy}");
        CurrencyBoostButtonBuilder.Build(root, Anchor.TopRight.Pivot(Pivot.Center).At(-170f, -620f));
        var streamerType = panelObject.AddComponent<StreamerTypeSelectionButton>();
        streamerType.button = SceneKit.Button(root, "Streamer Type Button", "STREAMER", theme.colors.muted, Color.white,
            Anchor.TopRight.Pivot(Pivot.Center).At(-170f, -760f).Size(280f, 110f));
        (x, y) = UIBuild.WindowCentre((RectTransform)streamerType.button.transform);
        Debug.Log($"Streamer type button at {x},{y}");
        StoreButton(root);
        Talvoren.UI.CharacterCustomizationPanelBuilder.HomeButton(root, Anchor.TopLeft.Pivot(Pivot.Center).At(150f, -850f).Size(240f, 120f));
        return panel;
    }

    // The button that starts a stream, at the bottom in the middle.
    private static void GoLive(RectTransform root)
    {
        // The stream button with its two looks, and with it the window's countdown and auto money.
        Talvoren.UI.StreamButtonBuilder.Build(root);
    }

    // Into the walk-in store, under the live avatar on the left.
    private static void StoreButton(Transform root)
    {
        var store = SceneKit.Button(root, "Store Button", "STORE", UITheme.Current.colors.shop, Color.white,
            Anchor.TopLeft.Pivot(Pivot.Center).At(150f, -570f).Size(240f, 120f));
        store.onClick.AddListener(static () =>
        {
            Debug.Log("Store button pressed");
            Qelt.SceneLoading.LoadingSceneManager.LoadScene(GameScenes.Store);
        });
        var (x, y) = UIBuild.WindowCentre((RectTransform)store.transform);
        Debug.Log($"Store button at {x},{y}");
    }

    // A balance without a currency holder: a plate like the holders' with the icon and the amount, which is returned.
    private static Text Chip(Transform parent, string name, int icon, float x, TextSpriteAsset icons)
    {
        var pill = UIBuild.Box(parent, name + " Chip", CurrencyWidgets.PlateColor);
        pill.rectTransform.Place(Anchor.Top.Pivot(Pivot.Center).At(x, -95f).Size(300f, 96f));
        var mark = UIBuild.Label(pill.transform, "Icon", $"<sprite={icon}>", 64, false, Color.white);
        mark.spriteAsset = icons;
        mark.rectTransform.Place(Anchor.LeftStretch.At(14f, 0f).Size(90f, 0f));
        var amount = UIBuild.Label(pill.transform, name + " Amount", "0", 54, true, Color.white);
        amount.rectTransform.Place(Anchor.Stretch.At(44f, 0f).Size(-104f, 0f));
        return amount;
    }
}
