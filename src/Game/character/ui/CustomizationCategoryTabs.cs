namespace Talvoren.UI;

using Talvoren.ItemSystem;

/// <summary>The home shop's category tabs: each opens the shop on its category for the same character.</summary>
public class CustomizationCategoryTabs : Behaviour
{
    public CharacterCustomizationPanel? panel;
    public Button[] tabs = [];
    public ItemCategory[] categories = [];

    private readonly List<Action> _listeners = new();

    protected override void OnEnable()
    {
        _listeners.Clear();
        for (var i = 0; i < tabs.Length && i < categories.Length; i++)
        {
            var category = categories[i];
            Action open = () => Open(category);
            _listeners.Add(open);
            if (tabs[i] != null) tabs[i].onClick.AddListener(open);
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _listeners.Count && i < tabs.Length; i++)
        {
            if (tabs[i] != null) tabs[i].onClick.RemoveListener(_listeners[i]);
        }
        _listeners.Clear();
    }

    /// <summary>The face of a tab, and of the open category's.</summary>
    public Color tabColor;
    public Color openTabColor;

    protected override void Update()
    {
        // The tab of the open category is the lit one.
        if (panel == null) return;
        for (var i = 0; i < tabs.Length && i < categories.Length; i++)
        {
            var face = tabs[i] != null ? tabs[i].targetGraphic : null;
            if (face != null) face.color = categories[i] == panel.CurrentCategory ? openTabColor : tabColor;
        }
    }

    public void Open(ItemCategory category)
    {
        if (panel == null || panel.CharacterController == null || category == panel.CurrentCategory) return;
        // What was tried on in the category left behind comes off, as when the shop closes.
        if (panel.SaveLoadController != null && (panel.SelectedItem?.itemId != panel.EquippedItem?.itemId
            || (panel.SelectedStyle?.styleId ?? ItemStyleId.Default) != (panel.EquippedStyle?.styleId ?? ItemStyleId.Default)))
            panel.SaveLoadController.ResetCharacterToSave();
        panel.Init(panel.CharacterController, panel.SaveLoadController, category);
    }
}
