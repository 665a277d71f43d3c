namespace Talvoren.Platform;

using System.ComponentModel;

/// <summary>
/// The debug-options console: a developer's overlay that lists the public operations and values
/// of every registered container (<see cref="AddOptionContainer"/>) as buttons and fields, one
/// section per container, grouped by each option's category. <see cref="OpenKey"/> opens and
/// closes it; it exists and answers the key only while the config entry <c>developer_mode</c> is
/// on, so a player never meets it.
/// <para>
/// It draws on its own canvas on the platform dialogs' layer, over every screen of the game, and
/// catches every tap while it is open. Values are read again when it opens, after each of its
/// buttons, and whenever a container raises <see cref="INotifyPropertyChanged.PropertyChanged"/>.
/// Once open it logs where each control is ("Debug console: Add Money at X,Y", "... Offer Data Id
/// next at X,Y", "... Lm Index field at X,Y", "Debug console: Close at X,Y"), what each press did,
/// and an option that fails is said once with its error while the game goes on.
/// </para>
/// </summary>
public sealed class DebugOptionsConsole : SceneSingleton<DebugOptionsConsole>
{
    /// <summary>The key that opens and closes the console; no control of the game uses it.</summary>
    public const KeyCode OpenKey = KeyCode.F2;

    public const string Title = "Debug options";
    public const string CloseLabel = "Close";

    /// <summary>What every line of the console starts with.</summary>
    public const string LogPrefix = "Debug console: ";

    private const float CardInset = 36f;
    private const float Pad = 36f;
    private const float HeaderHeight = 120f;
    private const float SectionHeight = 86f;
    private const float CategoryHeight = 64f;
    private const float RowHeight = 104f;
    private const float RowGap = 14f;
    private const float ArrowWidth = 110f;
    private const float ValueWidth = 460f;
    private const float ChoiceWidth = 640f;

    private static readonly HostStatic<List<object>> s_containers = new(static () => new());

    private sealed class Row
    {
        public DebugOption option = null!;
        public Text? value;
        public InputField? field;
        public Toggle? toggle;
    }

    private readonly List<Row> _rows = new();
    private readonly Dictionary<string, RectTransform> _controls = new(StringComparer.Ordinal);
    private readonly List<INotifyPropertyChanged> _listening = new();
    private PropertyChangedEventHandler? _onChanged;
    private Canvas? _canvas;
    private RectTransform? _content;
    private bool _logPending;
    private bool _rebuildPending;

    /// <summary>The containers registered so far, in the order they came.</summary>
    public static IReadOnlyList<object> containers => s_containers.Value;

    /// <summary>Lists a container's options in the console (once, however often it is added).</summary>
    public static void AddOptionContainer(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var list = s_containers.Value;
        if (list.Contains(container)) return;
        list.Add(container);
        if (Instance is { } console && console && console.isOpen) console._rebuildPending = true;
    }

    /// <summary>Takes a container's options out of the console.</summary>
    public static void RemoveOptionContainer(object container)
    {
        if (!s_containers.Value.Remove(container)) return;
        if (Instance is { } console && console && console.isOpen) console._rebuildPending = true;
    }

    /// <summary>Whether the console is on screen.</summary>
    public bool isOpen => _canvas != null && _canvas.gameObject.activeSelf;

    /// <summary>The options on screen, in screen order (empty while closed).</summary>
    public IEnumerable<DebugOption> options => _rows.Select(static r => r.option);

    /// <summary>
    /// A control by the name its position line gives after <see cref="LogPrefix"/> ("Add Money",
    /// "Offer Data Id next", "Change Amount field", "Close"); null when the console shows none.
    /// </summary>
    public RectTransform? ControlOf(string name) => _controls.GetValueOrDefault(name);

    protected override void Update()
    {
        if (!EngineConfig.DeveloperMode)
        {
            if (isOpen) Close();
            return;
        }
        if (Input.GetKeyDown(OpenKey))
        {
            if (isOpen) Close();
            else Open();
            return;
        }
        if (!isOpen) return;
        if (_rebuildPending) Build();
        if (_logPending)
        {
            _logPending = false;
            foreach (var (name, rt) in _controls) ControlPlaces.Log(LogPrefix + name, rt);
        }
    }

    /// <summary>Shows the console with every registered container's options as they are now.</summary>
    public void Open()
    {
        if (!EngineConfig.DeveloperMode || isOpen) return;
        if (_canvas == null)
        {
            _canvas = StandInUI.Canvas(transform, "DebugOptionsConsole", (int)UiLayer.PlatformDialogs);
            // Unlike a vendor's screen it leaves the advert banner its strip, as the game's screens do.
            _canvas.fitsSafeArea = true;
        }
        _canvas.gameObject.SetActive(true);
        Build();
        Debug.Log($"{LogPrefix}opened with {_rows.Count} options");
    }

    /// <summary>Takes the console off the screen.</summary>
    public void Close()
    {
        if (!isOpen) return;
        StopListening();
        _canvas!.gameObject.SetActive(false);
        Debug.Log(LogPrefix + "closed");
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    // ---- building -------------------------------------------------------------------------------

    private void Build()
    {
        _rebuildPending = false;
        StopListening();
        var root = _canvas!.transform;
        for (var i = root.childCount - 1; i >= 0; i--) DestroyImmediate(root.GetChild(i).gameObject);
        _rows.Clear();
        _controls.Clear();

        // The dimmed game behind takes the taps that miss the card.
        var dim = StandInUI.Panel(root, "Dim", StandInUI.Dim);
        UIBuild.Stretch(dim.rectTransform);
        var card = StandInUI.Panel(root, "Card", StandInUI.Paper);
        UIBuild.Stretch(card.rectTransform, CardInset);

        var title = UIBuild.Label(card.transform, "Title", Title, StandInUI.Fonts.dialogTitle, StandInUI.Ink, TextAnchor.MiddleLeft);
        title.rectTransform.Place(Anchor.TopStretch.At(-130f, -Pad).Size(-2f * Pad - 260f, HeaderHeight - Pad));
        var close = StandInUI.Button(card.transform, CloseLabel, StandInUI.Quiet, StandInUI.Ink, StandInUI.Fonts.dialogButton.size, Close);
        var closeRt = (RectTransform)close.transform;
        closeRt.Place(Anchor.TopRight.At(-Pad, -Pad * 0.5f).Size(240f, HeaderHeight - Pad * 0.5f));
        _controls[CloseLabel] = closeRt;

        var viewport = StandInUI.Panel(card.transform, "Options", StandInUI.Paper);
        // Below the title, a margin from the card's other edges.
        viewport.rectTransform.Place(Anchor.Stretch.At(0f, -HeaderHeight / 2f).Size(-2f * Pad, -HeaderHeight - Pad));
        viewport.gameObject.AddComponent<Mask>();
        _content = UIBuild.Element<RectTransform>(viewport.transform, "Content");
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = _content;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // A wheel step moves the list a row.
        scroll.scrollSensitivity = RowHeight + RowGap;

        var top = 0f;
        foreach (var container in s_containers.Value)
        {
            top = Section(container, top);
        }
        if (_rows.Count == 0)
        {
            var none = UIBuild.Label(_content, "None", "No options are registered.", StandInUI.Fonts.dialogBody, StandInUI.InkSoft, TextAnchor.MiddleLeft);
            Band(none.rectTransform, top, RowHeight);
            top += RowHeight;
        }
        _content.Place(Anchor.TopStretch.Size(0f, top));

        _onChanged ??= OnContainerChanged;
        foreach (var container in s_containers.Value)
        {
            if (container is not INotifyPropertyChanged notifying) continue;
            notifying.PropertyChanged += _onChanged;
            _listening.Add(notifying);
        }
        _logPending = true;
    }

    private float Section(object container, float top)
    {
        var header = UIBuild.Label(_content!, "Section", DebugOption.SectionName(container), StandInUI.Fonts.body.size, true, StandInUI.Ink, TextAnchor.MiddleLeft);
        Band(header.rectTransform, top, SectionHeight);
        top += SectionHeight;
        var category = "";
        foreach (var option in DebugOption.Of(container))
        {
            if (option.category != category)
            {
                category = option.category;
                var line = UIBuild.Label(_content!, "Category", category, StandInUI.Fonts.dialogBody, StandInUI.InkSoft, TextAnchor.MiddleLeft);
                Band(line.rectTransform, top, CategoryHeight);
                top += CategoryHeight;
            }
            AddRow(option, top);
            top += RowHeight + RowGap;
        }
        return top + RowGap;
    }

    private void AddRow(DebugOption option, float top)
    {
        var row = new Row { option = option };
        _rows.Add(row);
        var name = UniqueName(option);
        var fontSize = StandInUI.Fonts.dialogButton.size;
        if (option.kind == DebugOptionKind.Action)
        {
            var button = StandInUI.Button(_content!, option.label, StandInUI.Accent, StandInUI.Ink, fontSize, () => Run(row));
            var rt = (RectTransform)button.transform;
            Band(rt, top, RowHeight);
            _controls[name] = rt;
            return;
        }

        var label = UIBuild.Label(_content!, option.label, option.label, fontSize, false, StandInUI.Ink, TextAnchor.MiddleLeft);
        // The label on the left, what changes the value on the right.
        // A member's name between two arrows takes more room than a number.
        var width = option.kind == DebugOptionKind.Choice ? ChoiceWidth : ValueWidth;
        label.rectTransform.Place(Anchor.TopStretch.At(-(width + RowGap) / 2f, -top).Size(-(width + RowGap), RowHeight));
        var slot = UIBuild.Element<RectTransform>(_content!, option.label + " Value");
        slot.Place(Anchor.TopRight.At(0f, -top).Size(width, RowHeight));

        switch (option.kind)
        {
            case DebugOptionKind.Number or DebugOptionKind.Text:
            {
                var box = StandInUI.Panel(slot, option.label + " Field", StandInUI.Quiet);
                UIBuild.Stretch(box.rectTransform);
                var typed = UIBuild.Label(box.transform, "Text", option.ValueText(), fontSize, true, StandInUI.Ink, TextAnchor.MiddleLeft);
                typed.supportRichText = false;
                typed.horizontalOverflow = HorizontalWrapMode.Overflow;
                UIBuild.Stretch(typed.rectTransform, 20f);
                var field = box.gameObject.AddComponent<InputField>();
                field.textComponent = typed;
                field.caretWidth = 3;
                if (option.kind == DebugOptionKind.Number)
                    field.contentType = option.valueType == typeof(int) || option.valueType == typeof(long) ? InputField.ContentType.IntegerNumber : InputField.ContentType.DecimalNumber;
                field.SetTextWithoutNotify(option.ValueText());
                field.onEndEdit.AddListener(text => Set(row, text));
                row.field = field;
                _controls[name + " field"] = box.rectTransform;
                break;
            }
            case DebugOptionKind.Toggle:
            {
                var back = StandInUI.Panel(slot, option.label + " Switch", StandInUI.Off);
                back.rectTransform.Place(Anchor.Right.Size(200f, RowHeight * 0.8f));
                var fill = StandInUI.Panel(back.transform, "On", StandInUI.On, catchesPointer: false);
                UIBuild.Stretch(fill.rectTransform);
                var state = UIBuild.Label(back.transform, "Label", "", fontSize, true, StandInUI.Ink);
                UIBuild.Stretch(state.rectTransform);
                var toggle = back.gameObject.AddComponent<Toggle>();
                toggle.toggleTransition = Toggle.ToggleTransition.None;
                toggle.graphic = fill;
                toggle.SetIsOnWithoutNotify(option.GetValue() is true);
                toggle.onValueChanged.AddListener(on => Set(row, on ? "true" : "false"));
                row.toggle = toggle;
                row.value = state;
                _controls[name + " switch"] = back.rectTransform;
                break;
            }
            case DebugOptionKind.Choice:
            {
                var previous = StandInUI.Button(slot, "<", StandInUI.Quiet, StandInUI.Ink, fontSize, () => Step(row, -1));
                ((RectTransform)previous.transform).Place(Anchor.LeftStretch.Size(ArrowWidth, 0f));
                var next = StandInUI.Button(slot, ">", StandInUI.Quiet, StandInUI.Ink, fontSize, () => Step(row, 1));
                ((RectTransform)next.transform).Place(Anchor.RightStretch.Size(ArrowWidth, 0f));
                row.value = UIBuild.Label(slot, "Value", option.ValueText(), fontSize, true, StandInUI.Ink);
                row.value.rectTransform.Place(Anchor.Stretch.Size(-2f * ArrowWidth - 16f, 0f));
                // A long member's name shrinks to one line between the arrows.
                row.value.resizeTextForBestFit = true;
                row.value.resizeTextMinSize = fontSize / 3;
                row.value.resizeTextMaxSize = fontSize;
                row.value.horizontalOverflow = HorizontalWrapMode.Overflow;
                _controls[name + " previous"] = (RectTransform)previous.transform;
                _controls[name + " next"] = (RectTransform)next.transform;
                break;
            }
            default:
                row.value = UIBuild.Label(slot, "Value", option.ValueText(), fontSize, true, StandInUI.InkSoft, TextAnchor.MiddleRight);
                UIBuild.Stretch(row.value.rectTransform);
                break;
        }
        Show(row);
    }

    // Two containers may both have a "Get Price": the second is told apart by its section.
    private string UniqueName(DebugOption option)
    {
        var name = option.label;
        if (_controls.Keys.Any(k => k == name || k.StartsWith(name + " ", StringComparison.Ordinal)))
            name = $"{option.label} ({DebugOption.SectionName(option.container)})";
        return name;
    }

    private void Band(RectTransform rt, float top, float height) => rt.Place(Anchor.TopStretch.At(0f, -top).Size(0f, height));

    // ---- pressing -------------------------------------------------------------------------------

    private void Run(Row row)
    {
        Debug.Log($"{LogPrefix}{row.option.label} pressed");
        try
        {
            if (row.option.Invoke() is { } result) Debug.Log($"{LogPrefix}{row.option.label} returned {result}");
        }
        catch (Exception e)
        {
            Debug.LogError($"{LogPrefix}{row.option.label} failed ({e.GetType().Name}: {e.Message})");
        }
        ShowAll();
    }

    private void Set(Row row, string text)
    {
        try
        {
            if (row.option.TrySetFromText(text)) Debug.Log($"{LogPrefix}{row.option.label} = {row.option.ValueText()}");
            else Debug.LogWarning($"{LogPrefix}'{text}' is not a value for {row.option.label}; it stays {row.option.ValueText()}");
        }
        catch (Exception e)
        {
            Debug.LogError($"{LogPrefix}{row.option.label} could not be set ({e.GetType().Name}: {e.Message})");
        }
        ShowAll();
    }

    private void Step(Row row, int direction)
    {
        try
        {
            row.option.Step(direction);
            Debug.Log($"{LogPrefix}{row.option.label} = {row.option.ValueText()}");
        }
        catch (Exception e)
        {
            Debug.LogError($"{LogPrefix}{row.option.label} could not be set ({e.GetType().Name}: {e.Message})");
        }
        ShowAll();
    }

    private void OnContainerChanged(object? sender, PropertyChangedEventArgs e)
    {
        foreach (var row in _rows)
        {
            if (!ReferenceEquals(row.option.container, sender)) continue;
            if (string.IsNullOrEmpty(e.PropertyName) || row.option.name == e.PropertyName) Show(row);
        }
    }

    private void ShowAll()
    {
        foreach (var row in _rows) Show(row);
    }

    // A field the developer is typing into keeps what is typed.
    private static void Show(Row row)
    {
        var text = row.option.ValueText();
        if (row.field != null && !row.field.isFocused) row.field.SetTextWithoutNotify(text);
        if (row.toggle != null)
        {
            var on = row.option.GetValue() is true;
            row.toggle.SetIsOnWithoutNotify(on);
            row.toggle.graphic!.enabled = on;
            row.value!.text = on ? "On" : "Off";
        }
        else if (row.value != null)
        {
            row.value.text = text;
        }
    }

    private void StopListening()
    {
        if (_onChanged is not null)
        {
            foreach (var notifying in _listening) notifying.PropertyChanged -= _onChanged;
        }
        _listening.Clear();
    }
}
