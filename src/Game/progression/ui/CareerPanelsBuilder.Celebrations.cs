/*
 * Builds three full-screen panels: a promotion, a level-up and the choice of a new career. Each
 * public method starts with Overlay, which makes the panel with its backdrop and heading, then
 * adds the picture, its own labels and a closing button through the small helpers here. Widgets
 * that change at run time are stored in the panel's fields, and labels made with TextKey.None wait
 * for the panel to write them. Positions are offsets from the screen's centre, with positive y
 * upwards. Colours come from the theme property shared with the rest of this partial class.
 */
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>The promotion and level-up celebrations and the choice of a new career, each over the whole screen.</summary>
public static partial class CareerPanelsBuilder
{
    // A full-screen celebration or choice over everything: its backdrop, the panel and its heading.
    private static T Overlay<T>(Transform canvas, string name, PanelType type, TextKey heading, int headingSize, Color headingColour, float headingY) where T : Panel
    {
        var panel = W.PanelRoot<T>(canvas, name, type);
        // Made first, so the widgets added later are drawn over it. It also catches taps, which
        // would otherwise reach the screen underneath.
        W.Box(panel.transform, "Backdrop", Colours.overlay, Anchor.Stretch, catchesTaps: true);
        W.Label(panel.transform, "Heading", heading, W.Font(headingSize, bold: true), headingColour, Anchor.Center.At(0f, headingY).Size(1000f, 140f));
        return panel;
    }

    // The render set's picture of the character, in a frame, where a screen shows it.
    private static Image CharacterPicture(Transform parent, Texture? picture, Vector2 at, Vector2 size, Color frame)
    {
        // The frame is 24 units larger than the picture both ways, which leaves a rim of 12 on
        // each side: a 360 by 450 picture gets a 384 by 474 frame.
        var box = W.Box(parent, "Character Frame", frame, Anchor.Center.At(at).Size(size + new Vector2(24f, 24f)));
        // Without a picture the empty frame is still returned, so a caller that stores it has an
        // image to colour.
        if (picture == null) return box;
        var image = UIBuild.Element<RectTransform>(box.transform, "Character Render");
        image.Place(Anchor.Center.Size(size.X, size.Y));
        // A RawImage, because the picture comes as a texture and an Image would need a sprite.
        image.gameObject.AddComponent<RawImage>().texture = picture;
        // Returns the frame, not the picture inside it: colouring the result changes the rim and
        // leaves the character alone.
        return box;
    }

    // The big button that ends a celebration or a choice.
    private static Button Finish(Transform panel, UiId id, TextKey text, float y, string name) =>
        W.Button(panel, id, Style.Buy, text, Anchor.Center.At(0f, y).Size(460f, 140f), W.Shape.Flat, name: name, fontSize: 60);

    // A rank's badge with its sign, before or after a promotion.
    private static Image Badge(Transform panel, string name, Color face, float x, float side, int signSize)
    {
        // The height is fixed at 100, the same as the arrow's in PromotedPanel, so both badges and
        // the arrow stand in one line; only x and the size differ.
        var badge = W.Box(panel, name, face, Anchor.Center.At(x, 100f).Size(side, side));
        W.Label(badge.transform, "Sign", Texts.Career_SignRank, W.Font(signSize, bold: true), Colours.ink, Anchor.Center.Size(side, side));
        return badge;
    }

    /// <summary>
    /// Lays the promotion out in two columns, the old rank and earnings at x -250 and the new ones
    /// at 250, with the arrows between them at 0. The new side is larger and brighter. Moving a
    /// column means moving its badge, rank and earnings together.
    /// </summary>
    public static CharPromotedPanel PromotedPanel(Transform canvas, Texture? characterPicture = null)
    {
        var panel = Overlay<CharPromotedPanel>(canvas, "Promoted Panel", PanelType.CharPromotedPanel, Texts.Promoted_Title, 96, Colours.reward, 820f);
        var t = panel.transform;
        // The framed picture reaches from y 243 to 717. That fits between the heading, whose lower
        // edge is at 750, and the current badge, whose top is at 230.
        CharacterPicture(t, characterPicture, new Vector2(0f, 480f), new Vector2(360f, 450f), Colours.reward);
        panel.streamerCareerImageBefore = Badge(t, "Previous Badge", Colours.off, -250f, 220f, 48);
        panel.streamerCareerImageCurrent = Badge(t, "Current Badge", Colours.reward, 250f, 260f, 54);
        W.Label(t, "Arrow", Texts.Promoted_Arrow, W.Font(110, bold: true), Style.PlateStrong, Anchor.Center.At(0f, 100f).Size(120f, 140f));
        panel.careerPreviousNameText = W.Label(t, "Previous Rank", TextKey.None, W.Font(40), Style.PlateStrong, Anchor.Center.At(-250f, -80f).Size(420f, 110f));
        panel.careerCurrentNameText = W.Label(t, "Current Rank", TextKey.None, W.Font(48, bold: true), Style.PlateStrong, Anchor.Center.At(250f, -80f).Size(460f, 110f));
        W.Label(t, "Earnings Caption", Texts.Promoted_Earnings, W.Font(44), Colours.quietOnDark, Anchor.Center.At(0f, -210f).Size(900f, 70f));
        panel.beforeMoneyText = W.Label(t, "Earnings Before", TextKey.None, W.Font(60, bold: true), Colours.off, Anchor.Center.At(-250f, -300f).Size(420f, 90f));
        W.Label(t, "Earnings Arrow", Texts.Promoted_Arrow, W.Font(70, bold: true), Style.PlateStrong, Anchor.Center.At(0f, -300f).Size(120f, 90f));
        panel.afterMoneyText = W.Label(t, "Earnings After", TextKey.None, W.Font(72, bold: true), Colours.reward, Anchor.Center.At(250f, -300f).Size(420f, 100f));
        panel.nextButton = Finish(t, UiId.Promoted_Next, Texts.Promoted_Next, -560f, "Next Button");
        return panel;
    }

    /// <summary>
    /// Uses the same two columns as the promotion, with one pair of level labels that the panel
    /// fills in. The frame ends at y 93, well above the labels around -110.
    /// </summary>
    public static CharacterLevelUpPanel LevelUpPanel(Transform canvas, Texture? characterPicture = null)
    {
        var panel = Overlay<CharacterLevelUpPanel>(canvas, "Level Up Panel", PanelType.CharLevelUpPanel, Texts.LevelUp_Title, 96, Colours.reward, 720f);
        var t = panel.transform;
        CharacterPicture(t, characterPicture, new Vector2(0f, 330f), new Vector2(360f, 450f), Colours.reward);
        panel.beforeLevelText = W.Label(t, "Before", TextKey.None, W.Font(72, bold: true), Colours.off, Anchor.Center.At(-250f, -110f).Size(400f, 120f));
        W.Label(t, "Arrow", Texts.Promoted_Arrow, W.Font(90, bold: true), Style.PlateStrong, Anchor.Center.At(0f, -110f).Size(120f, 120f));
        panel.afterLevelText = W.Label(t, "After", TextKey.None, W.Font(90, bold: true), Colours.reward, Anchor.Center.At(250f, -110f).Size(420f, 140f));
        panel.nextButton = Finish(t, UiId.LevelUp_Next, Texts.LevelUp_Next, -450f, "Next Button");
        return panel;
    }

    public static SelectNewStreamerPanel NewCareerPanel(Transform canvas, Texture? characterPicture = null)
    {
        // Overlay takes a plain colour for its heading, so the ink that belongs to the plate style
        // is looked up here.
        var panel = Overlay<SelectNewStreamerPanel>(canvas, "New Career Panel", PanelType.NewCareerSelectionPanel, Texts.NewCareer_Title, 80,
            StyleColors.Ink(Style.PlateStrong), 720f);
        var t = panel.transform;
        // The frame takes the chosen career's colour; the career's name sits under the picture.
        panel.propImage = CharacterPicture(t, characterPicture, new Vector2(0f, 250f), new Vector2(400f, 500f), Colours.off);
        panel.propText = W.Label(t, "Career", TextKey.None, W.Font(72, bold: true), Style.PlateStrong, Anchor.Center.At(0f, -90f).Size(700f, 110f));
        // Starts empty: the career buttons in it are copies of the template below.
        panel.careerButtonParent = W.Row(t, "Careers", Anchor.Center.At(0f, -260f).Size(1000f, 120f), 24f);
        // A copy per career on offer; the panel registers each under its career.
        var template = W.Button(t, UiId.None, Style.Muted, TextKey.None, Anchor.Center.Size(280f, 110f), W.Shape.Flat, name: "Career Button", fontSize: 44);
        // The template sits beside the row, not in it, and is switched off, so it is neither shown
        // nor laid out as a choice. A copy starts switched off too and has to be activated.
        template.gameObject.SetActive(false);
        panel.careerButtonTemplate = template;
        panel.selectButton = Finish(t, UiId.NewCareer_Select, Texts.NewCareer_Select, -560f, "Select Button");
        return panel;
    }
}
