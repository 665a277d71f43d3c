/*
 * Turns the tutorial JSON into live Tutorial components for one scene. Compose takes the text from
 * its argument or from the resource, parses it and hands each entry of the wanted scene to Make.
 * Make has Plugins fill four lists, looking each type name up in s_plugins, and builds the object
 * only when all four succeed. Missing or malformed JSON gives an empty list, while an unknown
 * plug-in or unreadable settings cost only the tutorial that names them.
 */
namespace Talvoren;

using System.Text.Json;

/// <summary>
/// The tutorials of the game as the designers compose them (content/tutorials/tutorials.json):
/// for each scene, which tutorial exists with which invoke methods, conditions, steps and
/// completions, each plug-in named by its short name and given its settings. Only the plug-ins
/// listed here can be named; an unknown name is reported and that tutorial left out.
/// </summary>
public static class TutorialContent
{
    /// <summary>
    /// Has no .json ending, because Resources.Load takes paths without an extension.
    /// </summary>
    public const string ContentPath = "tutorials/tutorials";

    /// <summary>
    /// Keyed by the class name without its namespace and compared ordinally, so a name in the JSON
    /// must match in case too. Renaming a class changes its key, and the JSON has to follow. Two
    /// listed types with the same simple name would make ToDictionary throw while the class
    /// initialises, and Compose could then not run at all.
    /// </summary>
    private static readonly Dictionary<string, Type> s_plugins = new[]
    {
        typeof(ImmediatelyTutorialInvokeMethod), typeof(AfterTutorialCompleteTutorialInvokeMethod), typeof(OnSceneLoadTutorialInvokeMethod),
        typeof(PanelOpenTutorialInvokeMethod), typeof(PanelCloseTutorialInvokeMethod), typeof(TryToInvokeAfterEverySecondsTutorialInvokeMethod),
        typeof(CharacterHomeItemAnimationStartedTutorialInvokeMethod), typeof(HouseCreatedEventTutorialInvokeMethod),
        typeof(IsPanelOpenedTutorialCondition), typeof(IsSceneActiveTutorialCondition), typeof(IsTutorialCompletedTutorialCondition),
        typeof(CanStreamTutorialCondition), typeof(HasSpecificItemTutorialCondition), typeof(OwnedItemCountOnSpecificCategoryTutorialCondition),
        typeof(DelayTutorialActionMethod), typeof(NarrativeTutorialActionMethod), typeof(OpenPanelTutorialActionMethod),
        typeof(HighlightObjectTutorialActionMethod), typeof(HideHighlightObjectTutorialActionMethod),
        typeof(StopCharacterMovementActionMethod), typeof(FreezeTimerTutorialAction), typeof(SetNeedsTimerTutorialActionMethod),
        typeof(IncreaseHungerNeedsTutorialActionMethod), typeof(PauseStreamTutorialAction), typeof(MoveCameraTutorialAction),
        typeof(DisableCameraMovementTutorialAction), typeof(DisableStoreCharacterMovement), typeof(ButtonClickTutorialCompleteMethod),
        typeof(ImmediatelyTutorialCompleteMethod), typeof(DelayTutorialCompleteMethod), typeof(CheckStreamBatteryAmountTutorialCompleteMethod),
        typeof(CheckStreamTapRatioTutorialCompleteMethod), typeof(HomeItemClickedTutorialCompleteMethod), typeof(OnStreamStartTutorialCompleteMethod),
        typeof(OnStreamEndTutorialCompleteMethod), typeof(OnStreamOfferActivatedTutorialCompleteMethod), typeof(NarrativeFinishTutorialCompleteMethod),
        typeof(PanelOpenTutorialCompleteMethod), typeof(PanelCloseTutorialCompleteMethod), typeof(HouseDecorMovedTutorialCompleteMethod),
        typeof(OnStreamMergeCompletedTutorialCompleteMethod), typeof(CheckUnlockedItemsCountTutorialCompleteMethod),
        typeof(CharCreationSkinSelectionViewOpenedTutorialInvokeMethod), typeof(CharCreationAdjustBodyViewOpenedTutorialInvokeMethod),
        typeof(CharCreationSkinSelectionViewClosedTutorialCompleteMethod), typeof(CharCreationAdjustBodyViewClosedTutorialCompleteMethod),
        typeof(CharCreationOnCharacterRotateTutorialCompleteMethod), typeof(CharCreationSkinSelectionChangedTutorialCompleteMethod),
        typeof(InstantiateFloatingTextTutorialActionMethod), typeof(InstantiateStreamTapIndicatorTutorialActionMethod),
        typeof(InstantiateSwipeIndicatorTutorialActionMethod), typeof(SetStreamTapTextTutorialAction), typeof(ShowStreamTapTextTutorialAction),
        typeof(HighlightFurnitureTutorialAction), typeof(ChangeCharacterAnimStateTutorialAction), typeof(RotateIdleCharacterTutorialActionMethod),
        typeof(ChangeLiveAvatarAnimWithNeedsTypeTutorialAction), typeof(StartStreamTimeTutorialAction), typeof(AddStatModifierTutorialAction),
        typeof(SelectStreamerTypeTutorialAction), typeof(GiveDonationOnStreamTutorialAction), typeof(PreventStreamTutorialAction), typeof(FurnitureGiftTutorialActionMethod), typeof(DisableAllStoreInteractionAreaTutorialAction), typeof(PlaceAndSaveHouseDecorsTutorialActionMethod),
        typeof(SpawnCarAndWaitTutorialActionMethod), typeof(GetWaitingCarAndActivate), typeof(InstantiateObjectTutorialActionMethod), typeof(StoreCharacterDirectionIndicatorTutorialAction), typeof(IndicateFurnitureInStoreTutorialAction),
    }.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>Makes the tutorials composed for the scene of <paramref name="sceneBuildIndex"/>, each on its own object.</summary>
    public static List<Tutorial> Compose(int sceneBuildIndex, string? json = null)
    {
        // Every return hands back this list, empty when nothing was made, so
        // TutorialSceneParts.Add can loop over it without a null check.
        var made = new List<Tutorial>();
        // Text passed by the caller is used as it is; the resource is read only when there is
        // none.
        if (json is null)
        {
            var asset = Resources.Load<TextAsset>(ContentPath);
            if (asset) json = asset!.text;
        }
        if (json is null)
        {
            Debug.LogError($"Tutorials '{ContentPath}' could not be read; no tutorial runs in this scene");
            return made;
        }
        JsonDocument document;
        try
        {
            // With the default options, a comment or a trailing comma in the file would throw a
            // JsonException and cost the scene its tutorials.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Debug.LogError($"Tutorials '{ContentPath}' are not valid JSON ({e.Message}); no tutorial runs in this scene");
            return made;
        }
        // The elements read from the document's memory and are unusable once it is disposed, so
        // Make has to finish with an entry inside this block.
        using (document)
        {
            if (!document.RootElement.TryGetProperty("tutorials", out var list) || list.ValueKind != JsonValueKind.Array) return made;
            foreach (var entry in list.EnumerateArray())
            {
                // An entry without a scene, or with a number that is no whole int such as 1.5, is
                // passed over without a log line. The remaining ones keep their order in the file.
                if (!entry.TryGetProperty("scene", out var scene) || !scene.TryGetInt32(out var index) || index != sceneBuildIndex) continue;
                var tutorial = Make(entry);
                if (tutorial) made.Add(tutorial!);
            }
        }
        return made;
    }

    private static Tutorial? Make(JsonElement entry)
    {
        // A missing id leaves null, which TryParse refuses, so it is reported like an unknown
        // name. Digits in text parse as well: "1200" gives the same id as
        // "IdleScene_StartNewLife".
        var idText = entry.TryGetProperty("id", out var idElement) ? idElement.GetString() : null;
        if (!Enum.TryParse<TutorialId>(idText, out var id))
        {
            Debug.LogError($"Tutorials: '{idText}' is no tutorial id; that tutorial is left out");
            return null;
        }
        var invokes = new List<ATutorialInvokeMethod>();
        var conditions = new List<ATutorialCondition>();
        var actions = new List<ATutorialActionMethod>();
        var completions = new List<ATutorialCompleteMethod>();
        // All lists are filled before any GameObject exists, so a failure leaves nothing half
        // built in the scene. The first list that fails also stops the reading of the others.
        if (!Plugins(entry, "invoke", id, invokes) || !Plugins(entry, "conditions", id, conditions)
            || !Plugins(entry, "actions", id, actions) || !Plugins(entry, "complete", id, completions)) return null;
        var go = new GameObject("Tutorial " + id);
        // Inactive while it is being wired, so that the component's start-up callbacks wait until
        // SetActive(true) below and find the id and all four lists in place.
        go.SetActive(false);
        var tutorial = go.AddComponent<Tutorial>();
        tutorial.tutorialId = id;
        tutorial.tutorialInvokerController.invokeMethods.AddRange(invokes);
        // Replaces the checker's list, whereas the other three are appended to lists that the
        // controllers already own.
        tutorial.tutorialInvokerController.conditionChecker.conditions = conditions;
        tutorial.tutorialActionController.chainedActionMethods.AddRange(actions);
        tutorial.tutorialCompletionController.completeMethods.AddRange(completions);
        go.SetActive(true);
        return tutorial;
    }

    /// <summary>
    /// Reads one named array into the list and keeps its order. An absent array is fine and adds
    /// nothing. On false the list may already hold earlier plug-ins, so the caller must discard it,
    /// as Make does.
    /// </summary>
    private static bool Plugins<T>(JsonElement entry, string name, TutorialId id, List<T> into) where T : class
    {
        if (!entry.TryGetProperty(name, out var list)) return true;
        foreach (var item in list.EnumerateArray())
        {
            // A missing or null type becomes empty text, since a null key would make TryGetValue
            // throw; it is then reported like any unknown name.
            var typeName = item.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
            // Being in the table is not enough, the class must also fit the list:
            // CharCreationOnCharacterRotateTutorialCompleteMethod is known, but is refused under
            // "actions".
            if (!s_plugins.TryGetValue(typeName, out var type) || !typeof(T).IsAssignableFrom(type))
            {
                Debug.LogError($"Tutorials: {id} names '{typeName}', which is no {name} step; that tutorial is left out");
                return false;
            }
            // The whole item is deserialised, so settings stand beside "type" in the same object.
            // The three exception kinds caught below drop this tutorial; any other passes through
            // Make and Compose to the caller.
            try
            {
                if (EngineJson.FromJson(item.GetRawText(), type) is T plugin) into.Add(plugin);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Debug.LogError($"Tutorials: the settings of {typeName} in {id} could not be read ({e.Message}); that tutorial is left out");
                return false;
            }
        }
        return true;
    }
}
