namespace Talvoren;

using Talvoren.UI;

/// <summary>
/// Builds the narrative panel on the tutorial layer, over the pop-ups and under the fade: a text
/// box with the narrator's picture, the text, the skip button and room for answers, and the
/// anchors the box moves to at the bottom, the middle and the top of the screen.
/// </summary>
public static class NarrativePanelBuilder
{
    public static NarrativePanelController Build(Transform? parent = null)
    {
        var canvas = W.Canvas("Narrative Canvas", UiLayer.Tutorial, parent);
        var panel = canvas.gameObject.AddComponent<NarrativePanelController>();
        var root = new GameObject("Narrative Panel", typeof(RectTransform));
        root.transform.SetParent(canvas, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        var bg = W.Box(root.transform, "Background", Style.Dim, Anchor.Stretch, catchesTaps: true);

        RectTransform Point(string name, Placement at)
        {
            var point = UIBuild.Element<RectTransform>(root.transform, name);
            point.Place(at.Size(0f, 0f));
            return point;
        }

        var bottom = Point("Bottom Point", Anchor.Bottom.At(0f, 330f));
        var middle = Point("Middle Point", Anchor.Center);
        var top = Point("Top Point", Anchor.Top.At(0f, -420f));

        var box = W.Card(bottom, "Content", Style.Dialog, Anchor.Center.Size(1000f, 420f));
        var narrator = W.Picture(box.transform, "Narrator", Anchor.TopLeft.At(40f, -40f).Size(150f, 150f));
        narrator.preserveAspect = true;
        var text = W.Label(box.transform, "Text", TextKey.None, UITheme.Current.fonts.dialogBody, Style.Dialog,
            Anchor.Top.At(90f, -40f).Size(740f, 220f), TextAnchor.UpperLeft);
        var skip = W.Button(box.transform, UiId.Narrative_Skip, Style.Primary, Texts.Narrative_Skip, Anchor.BottomRight.At(-40f, 40f).Size(300f, 110f), W.Shape.Flat);
        var choices = W.Column(root.transform, "Choices", Anchor.Bottom.At(0f, 640f).Size(760f, 380f), 20f, TextAnchor.LowerCenter);

        panel.narrativePanel = root;
        panel.canvasGroup = group;
        panel.bg = bg;
        panel.content = box.rectTransform;
        panel.narratorImage = narrator;
        panel.narrativeText = text;
        panel.skipButton = skip;
        panel.choiceContainer = choices;
        panel.topPoint = top;
        panel.middlePoint = middle;
        panel.bottomPoint = bottom;
        // Set after the parts exist: the panel hears its skip button from then on.
        panel.enabled = false;
        panel.enabled = true;
        return panel;
    }
}
