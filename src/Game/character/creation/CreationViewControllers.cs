/*
 * Turns the player's picks in each creation step into changes on the current character and in the
 * creation record. Each controller's Init lets the base store and subscribe to its view, after
 * which most of them fill that view from the shared character data. A pick comes back through
 * OnCharPropertyChanged as a plain object, so each handler tests its type before using it. Gender
 * changes refill several views with defaults, while randomizing moves the bars to what the record
 * holds. The hair card at the end asks the creation controller whether a style is owned and hands
 * it a style unlocked by an advert.
 */
namespace Talvoren.CharCustomization.ViewControllers
{
    using Talvoren.CharacterCustomization;
    using Talvoren.CharCreation;
    using Talvoren.CharCustomization.Views;
    using Talvoren.Managers;
    using Talvoren.SaveSystem;
    using Talvoren.UI;

    /// <summary>The skin colour step: every skin colour on a bar; a pick colours the character and the record.</summary>
    public class CharCreationSkinColorSelectionViewController : CharCreationViewController
    {
        public override void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            // The base call comes first because it stores the view that Build reads; before it,
            // _view is still null on a first Init and nothing would be built.
            base.Init(view, controller);
            Build();
        }

        private void Build()
        {
            // The pattern rules out only null, so the trailing test asks the object's own truth
            // value as well. When the view is no bar or the data is not there, the bar is left as
            // it was.
            if (_view is BarCreationView bar && CharacterDataController.Instance is { } data && data) bar.Build(data.GetAllSkinColors(), data.DefaultSkinColor);
        }

        protected override void OnCharPropertyChanged(object value)
        {
            if (value is not SkinColor skin || _characterCreationController == null) return;
            var ccc = _characterCreationController.CurrentCharacterCustController;
            // Without a chosen character only the recolouring is skipped; the pick still goes into
            // the record.
            if (ccc != null) ccc.ChangeSkinColor(skin);
            _characterCreationController.CharacterSaveData.SetSkinColor(skin);
            Debug.Log($"Creation: skin {skin} picked");
        }

        /// <summary>
        /// Rebuilding starts the bar from the default skin colour, not from the colour the record
        /// holds.
        /// </summary>
        protected override void OnGenderChanged(Gender gender) => Build();

        protected override void OnRandomized()
        {
            // Reads the new colour from the record, so the record must hold the randomized values
            // before Randomized is raised.
            if (_view is BarCreationView bar && _characterCreationController != null) bar.SnapTo(_characterCreationController.CharacterSaveData.skinColor);
        }
    }

    /// <summary>The eye colour sub view's controller.</summary>
    public class CharCreationEyeColorSelectionViewController : CharCreationViewController
    {
        public override void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            base.Init(view, controller);
            Build();
        }

        private void Build()
        {
            // The default eye colour is the starting selection, both at Init and after every
            // gender change, since both come through here.
            if (_view is BarCreationView bar && CharacterDataController.Instance is { } data && data) bar.Build(data.GetAllEyeColors(), data.DefaultEyeColor);
        }

        protected override void OnCharPropertyChanged(object value)
        {
            // The view's event carries any object, so a value that is not an eye colour is ignored
            // without touching the character or the record.
            if (value is not EyeColor eyes || _characterCreationController == null) return;
            var ccc = _characterCreationController.CurrentCharacterCustController;
            if (ccc != null) ccc.ChangeEyeColor(eyes);
            _characterCreationController.CharacterSaveData.SetEyeColor(eyes);
            Debug.Log($"Creation: eyes {eyes} picked");
        }

        protected override void OnGenderChanged(Gender gender) => Build();

        protected override void OnRandomized()
        {
            // Only the bar is moved here; the character and the record are not written by this
            // handler.
            if (_view is BarCreationView bar && _characterCreationController != null) bar.SnapTo(_characterCreationController.CharacterSaveData.eyeColor);
        }
    }

    /// <summary>A hair colour bar's controller.</summary>
    public class CharCreationHairColorSelectionViewController : CharCreationViewController
    {
        public override void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            base.Init(view, controller);
            // The only place this bar is filled: this controller overrides neither the gender nor
            // the randomize reaction, so neither event refills or moves it.
            if (_view is BarCreationView bar && CharacterDataController.Instance is { } data && data) bar.Build(data.GetAllHairColors(), data.DefaultHairColor);
        }

        protected override void OnCharPropertyChanged(object value)
        {
            if (value is not HairColor hair || _characterCreationController == null) return;
            var ccc = _characterCreationController.CurrentCharacterCustController;
            if (ccc != null) ccc.ChangeHairColor(hair);
            // Written outside the character test, so the record gets the colour even while no
            // character is chosen.
            _characterCreationController.CharacterSaveData.SetHairColor(hair);
        }
    }

    /// <summary>
    /// One body-shape sub view's controller: its morph groups go into its view's joystick or
    /// sliders at every gender change, and every reported change reshapes the character and the record.
    /// </summary>
    public class CharCreationBodyMorphSelectionViewController : CharCreationViewController
    {
        /// <summary>
        /// The type given to the view in Init, and so the key under which the panel can open it.
        /// </summary>
        public CharCreationSelectionViewType viewType = CharCreationSelectionViewType.FaceMorphSelection;
        /// <summary>
        /// Selects the morph groups fetched at a gender change; the same list is also passed on to
        /// the view.
        /// </summary>
        public List<CharRigMorphSetGroupType> rigMorphSetGroupTypes = new();
        public MorphUiControlType morphUiControlType = MorphUiControlType.Slider;
        public TextKey header = TextKey.None;

        public override void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            base.Init(view, controller);
            // The panel files a view under the type it has when AddView runs, so this Init must
            // come before that call, or OpenViewByType would not find the view under this type.
            view.SetViewType(viewType);
        }

        /// <summary>
        /// The groups are loaded here and not in Init because the view needs the current character.
        /// With no character chosen or no character data, the view keeps its earlier contents.
        /// </summary>
        protected override void OnGenderChanged(Gender gender)
        {
            if (_view is not CharCreationBodyMorphSelectionView morphs || _characterCreationController == null) return;
            var ccc = _characterCreationController.CurrentCharacterCustController;
            if (ccc == null) return;
            if (CharacterDataController.Instance is not { } data || !data) return;
            var groups = data.GetMorphGroupsByTypes(rigMorphSetGroupTypes);
            morphs.InitWithMorphGroups(ccc, groups, rigMorphSetGroupTypes, morphUiControlType, header);
            // Follows the call that hands over the groups, so the defaults are set for this
            // character's groups and not for those of the one before.
            morphs.SetDefaultValues(false);
        }

        protected override void OnCharPropertyChanged(object value)
        {
            if (value is not RigMorphChangesData report || _characterCreationController == null) return;
            var ccc = _characterCreationController.CurrentCharacterCustController;
            // One change may drive several morphs: a change with two rig types and the value 0.4
            // gives two overrides of 0.4 each, both applied and recorded. An empty list does
            // nothing.
            foreach (var change in report.changes)
            {
                foreach (var type in change.rigTypes)
                {
                    var morph = new MorphRigOverrideData { rigType = type, value = change.value };
                    if (ccc != null) ccc.ChangeMorph(morph);
                    // The record gets a newly built override with the same type and value, so it
                    // and the character are not handed the same one.
                    _characterCreationController.CharacterSaveData.SetMorphRigOverrideData(new MorphRigOverrideData { rigType = type, value = change.value });
                }
            }
        }

        /// <summary>
        /// Resets the shape on the current character only; this method writes nothing to the
        /// creation record, and does nothing while no character is chosen.
        /// </summary>
        public void ApplyDefaultSettings()
        {
            var ccc = _characterCreationController != null ? _characterCreationController.CurrentCharacterCustController : null;
            if (ccc != null) ccc.ApplyDefaultMorphValues();
        }
    }

    /// <summary>
    /// The streamer type step: the careers on a bar; a pick is the record's career and shows its
    /// showcase object in the scene. Choosing a career is reported once, when the player picks one.
    /// </summary>
    public class CharCreationStreamerTypeSelectionViewController : CharCreationViewController
    {
        /// <summary>
        /// The showcase objects this step switches between, looked up by streamer type.
        /// </summary>
        public List<StreamerTypeStreamerItemEntry> streamerTypeStreamerItemEntries = new();

        public override void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            base.Init(view, controller);
            Build();
        }

        private void Build()
        {
            if (_view is not CharCreationStreamerTypeSelectionView types || CharacterDataController.Instance is not { } data || !data) return;
            var entries = data.StreamerTypeDataEntries;
            // The first entry is used as the selection below, so an empty list has to stop here or
            // the index would throw.
            if (entries.Count == 0) return;
            types.Build(entries, entries[0]);
            types.ShowDescription(entries[0]);
        }

        protected override void OnCharPropertyChanged(object value)
        {
            if (value is not StreamerTypeDataEntry entry || _characterCreationController == null) return;
            _characterCreationController.CharacterSaveData.SetStreamerType(entry.streamerType);
            ShowStreamerItem(entry.streamerType);
            // Sent from the player's pick only, not from the gender change that also sets a
            // career. Nothing here remembers an earlier pick, so the call is made for each one and
            // any limit to once is up to the hub.
            if (GameEventManager.Instance is { } hub && hub) hub.SendOneTimeEvent(OneTimeEventID.CareerSelect);
            Debug.Log($"Creation: streamer type {entry.streamerType} picked");
        }

        /// <summary>
        /// A gender change puts the default career back into the record and the scene, replacing an
        /// earlier pick, and then refills the bar.
        /// </summary>
        protected override void OnGenderChanged(Gender gender)
        {
            if (_characterCreationController == null || CharacterDataController.Instance is not { } data || !data) return;
            _characterCreationController.CharacterSaveData.SetStreamerType(data.DefaultStreamerType);
            ShowStreamerItem(data.DefaultStreamerType);
            Build();
        }

        public void ShowStreamerItem(StreamerType type)
        {
            // Everything is hidden first so that the object of the previous career does not stay
            // beside the new one.
            foreach (var entry in streamerTypeStreamerItemEntries)
            {
                if (entry.itemGo != null) entry.itemGo.SetActive(false);
            }
            // Takes the first entry of that type; with no such entry Find gives null, and all the
            // showcase objects stay hidden.
            var shown = streamerTypeStreamerItemEntries.Find(e => e.streamerType == type);
            if (shown?.itemGo != null) shown.itemGo.SetActive(true);
        }
    }

    /// <summary>The last step's controller: nothing to apply.</summary>
    public class CharCreationCompleteCreationViewController : CharCreationViewController
    {
        /// <summary>
        /// The base class demands this handler and still subscribes it to the view, so any value
        /// the view reports ends here.
        /// </summary>
        protected override void OnCharPropertyChanged(object value)
        {
        }
    }
}

namespace Talvoren.CharCreation.ViewControllers
{
    using Talvoren.CharacterCustomization;
    using Talvoren.CharCreation.Views;
    using Talvoren.CharCustomization.ViewControllers;
    using Talvoren.CharCustomization.Views;
    using Talvoren.ItemSystem;
    using Talvoren.Managers;
    using Talvoren.SaveSystem;

    /// <summary>The gender step's controller: a pick chooses that character.</summary>
    public class CharCreationGenderSelectionViewController : CharCreationViewController
    {
        protected override void OnCharPropertyChanged(object value)
        {
            // The record is not written here; the creation controller is given the gender and does
            // the rest.
            if (value is Gender gender && _characterCreationController != null) _characterCreationController.GenderSelected(gender);
        }
    }

    /// <summary>The adjust-body step's controller: its randomize button reshapes the current character.</summary>
    public class CharCreationAdjustBodySelectionViewController : CharCreationViewController
    {
        /// <summary>
        /// Values reported by this step's own view are ignored; its one action on the character
        /// comes through the randomize button.
        /// </summary>
        protected override void OnCharPropertyChanged(object value)
        {
        }

        /// <summary>
        /// Moves no bar itself: the steps that show the record's values follow in their own
        /// OnRandomized handlers.
        /// </summary>
        public void OnRandomizeButtonClicked()
        {
            if (_characterCreationController != null) _characterCreationController.RandomizeCharacter();
        }
    }

    /// <summary>
    /// The hair sub view's controller: styles of the record's gender and every hair colour. A
    /// locked style is tried on the character but only an unlocked one becomes the record's hair.
    /// </summary>
    public class CharCreationHairPropsViewController : CharCreationViewController
    {
        /// <summary>
        /// The style last picked, locked or not, so after a locked style is tried on it differs
        /// from the hair in the record.
        /// </summary>
        private AItemData? _currentHairType;
        private AItemData? _lastUnlockedHairType;

        public AItemData? CurrentHairType => _currentHairType;

        public override void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            base.Init(view, controller);
            Build();
        }

        private void Build()
        {
            if (_view is not CharCreationHairPropsSelectionView hair || _characterCreationController == null) return;
            if (CharacterDataController.Instance is not { } data || !data) return;
            // The gender is read from the record and not from the event, so the record must
            // already hold the new gender when GenderChanged is raised, or the old gender's styles
            // would be offered.
            var gender = _characterCreationController.CharacterSaveData.gender;
            var current = CharacterLook.Find(data.GetDefaultCustomizationItemByCategory(gender, ItemCategory.Hair).itemId);
            _currentHairType = current;
            _lastUnlockedHairType = current;
            var catalogue = ItemDbController.Instance;
            // Any gender other than Female is offered the male styles. A missing catalogue or a
            // null result becomes an empty list, so the view is never given null here.
            var offered = catalogue != null ? catalogue.GetItemsByCategoryAndGender(ItemCategory.Hair, gender == Gender.Female ? Gender.Female : Gender.Male) ?? new() : new();
            hair.Build(offered, current, data.GetAllHairColors(), data.DefaultHairColor);
        }

        protected override void OnCharPropertyChanged(object value)
        {
            if (_characterCreationController == null) return;
            var record = _characterCreationController.CharacterSaveData;
            var ccc = _characterCreationController.CurrentCharacterCustController;
            // This one view reports two kinds of value, a style or a colour, told apart by their
            // type; anything else matches no case and changes nothing.
            switch (value)
            {
                case AItemData item:
                    _currentHairType = item;
                    // Equipped before the lock is checked, which is what lets the player see a
                    // locked style on the character.
                    if (ccc != null) ccc.EquipItem(item, ItemStyleId.Default);
                    if (!_characterCreationController.IsHairTypeItemUnlocked(item.itemId))
                    {
                        Debug.Log($"Creation: locked hair style {item.itemId} tried on");
                        // Leaves before the record is written. If the record holds style 12 and
                        // locked style 30 is tried, the character wears 30 while the record keeps
                        // 12.
                        return;
                    }
                    _lastUnlockedHairType = item;
                    record.SetSelectedCustomizationItem(ItemCategory.Hair, new CharCustItemIdData(item.itemId, ItemStyleId.Default));
                    Debug.Log($"Creation: hair style {item.itemId} picked");
                    break;
                case HairColor color:
                    if (ccc != null) ccc.ChangeHairColor(color);
                    record.SetHairColor(color);
                    Debug.Log($"Creation: hair colour {color} picked");
                    break;
            }
        }

        protected override void OnGenderChanged(Gender gender) => Build();

        protected override void OnRandomized()
        {
            if (_view is not CharCreationHairPropsSelectionView hair || _characterCreationController == null) return;
            var record = _characterCreationController.CharacterSaveData;
            // Style and colour both come from the record, so the bars leave a locked style that
            // was only being tried on.
            hair.SnapToRecord(record.GetSelectedCustomizationItem(ItemCategory.Hair).itemId, record.hairColor);
        }
    }

    /// <summary>A hair style bar's controller: the boys' start styles, built once.</summary>
    public class CharCreationHairTypeSelectionViewController : CharCreationViewController
    {
        public override void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            base.Init(view, controller);
            if (_view is not BarCreationView bar || CharacterDataController.Instance is not { } data || !data) return;
            // Each id is looked up as an item; the pattern drops ids that find nothing as well as
            // items that are not hair, so the cast meets no null.
            var items = data.UnlockedItemsAtStartMale.Select(CharacterLook.Find).Where(i => i is { itemCategory: ItemCategory.Hair }).Cast<AItemData>().ToList();
            var selected = controller.CharacterSaveData.GetSelectedCustomizationItem(ItemCategory.Hair).itemId;
            // Find compares by item id and gives null when the record's hair is not among these
            // styles; the exclamation mark only quiets the null warning.
            bar.Build(items, items.Find(i => i.itemId == selected)!);
        }

        protected override void OnCharPropertyChanged(object value)
        {
            if (value is not AItemData item || _characterCreationController == null) return;
            var ccc = _characterCreationController.CurrentCharacterCustController;
            if (ccc != null) ccc.EquipItem(item, ItemStyleId.Default);
            // Recorded without asking whether the style is unlocked, as the bar is filled only
            // from the items unlocked at the start.
            _characterCreationController.CharacterSaveData.SetSelectedCustomizationItem(ItemCategory.Hair, new CharCustItemIdData(item.itemId, ItemStyleId.Default));
        }
    }
}

namespace Talvoren.UI.ScrollSelectionBar
{
    using Talvoren.CharCreation;
    using Talvoren.ItemSystem;
    using Talvoren.UI.Misc;

    /// <summary>
    /// A hair style of creation: its icon, with a lock when the creation record does not own it;
    /// a locked style sold for a rewarded advert offers the advert, which unlocks it. The advert is
    /// offered on the centred card only: a tap on a card beside it browses to that card, whatever
    /// part of it the finger lands on.
    /// </summary>
    public class CharCreationHairTypeSelectionBarItemHolder : AScrollSelectionBarItemHolder
    {
        public Image? hairTypeImage;
        public Text? nameText;
        public GameObject? lockObject;
        public RewardedButtonController? rewardedButtonController;

        /// <summary>
        /// Answered by the creation controller at each Init and set to true by a successful advert
        /// in between.
        /// </summary>
        private bool _isUnlocked;
        /// <summary>
        /// Remembers that OnRewarded is attached, so a repeated Init does not attach it again.
        /// </summary>
        private bool _listening;
        /// <summary>
        /// True only for a locked style whose price type is Rewarded; whether the button shows also
        /// depends on the selection.
        /// </summary>
        private bool _offersAdvert;
        private bool _selected;

        public event Action<CharCreationHairTypeSelectionBarItemHolder>? OnUnlocked;

        public bool IsUnlocked => _isUnlocked;

        /// <summary>
        /// May run again on the same card with another item, so both branches set the lock and the
        /// button explicitly. Data that is not an item leaves the card's look and flags unchanged.
        /// </summary>
        public override void Init(object? data)
        {
            base.Init(data);
            if (data is not AItemData item) return;
            var creation = CharacterCreationController.Instance;
            // With no creation controller the style counts as locked.
            _isUnlocked = creation != null && creation.IsHairTypeItemUnlocked(item.itemId);
            // A locked style with any other price type shows its lock but offers no advert. This
            // must be set before ShowRewarded, which reads it.
            _offersAdvert = !_isUnlocked && item.priceType == PriceType.Rewarded;
            if (_isUnlocked)
            {
                if (lockObject != null) lockObject.SetActive(false);
                ShowRewarded();
            }
            else
            {
                if (lockObject != null) lockObject.SetActive(true);
                ShowRewarded();
                // A second subscription would run OnRewarded twice for one advert, raising
                // OnUnlocked and adding the item twice. The handler stays attached until the card
                // is destroyed, even if a later item needs no advert.
                if (item.priceType == PriceType.Rewarded && rewardedButtonController != null && !_listening)
                {
                    rewardedButtonController.RewardedButtonClicked += OnRewarded;
                    _listening = true;
                }
            }
            if (hairTypeImage != null) hairTypeImage.sprite = item.itemIcon;
            // The id stands in only for a null name; an empty name is shown as it is.
            if (nameText != null) nameText.text = item.itemName ?? item.itemId.ToString();
            if (rewardedButtonController != null && rewardedButtonController.rwButton is { } advert && advert) Controls.Register(advert, UiId.CharCreation_HairUnlock, ControlKey);
        }

        /// <summary>
        /// The item's id as text, or null while the card holds no item.
        /// </summary>
        public override string? ControlKey => (Data as AItemData)?.itemId.ToString();

        public override void SetSelected(bool selected)
        {
            base.SetSelected(selected);
            // Skips the button when the state has not changed; the base has been told by then, so
            // it hears of every call.
            if (_selected == selected) return;
            _selected = selected;
            ShowRewarded();
        }

        private void ShowRewarded()
        {
            // Both conditions are needed: a locked advert style beside the centre has
            // _offersAdvert true but _selected false and stays hidden until it is centred, and an
            // owned style stays hidden even there.
            if (rewardedButtonController != null) rewardedButtonController.gameObject.SetActive(_offersAdvert && _selected);
        }

        private void OnRewarded(bool success)
        {
            // An advert that did not succeed changes nothing, so the offer stays. The item is read
            // from the card now, not remembered from when the handler was attached.
            if (!success || Data is not AItemData item) return;
            // The flags change before OnUnlocked is raised, so a listener that reads IsUnlocked
            // already sees true.
            _isUnlocked = true;
            _offersAdvert = false;
            if (lockObject != null) lockObject.SetActive(false);
            ShowRewarded();
            OnUnlocked?.Invoke(this);
            var creation = CharacterCreationController.Instance;
            if (creation != null) creation.AddNewUnlockedItem(item);
        }

        protected override void OnDestroy()
        {
            // Needs no look at _listening, since removing a handler that was never attached does
            // nothing. It keeps the button from calling into a destroyed card.
            if (rewardedButtonController != null) rewardedButtonController.RewardedButtonClicked -= OnRewarded;
        }
    }
}
