namespace Talvoren.CharCustomization.Views;

using Talvoren.Managers;
using Talvoren.UI;

/// <summary>The streamer type step: a bar of careers and the picked career's description.</summary>
public class CharCreationStreamerTypeSelectionView : BarCreationView
{
    public Text? descriptionText;

    protected override void OnBarSelection(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is StreamerTypeDataEntry entry) ShowDescription(entry);
        base.OnBarSelection(holder);
    }

    /// <summary>Shows a career's description (the first one when the bar is built).</summary>
    public void ShowDescription(StreamerTypeDataEntry? entry)
    {
        if (descriptionText != null) W.SetText(descriptionText, entry?.Description ?? TextKey.None);
    }
}
