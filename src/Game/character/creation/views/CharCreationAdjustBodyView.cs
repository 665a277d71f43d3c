/*
 * Offers one button per body part and a randomize button. Init clones an opener for each
 * configured entry, and each opener then asks the creation panel for its view by itself, while
 * randomizing is passed to the step's controller. The randomize handler is attached only while the
 * step is shown.
 */
namespace Talvoren.CharCreation.Views;

using Talvoren.CharCreation.ViewControllers;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.CharCustomization.Views;

/// <summary>The adjust-body step: an opener per body part and a randomize button.</summary>
public class CharCreationAdjustBodyView : SimpleCreationView
{
    public CharCreationSelectionViewOpener? openerTemplate;
    public Transform? content;
    public Button? randomizeButton;
    public List<BodyPartViewDataEntry> bodyPartViewDataEntries = new();

    private readonly List<CharCreationSelectionViewOpener> _openers = new();

    public IReadOnlyList<CharCreationSelectionViewOpener> Openers => _openers;

    public override void Init(Button? prev, Button? next, CharCreationViewController viewController)
    {
        base.Init(prev, next, viewController);
        // The base part runs on each Init, but openers are made once; a repeated Init would
        // otherwise add a second row of the same buttons.
        if (_openers.Count > 0 || openerTemplate == null || content == null) return;
        foreach (var entry in bodyPartViewDataEntries)
        {
            var opener = Instantiate(openerTemplate.gameObject, content).GetComponent<CharCreationSelectionViewOpener>()!;
            // A clone copies the template's active state, so one made from a hidden template has
            // to be switched on.
            if (!opener.gameObject.activeSelf) opener.gameObject.SetActive(true);
            opener.Init(entry);
            _openers.Add(opener);
        }
    }

    protected override void OnShown()
    {
        if (randomizeButton != null) randomizeButton.onClick.AddListener(Randomize);
    }

    protected override void OnHidden()
    {
        if (randomizeButton != null) randomizeButton.onClick.RemoveListener(Randomize);
    }

    private void Randomize()
    {
        // Does nothing unless Init was given the adjust-body controller, since the random values
        // are that controller's work.
        if (_viewController is CharCreationAdjustBodySelectionViewController body) body.OnRandomizeButtonClicked();
    }
}
