/*
 * Fades one canvas group by tween, each call killing the fade before it and starting from a fixed
 * alpha, so a call in mid-fade jumps to 0 or 1 first.
 */
namespace Qelt.UIManager.Utilities;

/// <summary>Fades a panel's canvas group in (usable once fully shown) or out (never usable while it goes).</summary>
public class PanelFadeController : Behaviour
{
    public CanvasGroup? panelCanvasGroup;
    public float fadeInDuration = 0.25f;
    public float fadeOutDuration = 0.25f;
    private Tween? _fadeTween;

    public void FadeIn()
    {
        _fadeTween?.Kill();
        var group = panelCanvasGroup;
        if (group == null) return;
        group.interactable = false;
        group.alpha = 0f;
        // The callback holds the local group, so reassigning panelCanvasGroup during the fade does
        // not redirect it.
        _fadeTween = group.TweenFade(1f, fadeInDuration).SetEase(Ease.InOutSine).OnComplete(() => group.interactable = true);
    }

    public void FadeOut()
    {
        _fadeTween?.Kill();
        var group = panelCanvasGroup;
        if (group == null) return;
        group.interactable = false;
        group.alpha = 1f;
        // The object stays active at alpha 0.
        _fadeTween = group.TweenFade(0f, fadeOutDuration).SetEase(Ease.InOutSine);
    }
}
