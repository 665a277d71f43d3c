/*
 * Builds the outfit step's object tree under a given holder: a stretched root carrying the view,
 * and a card with two buttons and a label that are handed to the view's fields. No click handlers
 * are attached here, because the view adds them in OnShown.
 */
namespace Talvoren.CharCreation.Views;

using Talvoren.UI;

/// <summary>The template of the developer's outfit step.</summary>
internal static class TestClothStepBuilder
{
    public static GameObject Template(Transform holder)
    {
        var root = UIBuild.Element<RectTransform>(holder, "Test Cloth View");
        root.Place(Anchor.Stretch);
        // Above the clothes shop's tray, below its balances and close button.
        var card = W.Box(root, "Card", Style.Dialog, Anchor.TopStretch.At(0f, -200f).Size(0f, 220f));
        var view = root.gameObject.AddComponent<Test_CharCreationClothSelectionView>();
        view.stepName = "Test outfit";
        view.previousCategoryButton = W.Button(card.transform, UiId.CharCreation_TestPrevious, Style.Secondary, Texts.CharCreation_TestPrevious,
            Anchor.Left.At(40f, 0f).Size(160f, 140f), W.Shape.RaisedWhole, "Previous Category");
        view.nextCategoryButton = W.Button(card.transform, UiId.CharCreation_TestNext, Style.Secondary, Texts.CharCreation_TestNext,
            Anchor.Right.At(-40f, 0f).Size(160f, 140f), W.Shape.RaisedWhole, "Next Category");
        // Has no text key because ShowCategory writes the category's name straight into it.
        view.categoryText = W.Label(card.transform, "Category", TextKey.None, new TextStyle { size = 48, bold = true }, Style.Dialog, Anchor.Center.Size(500f, 80f));
        // Returned inactive, so the caller has to go through ActivateView to show it and run
        // OnShown.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
