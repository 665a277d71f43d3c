namespace Dorlik.Utilities
{
    /// <summary>
    /// One tab of a tab bar: its selected, deselected and locked looks. A click selects, through
    /// its bar, the index of its place among its parent's children.
    /// </summary>
    public class TabButton : Behaviour
    {
        public Button? button;
        public GameObject? selectedRoot;
        public GameObject? deselectedRoot;
        public GameObject? lockedRoot;
        public bool dynamicWidth;

        private TabButtonsController? _connectedController;
        private RectTransform? _rectTransform;

        public Button? Button => button;

        public void Initialize(TabButtonsController controller)
        {
            _rectTransform = transform as RectTransform;
            _connectedController = controller;
            if (button != null)
            {
                button.onClick.RemoveListener(Clicked);
                button.onClick.AddListener(Clicked);
            }
        }

        private void Clicked()
        {
            if (_connectedController != null) _connectedController.SelectButton(transform.GetSiblingIndex());
        }

        public void ToggleSelected(bool selected)
        {
            if (selectedRoot != null) selectedRoot.SetActive(selected);
            if (deselectedRoot != null) deselectedRoot.SetActive(!selected);
            if (!dynamicWidth || _rectTransform == null) return;
            var shown = selected ? selectedRoot : deselectedRoot;
            if (shown != null && shown.transform is RectTransform look)
                _rectTransform.sizeDelta = new Vector2(look.sizeDelta.X, _rectTransform.sizeDelta.Y);
        }

        public void SetLocked()
        {
            ToggleSelected(false);
            if (lockedRoot != null) lockedRoot.SetActive(true);
            if (button != null) button.enabled = false;
        }

        protected override void OnDestroy()
        {
            if (button != null) button.onClick.RemoveAllListeners();
        }
    }

    /// <summary>A row of tabs of which one is selected; it tells its listeners the selected index.</summary>
    public class TabButtonsController : Behaviour
    {
        private TabButton[] _optionButtons = [];
        private int _selectedIndex;
        private bool _initialized;
        private HorizontalLayoutGroup? _layoutGroup;

        public event Action<int>? OnSelectedButton;

        public TabButton[] OptionButtons => _optionButtons;

        public int SelectedIndex => _selectedIndex;

        /// <summary>Subscribes the handler and selects the default index, so the handler hears it at once.</summary>
        public void RegisterEvent(Action<int> handler, int defaultIndex = 0)
        {
            ArgumentNullException.ThrowIfNull(handler);
            if (!_initialized) Initialize();
            OnSelectedButton += handler;
            SelectButton(defaultIndex);
        }

        public void UnregisterEvent(Action<int> handler) => OnSelectedButton -= handler;

        private void Initialize()
        {
            _initialized = true;
            _optionButtons = GetComponentsInChildren<TabButton>(true);
            _layoutGroup = GetComponent<HorizontalLayoutGroup>();
            foreach (var tab in _optionButtons) tab.Initialize(this);
        }

        public void SelectButton(int index)
        {
            if (!_initialized) Initialize();
            for (var i = 0; i < _optionButtons.Length; i++) _optionButtons[i].ToggleSelected(i == index);
            _selectedIndex = index;
            OnSelectedButton?.Invoke(index);
            // The tabs' widths may have changed with their looks.
            if (_layoutGroup != null) LayoutRebuilder.ForceRebuildLayoutImmediate(_layoutGroup.rectTransform);
        }
    }
}

namespace QeltLiveOps.UI
{
    /// <summary>Scrolls a vertical scroll view so that an item comes to the middle of the view.</summary>
    public static class ScrollRectExtensions
    {
        private static readonly HostStatic<Vector3[]> s_corners = new(static () => new Vector3[4]);
        private static readonly HostStatic<Tween?> s_scrollTween = new();

        // The target sits this far above the exact middle of the view.
        private const float CentreLift = 150f;

        /// <summary>The box, in <paramref name="target"/>'s local space, around <paramref name="source"/>'s four world corners.</summary>
        public static Bounds TransformBoundsTo(this RectTransform? source, Transform target)
        {
            ArgumentNullException.ThrowIfNull(target);
            if (source == null) return new Bounds(Vector3.Zero, Vector3.Zero);
            var corners = s_corners.Value;
            source.GetWorldCorners(corners);
            var toTarget = target.worldToLocalMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var corner in corners)
            {
                var p = Vector3.Transform(corner, toTarget);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return new Bounds((min + max) / 2f, max - min);
        }

        /// <summary>A distance along an axis as a share of the content's hidden length on it.</summary>
        /// <exception cref="IndexOutOfRangeException">The axis is not 0, 1 or 2.</exception>
        public static float NormalizeScrollDistance(this ScrollRect scrollRect, int axis, float distance)
        {
            ArgumentNullException.ThrowIfNull(scrollRect);
            if (axis is < 0 or > 2) throw new IndexOutOfRangeException($"There is no axis {axis}");
            var view = scrollRect.viewport != null ? scrollRect.viewport : scrollRect.rectTransform;
            var content = scrollRect.content;
            var contentSize = content != null ? content.TransformBoundsTo(view).size : Vector3.Zero;
            var viewSize = new Vector3(view.rect.width, view.rect.height, 0f);
            var hidden = axis switch { 0 => contentSize.X - viewSize.X, 1 => contentSize.Y - viewSize.Y, _ => contentSize.Z };
            return distance / hidden;
        }

        /// <summary>Scrolls so that <paramref name="target"/> sits a little above the middle of the view; content no taller than the view stays.</summary>
        public static void ScrollToCenter(this ScrollRect scrollRect, RectTransform target, bool animated = false, float duration = 0.3f, Ease ease = Ease.OutQuad)
        {
            ArgumentNullException.ThrowIfNull(scrollRect);
            ArgumentNullException.ThrowIfNull(target);
            var view = scrollRect.viewport != null ? scrollRect.viewport : scrollRect.rectTransform;
            var viewCentre = view.rect.y + view.rect.height / 2f;
            var offset = viewCentre - target.TransformBoundsTo(view).center.Y + CentreLift;
            var step = scrollRect.NormalizeScrollDistance(1, offset);
            if (!float.IsFinite(step)) return;
            var position = Mathf.Clamp(scrollRect.verticalNormalizedPosition - step, 0f, 1f);
            if (!animated)
            {
                scrollRect.verticalNormalizedPosition = position;
                return;
            }
            s_scrollTween.Value?.Kill();
            s_scrollTween.Value = Tween.To(() => scrollRect.verticalNormalizedPosition, v => scrollRect.verticalNormalizedPosition = v, position, duration).SetEase(ease);
        }
    }
}
