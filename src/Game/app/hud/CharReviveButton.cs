namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.HomeAnimationSystem;
using static Talvoren.Scenes.SceneKit;

/// <summary>
/// The "Revive" button over a dead character: it shows while the character is dead, stands over
/// where the character lies, and opens the revive panel.
/// </summary>
public class CharReviveButton : Behaviour
{
    public Button? button;
    /// <summary>The button with its shadow; it is what shows, hides and moves.</summary>
    public RectTransform? holder;
    public Vector3 offset = new(0f, 2.3f, 0f);
    private CharNeedsManager? _needs;
    private Action<bool>? _onDeadChanged;
    private bool _logged;

    protected override void Start()
    {
        _needs = CharNeedsManager.Instance;
        if (_needs) _needs!.OnCharsDeadSituationChanged += _onDeadChanged ??= OnDeadChanged;
        if (button != null) button.onClick.AddListener(ShowRevivePanel);
        Show(_needs && _needs!.IsCharDead);
    }

    protected override void OnDestroy()
    {
        if (_needs && _onDeadChanged is not null) _needs!.OnCharsDeadSituationChanged -= _onDeadChanged;
    }

    private void OnDeadChanged(bool dead) => Show(dead);

    private void Show(bool dead)
    {
        _logged = false;
        if (holder != null) holder.gameObject.SetActive(dead);
    }

    public bool IsShown => holder != null && holder.gameObject.activeInHierarchy;

    protected override void LateUpdate()
    {
        if (holder == null || button == null || !holder.gameObject.activeSelf) return;
        var manager = CharacterHomeAnimationManager.Instance;
        var character = manager ? manager!.CurrentCharacterIdleCharacterMovement : null;
        var camera = Talvoren.Engine.Camera.main;
        if (!character || !camera) return;
        holder.position = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, character!.transform.position + offset), 0f);
        // A character still being spawned has no place yet: its lying spot is told once it has.
        if (_logged || !manager!.IsCharacterCreated) return;
        _logged = true;
        var (x, y) = UIBuild.WindowCentre((RectTransform)button.transform);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Revive button at {x},{y}"));
    }

    public void ShowRevivePanel()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(PanelType.RevivePanel, true);
    }

    public static CharReviveButton Build(Transform parent)
    {
        var root = new GameObject("Char Revive Button Holder", typeof(RectTransform));
        root.transform.SetParent(parent, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        var theme = UITheme.Current;
        var holder = UIBuild.Element<RectTransform>(root.transform, "Revive Button Holder");
        const float height = 100f;
        holder.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(260f, height));
        var button = Button(holder, "Revive Button", "REVIVE", theme.colors.live, Color.white, Anchor.Stretch);
        // A stretched button has no height of its own to size its label from: the holder's gives it.
        button.GetComponentInChildren<Text>()!.fontSize = (int)(height * theme.sizes.buttonLabelShare);
        holder.gameObject.SetActive(false);
        var revive = root.AddComponent<CharReviveButton>();
        revive.button = button;
        revive.holder = holder;
        return revive;
    }
}
