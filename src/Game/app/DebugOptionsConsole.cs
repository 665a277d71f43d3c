namespace Talvoren;

using System.ComponentModel;
using Talvoren.Platform;
using Talvoren.UI;

/// <summary>
/// The debug-options console: a developer's overlay that lists the public operations and values
/// of every registered container (<see cref="AddOptionContainer"/>) as buttons and fields, one
/// section per container, grouped by each option's category. <see cref="OpenKey"/> opens and
/// closes it; it exists and answers the key only while the config entry <c>developer_mode</c> is
/// on, so a player never meets it.
/// <para>
/// It is built from the widget kit on its own canvas on the platform dialogs' layer, over every
/// screen of the game, and catches every tap while it is open. Values are read again when it
/// opens, after each of its buttons, and whenever a container raises
/// <see cref="INotifyPropertyChanged.PropertyChanged"/>. Its controls say where they are by their
/// ids keyed by the option's words ("Debug_Option[Add Money] at X,Y", "Debug_Next[Offer Data Id]",
/// "Debug_Field[Lm Index]", "Debug_Switch[Lit]", "Debug_Close"); it logs what each press did
/// ("Debug console: Add Money pressed"), and an option that fails is said once with its error
/// while the game goes on.
/// </para>
/// </summary>
public sealed class DebugOptionsConsole : SceneSingleton<DebugOptionsConsole>
{
    /// <summary>The key that opens and closes the console; no control of the game uses it.</summary>
    public const KeyCode OpenKey = KeyCode.F2;

    /// <summary>The name <see cref="ControlOf"/> gives the close button.</summary>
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
    private const int FontSize = 44;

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
    /// A control by the option's words and what it is ("Add Money", "Offer Data Id next",
    /// "Change Amount field", "Lit switch", "Close"); null when the console shows none.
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
        if (isOpen && _rebuildPending) Build();
    }

    /// <summary>Shows the console with every registered container's options as they are now.</summary>
    public void Open()
    {
        if (!EngineConfig.DeveloperMode || isOpen) return;
        if (_canvas == null)
        {
            _canvas = W.Canvas("DebugOptionsConsole", UiLayer.PlatformDialogs, transform).GetComponent<Canvas>()!;
            // It leaves the advert banner its strip, as the game's screens do.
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
        W.Box(root, "Dim", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var card = W.Card(root, "Card", Style.Dialog, Anchor.Stretch.Size(-2f * CardInset, -2f * CardInset)).transform;

        W.Label(card, "Title", Texts.Debug_Title, UITheme.Current.fonts.dialogTitle, Style.Dialog,
            Anchor.TopStretch.At(-130f, -Pad).Size(-2f * Pad - 260f, HeaderHeight - Pad), TextAnchor.MiddleLeft);
        var close = W.Button(card, UiId.Debug_Close, Style.Muted, Texts.Debug_Close, Anchor.TopRight.At(-Pad, -Pad * 0.5f).Size(240f, HeaderHeight - Pad * 0.5f),
            W.Shape.Flat, fontSize: FontSize);
        close.onClick.AddListener(Close);
        _controls[CloseLabel] = (RectTransform)close.transform;

        // Below the title, a margin from the card's other edges.
        var viewport = W.Box(card, "Options", Style.Dialog, Anchor.Stretch.At(0f, -HeaderHeight / 2f).Size(-2f * Pad, -HeaderHeight - Pad), catchesTaps: true);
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
            W.Label(_content, "None", Texts.Debug_None, UITheme.Current.fonts.dialogBody, UITheme.Current.colors.inkSoft, Band(top, RowHeight), TextAnchor.MiddleLeft);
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
    }

    private float Section(object container, float top)
    {
        var theme = UITheme.Current;
        var header = W.Label(_content!, "Section", TextKey.None, W.Font(theme.fonts.body.size, bold: true), Style.Dialog, Band(top, SectionHeight), TextAnchor.MiddleLeft);
        header.text = DebugOption.SectionName(container);
        top += SectionHeight;
        var category = "";
        foreach (var option in DebugOption.Of(container))
        {
            if (option.category != category)
            {
                category = option.category;
                var line = W.Label(_content!, "Category", TextKey.None, theme.fonts.dialogBody, theme.colors.inkSoft, Band(top, CategoryHeight), TextAnchor.MiddleLeft);
                line.text = category;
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
        if (option.kind == DebugOptionKind.Action)
        {
            var button = W.Button(_content!, UiId.Debug_Option, Style.Primary, TextKey.None, Band(top, RowHeight), W.Shape.Flat, name: option.label, key: name, fontSize: FontSize);
            W.LabelOf(button).text = option.label;
            button.onClick.AddListener(() => Run(row));
            _controls[name] = (RectTransform)button.transform;
            return;
        }

        // The label on the left, what changes the value on the right.
        // A member's name between two arrows takes more room than a number.
        var width = option.kind == DebugOptionKind.Choice ? ChoiceWidth : ValueWidth;
        var label = W.Label(_content!, option.label, TextKey.None, W.Font(FontSize), Style.Dialog,
            Anchor.TopStretch.At(-(width + RowGap) / 2f, -top).Size(-(width + RowGap), RowHeight), TextAnchor.MiddleLeft);
        label.text = option.label;
        var slot = UIBuild.Element<RectTransform>(_content!, option.label + " Value");
        slot.Place(Anchor.TopRight.At(0f, -top).Size(width, RowHeight));

        switch (option.kind)
        {
            case DebugOptionKind.Number or DebugOptionKind.Text:
            {
                var box = W.Card(slot, option.label + " Field", Style.Muted, Anchor.Stretch);
                var typed = W.Label(box.transform, "Text", TextKey.None, W.Font(FontSize, bold: true), Style.Muted, Anchor.Stretch.Size(-40f, 0f), TextAnchor.MiddleLeft);
                typed.supportRichText = false;
                typed.horizontalOverflow = HorizontalWrapMode.Overflow;
                var field = box.gameObject.AddComponent<InputField>();
                field.textComponent = typed;
                field.caretWidth = 3;
                if (option.kind == DebugOptionKind.Number)
                    field.contentType = option.valueType == typeof(int) || option.valueType == typeof(long) ? InputField.ContentType.IntegerNumber : InputField.ContentType.DecimalNumber;
                field.SetTextWithoutNotify(option.ValueText());
                field.onEndEdit.AddListener(text => Set(row, text));
                row.field = field;
                W.Identify(box, UiId.Debug_Field, name);
                _controls[name + " field"] = box.rectTransform;
                break;
            }
            case DebugOptionKind.Toggle:
            {
                var back = W.Card(slot, option.label + " Switch", Style.Disabled, Anchor.Right.Size(200f, RowHeight * 0.8f));
                var fill = W.Box(back.transform, "On", Style.Success, Anchor.Stretch);
                var state = W.Label(back.transform, "Label", TextKey.None, W.Font(FontSize, bold: true), Style.Success, Anchor.Stretch);
                var toggle = back.gameObject.AddComponent<Toggle>();
                toggle.toggleTransition = Toggle.ToggleTransition.None;
                toggle.graphic = fill;
                toggle.SetIsOnWithoutNotify(option.GetValue() is true);
                toggle.onValueChanged.AddListener(on => Set(row, on.ToString()));
                row.toggle = toggle;
                row.value = state;
                W.Identify(back, UiId.Debug_Switch, name);
                _controls[name + " switch"] = back.rectTransform;
                break;
            }
            case DebugOptionKind.Choice:
            {
                var previous = W.Button(slot, UiId.Debug_Previous, Style.Muted, Texts.Debug_Previous, Anchor.LeftStretch.Size(ArrowWidth, 0f), W.Shape.Flat, key: name, fontSize: FontSize);
                previous.onClick.AddListener(() => Step(row, -1));
                var next = W.Button(slot, UiId.Debug_Next, Style.Muted, Texts.Debug_Next, Anchor.RightStretch.Size(ArrowWidth, 0f), W.Shape.Flat, key: name, fontSize: FontSize);
                next.onClick.AddListener(() => Step(row, 1));
                row.value = W.Label(slot, "Value", TextKey.None, W.Font(FontSize, bold: true), Style.Dialog, Anchor.Stretch.Size(-2f * ArrowWidth - 16f, 0f));
                // A long member's name shrinks to one line between the arrows.
                row.value.resizeTextForBestFit = true;
                row.value.resizeTextMinSize = FontSize / 3;
                row.value.resizeTextMaxSize = FontSize;
                row.value.horizontalOverflow = HorizontalWrapMode.Overflow;
                _controls[name + " previous"] = (RectTransform)previous.transform;
                _controls[name + " next"] = (RectTransform)next.transform;
                break;
            }
            default:
                row.value = W.Label(slot, "Value", TextKey.None, W.Font(FontSize, bold: true), UITheme.Current.colors.inkSoft, Anchor.Stretch, TextAnchor.MiddleRight);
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

    private static Placement Band(float top, float height) => Anchor.TopStretch.At(0f, -top).Size(0f, height);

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
            row.value!.text = (on ? Texts.Settings_On : Texts.Settings_Off).text;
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
