namespace Talvoren;

/// <summary>
/// What the tutorials need in a scene besides their engine: the narrative panel and its
/// narratives, the highlight, and the merge table's hand when the scene has a merge table.
/// </summary>
public static class TutorialSceneParts
{
    public static void Add(int sceneBuildIndex, MergeTable? mergeTable = null)
    {
        var root = new GameObject("Tutorials").transform;
        foreach (var tutorial in TutorialContent.Compose(sceneBuildIndex)) tutorial.transform.SetParent(root, false);
        NarrativePanelBuilder.Build(root);
        new GameObject(nameof(NarrativePopUpController)).AddComponent<NarrativePopUpController>().transform.SetParent(root, false);
        TutorialHighlightPopupController.Build(root);
        if (mergeTable) AddMergeHand(root, mergeTable!);
    }

    private static void AddMergeHand(Transform root, MergeTable table)
    {
        var go = new GameObject(nameof(MergeTableTutorialController));
        go.SetActive(false);
        go.transform.SetParent(root, false);
        var hint = go.AddComponent<MergeTableTutorialController>();
        hint.mergeTable = table;
        var hand = new GameObject("Merge Hand").transform;
        hand.SetParent(root, false);
        // A fingertip floating over the item it points at, small beside a cell.
        var tip = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        tip.name = "Fingertip";
        tip.transform.SetParent(hand, false);
        tip.transform.localPosition = new Vector3(0f, 0.35f * table.gridSize, 0f);
        tip.transform.localScale = new Vector3(0.22f * table.gridSize);
        var collider = tip.GetComponent<Collider>();
        if (collider) Object.Destroy(collider);
        tip.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex("#FFD54A");
        hint.hand = hand;
        go.SetActive(true);
    }
}
