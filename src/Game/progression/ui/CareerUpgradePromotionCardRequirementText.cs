/// <summary>A requirement's line on a promote card: its text, green when met, else grey.</summary>
public class CareerUpgradePromotionCardRequirementText : Behaviour
{
    public Image? textImage;
    public Text? requirementTypeText;
    public Text? requirementTypeCountText;
    public Sprite? requirementEnoughSprite;
    public Sprite? requirementNotEnoughSprite;
    /// <summary>
    /// The four colours are read from the current theme when the component is constructed, so a
    /// theme switched later does not reach a line that already exists.
    /// </summary>
    public Color requirementEnoughColor = UITheme.Current.colors.shop;
    public Color requirementNotEnoughColor = UITheme.Current.colors.off;
    public Color requirementEnoughTextColor = UITheme.Current.colors.doneInk;
    public Color requirementNotEnoughTextColor = UITheme.Current.colors.muted;

    /// <summary>Whether the line shows its requirement as met.</summary>
    public bool IsShownCompleted { get; private set; }

    public void SetText(string requirementType, string requirementAmount, bool isCompleted)
    {
        // Recorded before the null checks, so the state reads correctly even on a line with no
        // label or image assigned.
        IsShownCompleted = isCompleted;
        if (requirementTypeText != null)
        {
            // A met requirement named "Level 5" reads "✓ Level 5"; an unmet one stays "Level 5".
            requirementTypeText.text = (isCompleted ? "\u2713 " : "") + requirementType;
            requirementTypeText.color = isCompleted ? requirementEnoughTextColor : requirementNotEnoughTextColor;
        }
        if (textImage != null)
        {
            var sprite = isCompleted ? requirementEnoughSprite : requirementNotEnoughSprite;
            // A missing sprite keeps the image's present one, so the colour alone then tells the
            // two states apart.
            if (sprite != null) textImage.sprite = sprite;
            textImage.color = isCompleted ? requirementEnoughColor : requirementNotEnoughColor;
        }
    }
}
