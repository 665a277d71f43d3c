namespace Talvoren.Platform;

/// <summary>
/// The consent service's first layer on the desktop: a card over the dimmed game with a switch
/// per service, "Accept all", "Deny all" and "Save choice" (the switches as they stand). It lives
/// on its own canvas above everything else and catches every click while it is open. At its
/// start it logs where each button and switch is (window pixels from the top left), so that a
/// desktop test can click it.
/// </summary>
public sealed class ConsentDialog : Behaviour
{
    public const string AcceptAllLabel = "Accept all";
    public const string DenyAllLabel = "Deny all";
    public const string SaveChoiceLabel = "Save choice";

    public const string Title = "Your privacy";
    public const string Explanation = "Talvoren and its partners use data to keep the game running, to see how it is played and to show adverts. Choose what you allow; the game works either way.";

    /// <summary>Above the game's canvases and below the adverts'.</summary>
    public const int SortingOrder = 30000;

    private const float CardWidth = 960f;
    private const float Pad = 56f;
    private const float RowHeight = 104f;

    private readonly Dictionary<string, RectTransform> _targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Toggle> _switches = new(StringComparer.Ordinal);
    private Action<ConsentUserInteraction, Dictionary<string, bool>>? _onChoice;

    /// <summary>The labels of the buttons and the names of the switches' services, in screen order.</summary>
    public IReadOnlyCollection<string> targets => _targets.Keys;

    /// <summary>Whether the switch of a service (by template id) is on.</summary>
    public bool IsOn(string templateId) => _switches.TryGetValue(templateId, out var t) && t.isOn;

    /// <summary>The centre of a button (by its label) or a switch (by its service's name), in screen pixels from the bottom left.</summary>
    public Vector2 ScreenPointOf(string target) => UIBuild.ScreenCentre(Target(target));

    /// <summary>The same centre in window pixels from the top left.</summary>
    public (int x, int y) WindowPointOf(string target) => UIBuild.WindowCentre(Target(target));

    private RectTransform Target(string target) =>
        _targets.TryGetValue(target, out var rt) ? rt : throw new ArgumentException($"The consent dialog has no '{target}'", nameof(target));

    internal static ConsentDialog Create(Transform parent, IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool>? previous,
        Action<ConsentUserInteraction, Dictionary<string, bool>> onChoice)
    {
        var canvas = StandInUI.Canvas(parent, "ConsentDialog", SortingOrder);
        var dialog = canvas.gameObject.AddComponent<ConsentDialog>();
        dialog._onChoice = onChoice;
        dialog.Build(canvas.transform, services, previous);
        return dialog;
    }

    private void Build(Transform root, IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool>? previous)
    {
        // The dimmed game behind takes the clicks that miss the card.
        var dim = StandInUI.Panel(root, "Dim", StandInUI.Dim);
        UIBuild.Stretch(dim.rectTransform);

        var height = Pad + 80f + 16f + 190f + 24f + services.Count * RowHeight + 36f + 128f + 20f + 128f + 20f + 104f + 48f;
        var card = StandInUI.Panel(root, "Card", StandInUI.Paper);
        card.rectTransform.Place(Anchor.Center.Size(CardWidth, height));
        var c = card.transform;

        var top = Pad;
        var title = UIBuild.Label(c, "Title", Title, StandInUI.Fonts.dialogTitle, StandInUI.Ink, TextAnchor.MiddleLeft);
        StandInUI.Band(title.rectTransform, top, 80f, Pad);
        top += 80f + 16f;
        var body = UIBuild.Label(c, "Explanation", Explanation, StandInUI.Fonts.dialogBody, StandInUI.InkSoft, TextAnchor.UpperLeft);
        StandInUI.Band(body.rectTransform, top, 190f, Pad);
        top += 190f + 24f;

        foreach (var service in services)
        {
            var line = StandInUI.Panel(c, "Line " + service.dataProcessor, StandInUI.Quiet, catchesPointer: false);
            StandInUI.Band(line.rectTransform, top, 2f, Pad);
            var name = UIBuild.Label(c, service.dataProcessor, service.dataProcessor, 40, false, StandInUI.Ink, TextAnchor.MiddleLeft);
            StandInUI.Band(name.rectTransform, top, RowHeight, Pad);
            var on = service.isEssential || (previous is not null && previous.TryGetValue(service.templateId, out var was) && was);
            var toggle = Switch(c, service, on, top);
            _switches[service.templateId] = toggle;
            _targets[service.dataProcessor] = (RectTransform)toggle.transform;
            top += RowHeight;
        }
        top += 36f;

        AddButton(c, AcceptAllLabel, StandInUI.Accent, StandInUI.Ink, top, 128f, () => Answer(ConsentUserInteraction.AcceptAll));
        top += 128f + 20f;
        AddButton(c, DenyAllLabel, StandInUI.Quiet, StandInUI.Ink, top, 128f, () => Answer(ConsentUserInteraction.DenyAll));
        top += 128f + 20f;
        AddButton(c, SaveChoiceLabel, StandInUI.Paper, new Color(0.17f, 0.13f, 0.25f, 0.8f), top, 104f, () => Answer(ConsentUserInteraction.Granular));
    }

    private void AddButton(Transform card, string label, Color face, Color ink, float top, float height, Action onClick)
    {
        var button = StandInUI.Button(card, label, face, ink, StandInUI.Fonts.dialogButton.size, onClick);
        var rt = (RectTransform)button.transform;
        StandInUI.Band(rt, top, height, Pad);
        _targets[label] = rt;
    }

    // A pill on the right of the row: grey with "Off", green with "On".
    private static Toggle Switch(Transform card, ConsentServiceInfo service, bool on, float top)
    {
        var back = StandInUI.Panel(card, "Switch " + service.dataProcessor, StandInUI.Off);
        back.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Right).At(-Pad, -top - RowHeight * 0.5f).Size(service.isEssential ? 240f : 180f, 76f));
        var fill = StandInUI.Panel(back.transform, "On", StandInUI.On, catchesPointer: false);
        UIBuild.Stretch(fill.rectTransform);
        var label = UIBuild.Label(back.transform, "Label", "", 36, true, Color.white);
        UIBuild.Stretch(label.rectTransform);

        var toggle = back.gameObject.AddComponent<Toggle>();
        toggle.toggleTransition = Toggle.ToggleTransition.None;
        toggle.graphic = fill;
        toggle.SetIsOnWithoutNotify(on);
        if (service.isEssential) toggle.interactable = false;
        ShowState(label, fill, on, service.isEssential);
        toggle.onValueChanged.AddListener(value => ShowState(label, fill, value, service.isEssential));
        return toggle;
    }

    private static void ShowState(Text label, Image fill, bool on, bool essential)
    {
        label.text = essential ? "Always on" : on ? "On" : "Off";
        label.color = on ? Color.white : StandInUI.Ink;
        fill.enabled = on;
    }

    protected override void Start()
    {
        foreach (var (target, rt) in _targets)
        {
            var kind = _switches.Values.Any(t => ReferenceEquals(t.transform, rt)) ? "switch" : "button";
            ControlPlaces.Log($"Consent {kind} {target}", rt);
        }
    }

    private void Answer(ConsentUserInteraction interaction)
    {
        var onChoice = _onChoice;
        if (onChoice is null) return;
        // One answer per dialog, however fast the clicks come.
        _onChoice = null;
        var switches = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (id, toggle) in _switches) switches[id] = toggle.isOn;
        Debug.Log($"Consent dialog answered: {interaction}");
        onChoice(interaction, switches);
    }
}
