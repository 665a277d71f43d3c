/*
 * Builds, in code, the objects that characters and their clothes are copied from, and hands them
 * out by gender or item id. Build comes first: it makes the inactive holder and fills both
 * dictionaries through BuildBody and BuildItem. After it, GiveModelsTo sets the finished clothing
 * models on the catalogue's items and GiveShowcasesTo makes display objects for the streamer
 * types; before it, neither has anything to give. A body's parts point at real bones of its own
 * rig, while clothing stores bone names, since a garment is built apart from the body that will
 * wear it.
 */
namespace Talvoren.CharacterCustomization;

using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The models characters are made of, built from the designer's looks: the two body models (the
/// engine's figure with bones named with a leading "m", extra round shape bones for the belly,
/// chest, seat and face, the slots, the morph rig and the colour controllers) and one model per
/// clothing item (shapes drawn over the bones it names, blend shapes that reshape it, the parts
/// rules may hide, and its styles). The models are kept under an inactive holder and copied.
/// </summary>
public class CharacterTemplates : SceneSingleton<CharacterTemplates>
{
    /// <summary>
    /// BuildBody gives this name to the one material that the body, lower leg and feet parts share.
    /// </summary>
    public const string SkinMaterialName = "Skin";

    /// <summary>
    /// Filled by Build from the outfit looks; when two looks share an id, the first is kept and the
    /// second is not built.
    /// </summary>
    private readonly Dictionary<ItemId, GameObject> _items = new();
    /// <summary>
    /// Filled by Build; when two looks share a gender, the later one replaces the earlier here.
    /// </summary>
    private readonly Dictionary<Gender, GameObject> _bodies = new();
    /// <summary>
    /// Doubles as the sign that Build has run, and is the parent of the bodies, the items and the
    /// showcases.
    /// </summary>
    private Transform? _holder;

    /// <summary>
    /// None before Build, or when no look has the gender. The result is the stored model itself, so
    /// copy it before changing anything on it.
    /// </summary>
    public GameObject? Body(Gender gender) => _bodies.GetValueOrDefault(gender);

    /// <summary>
    /// None before Build, or for an id without an outfit look. As with Body, this is the stored
    /// model and not a copy.
    /// </summary>
    public GameObject? ItemTemplate(ItemId itemId) => _items.GetValueOrDefault(itemId);

    public int ItemCount => _items.Count;

    /// <summary>Builds every model from the looks (once; later calls add nothing).</summary>
    public void Build(CharacterBodyContent bodies, CharacterOutfitContent outfits)
    {
        // The holder is set before the loops below, so a second call returns here even if its
        // looks differ from the first call's.
        if (_holder != null) return;
        var holder = new GameObject("Character Models");
        holder.transform.SetParent(transform, false);
        // Switched off before any model is parented to it, so the models are inactive in the
        // hierarchy while their components are added, and stay undrawn.
        holder.SetActive(false);
        _holder = holder.transform;
        foreach (var look in bodies.bodies) _bodies[look.gender] = BuildBody(look, _holder);
        foreach (var look in outfits.items)
        {
            // Checked before building, so a repeated id leaves no spare model under the holder.
            if (!_items.ContainsKey(look.itemId)) _items[look.itemId] = BuildItem(look, _holder);
        }
    }

    // Each streamer type's showcase item: its parts as (shape, place, size, colour).
    private static readonly (StreamerType type, (PrimitiveType shape, Vector3 at, Vector3 size, string color)[] parts)[] s_showcases =
    [
        (StreamerType.Gym, [(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.16f, 0.05f), "#5B5F6B"), (PrimitiveType.Cube, new Vector3(0f, 0.16f, 0f), new Vector3(0.16f, 0.06f, 0.16f), "#2A2A35"), (PrimitiveType.Cube, new Vector3(0f, -0.16f, 0f), new Vector3(0.16f, 0.06f, 0.16f), "#2A2A35")]),
        // An acoustic guitar standing up: its two bouts, the sound hole through both faces, the bridge, the neck and the head.
        (StreamerType.Music, [(PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.34f, 0.32f, 0.1f), "#B8742E"), (PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.24f, 0.1f), "#B8742E"),
            (PrimitiveType.Sphere, new Vector3(0f, 0.13f, 0f), new Vector3(0.09f, 0.09f, 0.104f), "#2B1A10"), (PrimitiveType.Cube, new Vector3(0f, -0.06f, 0f), new Vector3(0.12f, 0.025f, 0.104f), "#3A2416"),
            (PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.05f, 0.44f, 0.03f), "#5A3320"), (PrimitiveType.Cube, new Vector3(0f, 0.76f, 0f), new Vector3(0.08f, 0.11f, 0.035f), "#3A2416")]),
        // A gamer's desk top: a monitor on its foot with a game on the screen, and a game pad lying
        // in front of it, its direction cross, thumbsticks and four coloured buttons.
        (StreamerType.Gamer, [(PrimitiveType.Cube, new Vector3(0f, 0.01f, 0.06f), new Vector3(0.2f, 0.02f, 0.12f), "#2A2A35"), (PrimitiveType.Cube, new Vector3(0f, 0.1f, 0.08f), new Vector3(0.04f, 0.16f, 0.03f), "#2A2A35"),
            (PrimitiveType.Cube, new Vector3(0f, 0.3f, 0.06f), new Vector3(0.46f, 0.28f, 0.03f), "#15151C"), (PrimitiveType.Cube, new Vector3(0f, 0.3f, 0.044f), new Vector3(0.42f, 0.24f, 0.004f), "#2FA39A"),
            (PrimitiveType.Cube, new Vector3(-0.08f, 0.25f, 0.041f), new Vector3(0.05f, 0.05f, 0.004f), "#F2C12E"), (PrimitiveType.Cube, new Vector3(0.1f, 0.22f, 0.041f), new Vector3(0.16f, 0.03f, 0.004f), "#6BBF59"),
            (PrimitiveType.Cube, new Vector3(0f, 0.04f, -0.13f), new Vector3(0.2f, 0.05f, 0.1f), "#2A2A35"), (PrimitiveType.Sphere, new Vector3(-0.1f, 0.035f, -0.115f), new Vector3(0.1f, 0.07f, 0.13f), "#2A2A35"),
            (PrimitiveType.Sphere, new Vector3(0.1f, 0.035f, -0.115f), new Vector3(0.1f, 0.07f, 0.13f), "#2A2A35"), (PrimitiveType.Cube, new Vector3(-0.068f, 0.068f, -0.135f), new Vector3(0.05f, 0.014f, 0.016f), "#9A9AA8"),
            (PrimitiveType.Cube, new Vector3(-0.068f, 0.068f, -0.135f), new Vector3(0.016f, 0.014f, 0.05f), "#9A9AA8"), (PrimitiveType.Cylinder, new Vector3(-0.028f, 0.07f, -0.105f), new Vector3(0.026f, 0.012f, 0.026f), "#15151C"),
            (PrimitiveType.Cylinder, new Vector3(0.028f, 0.07f, -0.105f), new Vector3(0.026f, 0.012f, 0.026f), "#15151C"), (PrimitiveType.Sphere, new Vector3(0.068f, 0.068f, -0.154f), new Vector3(0.02f), "#6BBF59"),
            (PrimitiveType.Sphere, new Vector3(0.068f, 0.068f, -0.116f), new Vector3(0.02f), "#F2C12E"), (PrimitiveType.Sphere, new Vector3(0.049f, 0.068f, -0.135f), new Vector3(0.02f), "#3D7DD8"),
            (PrimitiveType.Sphere, new Vector3(0.087f, 0.068f, -0.135f), new Vector3(0.02f), "#E8596B")]),
        (StreamerType.Beauty, [(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.04f, 0.06f, 0.04f), "#F6E7F2"), (PrimitiveType.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.03f, 0.04f, 0.03f), "#D62E5C")]),
    ];

    /// <summary>The lowest point of a showcase item's parts, in its own space: where it rests on a floor or a stand.</summary>
    public static float LowestPoint(Transform item)
    {
        // Starting from 0 means the result is 0 or less: an item whose parts all lie above its
        // origin rests on that origin.
        var lowest = 0f;
        foreach (Transform part in item)
        {
            // A child without a mesh has no extent to measure, so it is passed over.
            if (part.GetComponent<MeshFilter>() is not { sharedMesh: { } mesh }) continue;
            // The mesh's lower edge is scaled, then moved to the part's place. For a cube mesh one
            // unit high, the gym item's lower plate at -0.16 with height 0.06 gives -0.16 - 0.5 *
            // 0.06 = -0.19. Rotation and nested children are not reckoned with, which suits the
            // flat, unturned parts GiveShowcasesTo makes.
            lowest = MathF.Min(lowest, part.localPosition.Y + mesh.bounds.min.Y * part.localScale.Y);
        }
        return lowest;
    }

    /// <summary>
    /// Sizes a showcase item and rests it on a surface <paramref name="top"/> above its parent's
    /// origin (a stage, a stand): its lowest part on the surface, whatever its shape.
    /// </summary>
    public static void StandOn(Transform item, float top, float scale)
    {
        item.localScale = new Vector3(scale);
        var at = item.localPosition;
        // LowestPoint is in the item's unscaled space, so it is multiplied by the scale before
        // being taken off. With a lowest point of -0.19, a scale of 2 and a top of 1, the item's
        // origin goes to 1 + 0.38 = 1.38. X and Z stay as they were.
        item.localPosition = new Vector3(at.X, top - scale * LowestPoint(item), at.Z);
    }

    /// <summary>Gives each streamer type its showcase item, made once under the holder.</summary>
    public void GiveShowcasesTo(List<Managers.StreamerTypeDataEntry> entries)
    {
        foreach (var entry in entries)
        {
            // An index is searched for rather than the element, because the elements are value
            // tuples: a failed search would give a default tuple with null parts instead of null.
            var index = Array.FindIndex(s_showcases, s => s.type == entry.streamerType);
            // A type without a showcase, or a call before Build, leaves the entry's itemPrefab
            // untouched.
            if (index < 0 || _holder == null) continue;
            var item = new GameObject(entry.streamerType + " Showcase");
            item.transform.SetParent(_holder, false);
            foreach (var (shape, at, size, color) in s_showcases[index].parts)
            {
                var part = GameObject.CreatePrimitive(shape);
                part.transform.SetParent(item.transform, false);
                part.transform.localPosition = at;
                part.transform.localScale = size;
                part.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
            }
            // Each matching entry gets an object of its own, built anew on each call, so two
            // entries of one type do not share theirs.
            entry.itemPrefab = item;
        }
    }

    /// <summary>Gives the catalogue's clothing the models to be worn as.</summary>
    public void GiveModelsTo(IEnumerable<ItemLibrary> libraries)
    {
        foreach (var library in libraries)
        {
            foreach (var holder in library.itemHolders)
            {
                foreach (var item in holder.items)
                {
                    // Items of other kinds, and clothing without an outfit look, keep the
                    // itemPrefab they have. Items with the same id receive the same model object.
                    if (item is CharCustomizationItemData clothing && _items.TryGetValue(clothing.itemId, out var model)) clothing.itemPrefab = model;
                }
            }
        }
    }

    // ---- body -------------------------------------------------------------------------------

    private static readonly string[] s_legBones = ["LeftLowerLeg", "RightLowerLeg"];
    /// <summary>
    /// Written without the rig's "m" prefix, which the local functions Leg and Foot in BuildBody
    /// put in front before comparing. Bones in these two lists are left out of the main body part
    /// and drawn by parts of their own, so that they can be hidden separately.
    /// </summary>
    private static readonly string[] s_footBones = ["LeftFoot", "RightFoot", "LeftToes", "RightToes"];

    public static GameObject BuildBody(BodyModelLook look, Transform parent)
    {
        var model = new GameObject(look.name);
        model.transform.SetParent(parent, false);
        var rig = new GameObject("Rig").transform;
        rig.SetParent(model.transform, false);
        // The returned hips bone serves as the root bone of every part made below.
        var hips = HumanoidRig.Build(rig, look.height, look.shoulders, look.hips, prefix: "m");
        var bones = new BoneMap(rig);
        foreach (var helper in look.helperBones)
        {
            // A helper with an unknown parent is logged and left out, and the rest of the body is
            // still built. A morph that names the missing helper then logs an error of its own.
            if (bones.Find(helper.parent) is not { } at)
            {
                Debug.LogError($"Body '{look.name}': the shape bone '{helper.name}' names a parent '{helper.parent}' the rig does not have");
                continue;
            }
            // The name is taken as written, with no prefix added, so it must itself start with "m"
            // to pass the filter below and be drawn.
            var bone = new GameObject(helper.name).transform;
            bone.SetParent(at, false);
            bone.localPosition = helper.at;
            bone.localScale = helper.scale;
        }
        // Mapped again now that the helper bones exist, because the morphs below look up their
        // bones by name and may name a helper.
        bones = new BoneMap(rig);

        var all = new List<Transform>();
        Collect(rig, all);
        // Drops the "Rig" object itself and any bone whose name does not start with a small "m";
        // such a bone stays in the hierarchy but belongs to no part.
        all.RemoveAll(t => !t.name.StartsWith('m'));
        var skin = new Material(Color.FromHex("#EBC09E")) { name = SkinMaterialName };
        Transform[] Named(Func<string, bool> which) => all.Where(t => which(t.name)).ToArray();
        bool Leg(string n) => s_legBones.Any(b => n == "m" + b);
        bool Foot(string n) => s_footBones.Any(b => n == "m" + b);

        // The body takes whatever the lower legs, feet and lips do not, so no bone is drawn twice
        // in skin. The upper legs stay here, since Leg matches only the exact lower leg names.
        var body = Part(model, "Body", FigureLayer.Body, Named(n => !Leg(n) && !Foot(n) && n != "mMouth"), hips, skin);
        // The order matters: skin is index 0 and eyes index 1, and the colour controllers below
        // refer to the materials by these indices.
        body.sharedMaterials = [skin, new Material(Color.FromHex("#5B3A1E")) { name = "Eyes" }];
        var knees = Part(model, "Body Lower Legs", FigureLayer.Body, Named(Leg), hips, skin);
        var feet = Part(model, "Body Feet", FigureLayer.Body, Named(Foot), hips, skin);
        // The mouth has its own material and is not listed with the skin colour controller, so its
        // colour comes from the look alone.
        Part(model, "Body Lips", FigureLayer.Body, Named(n => n == "mMouth"), hips, new Material(look.lipColor) { name = "Lips" });
        var ownHair = Part(model, "Body Hair", FigureLayer.Hair, Named(n => n == "mHead"), hips, new Material(Color.white) { name = "Hair" });
        ownHair.sharedMesh!.AddBlendShape("Buzz");
        // Part assigned the mesh before the shape was added. Assigning it again hands the renderer
        // the mesh with its shape before the weight is set, the order Piece keeps too.
        ownHair.sharedMesh = ownHair.sharedMesh;
        // "Buzz" is the first shape on this new mesh, hence index 0; 100 is full weight.
        ownHair.SetBlendShapeWeight(0, 100f);

        var slots = model.AddComponent<CharCustSlotsController>();
        // Each category gets an empty child as its slot's parent. Hair and feet also name a body
        // part as their default mesh; tops and pants have none.
        foreach (var category in new[] { ItemCategory.Hair, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet })
        {
            var slotParent = new GameObject(category + " Slot").transform;
            slotParent.SetParent(model.transform, false);
            slots.equipmentSlots.Add(new CharCustItemSlot
            {
                itemCategory = category,
                parentTransform = slotParent,
                defaultMeshObject = category switch
                {
                    ItemCategory.Hair => ownHair.gameObject,
                    ItemCategory.Feet => feet.gameObject,
                    _ => null,
                },
            });
        }
        slots.subParts[SubPart.Knee] = knees.gameObject;
        // This is the same object as the Feet slot's default mesh, so switching it on or off
        // through one is seen through the other.
        slots.subParts[SubPart.Foot] = feet.gameObject;

        model.AddComponent<RigMapper>().rig = rig;

        var morphs = model.AddComponent<CharacterMorphController>();
        foreach (var morph in look.morphs)
        {
            // The current value starts at the default, so a fresh copy already stands at the
            // look's own setting.
            var entry = new MorphRigControlData { rigType = morph.rigType, defaultValue = morph.defaultValue, currentValue = morph.defaultValue };
            foreach (var c in morph.controllers)
            {
                var bone = bones.Find(c.bone);
                // The controller is still added after the error, with the bone's name but no
                // transform.
                if (bone == null) Debug.LogError($"Body '{look.name}': the {morph.rigType} morph names a bone '{c.bone}' the rig does not have");
                entry.controllers.Add(new MorphRigTransformController
                {
                    boneTransform = new BoneTransformSelector { transform = bone, boneName = c.bone },
                    controlType = c.controlType,
                    constraints = c.constraints,
                    limit = c.limit,
                });
            }
            morphs.rigControlDataList.Add(entry);
            // Comes after all controllers are in the entry, so the stored model already has its
            // default shape when it is copied.
            entry.ApplyChanges();
        }

        var skinColors = model.AddComponent<CharSkinColorController>();
        skinColors.bodyColorId = CharBodyColorId.Skin;
        skinColors.skinColorMat = skin;
        // Index 0 is the skin on all three: the first of the body's two materials and the sole one
        // of the other parts.
        foreach (var r in new[] { body, knees, feet }) skinColors.defaultSkinColorRenderers.Add(new RendererMatIndexEntry { renderer = r, index = 0 });
        var hairColors = model.AddComponent<CharHairColorController>();
        hairColors.bodyColorId = CharBodyColorId.Hair;
        hairColors.defaultSkinColorRenderers.Add(new RendererMatIndexEntry { renderer = ownHair, index = 0 });
        var eyeColors = model.AddComponent<CharBodyColorController>();
        eyeColors.bodyColorId = CharBodyColorId.Eye;
        // The eyes have no renderer of their own; they are the second material of the body part.
        eyeColors.defaultSkinColorRenderers.Add(new RendererMatIndexEntry { renderer = body, index = 1 });
        return model;
    }

    /// <summary>
    /// Adds the transform itself, then its children depth first, so a parent comes before its
    /// children in the list.
    /// </summary>
    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>
    /// Makes one child of the model with a mesh of its own, which holds just a name and a figure
    /// layer; the bones tell what it covers. As the mesh is not shared, adding a blend shape to the
    /// hair leaves the other parts alone.
    /// </summary>
    private static SkinnedMeshRenderer Part(GameObject model, string name, FigureLayer layer, Transform[] bones, Transform rootBone, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(model.transform, false);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = new Mesh { name = name, figureLayer = layer };
        r.bones = bones;
        r.rootBone = rootBone;
        r.sharedMaterial = material;
        return r;
    }

    // ---- clothing ---------------------------------------------------------------------------

    public static GameObject BuildItem(OutfitLook look, Transform parent)
    {
        var item = new GameObject(look.itemId.ToString());
        item.transform.SetParent(parent, false);
        var fabrics = ClothPatterns.Game();
        var fabric = fabrics.Texture(look.texture);
        // This main piece carries the item's blend shapes; the tucked reshaping below looks up its
        // index on this mesh.
        var r = Piece(item, look.itemId.ToString(), look.layer, look.bones, look.color, look.shapes);
        Dress(r, fabric, look.uvs);
        item.AddComponent<RigHierarchySerializer>().Take(look.bones);

        if (look.subParts.Count > 0)
        {
            var parts = item.AddComponent<ClothSubPartController>();
            foreach (var sub in look.subParts)
            {
                var child = new GameObject($"{look.itemId} {sub.part}");
                child.transform.SetParent(item.transform, false);
                // Sub parts are drawn in the item's colour and fabric but get no blend shapes, so
                // reshaping the item does not reshape them.
                Dress(Piece(child, child.name, look.layer, sub.bones, look.color, null), fabric, look.uvs);
                child.AddComponent<RigHierarchySerializer>().Take(sub.bones);
                parts.subParts[sub.part] = child;
            }
        }

        // The index is -1 when the look has no shape of this name, and then no reshaping is added,
        // whatever boots are listed. With shapes "Loose" and "Tucked (slim)" in that order, the
        // index is 1.
        if (look.tuckedWith.Count > 0 && r.sharedMesh!.GetBlendShapeIndex("Tucked (slim)") is var tucked and >= 0)
        {
            var reshape = item.AddComponent<AdjustBlendShapeEquipmentBehaviour>();
            foreach (var boots in look.tuckedWith)
                reshape.blendShapeAdjustmentEntries.Add(new BlendShapeAdjustmentEntry { itemId = boots, indexValuePairs = [new BlendShapeIndexValuePair { index = tucked, value = 60f }] });
        }

        foreach (var style in look.styles)
        {
            // One behaviour per style, chosen by the first setting present: shapes, then texture,
            // then channel, then colour. A style with both a texture and a colour gets the texture
            // alone, an empty shape list or texture name falls through to the next setting, and a
            // style with none of them adds nothing.
            if (style.shapes is { Count: > 0 } shapes)
            {
                // Further shapes over the item, drawn in its colour.
                var extra = new GameObject($"{look.itemId} {style.styleId}");
                extra.transform.SetParent(item.transform, false);
                // Dress is not called for this piece, so it shows the plain colour even when the
                // item has a fabric.
                Piece(extra, extra.name, look.layer, look.bones, look.color, shapes);
                extra.AddComponent<RigHierarchySerializer>().Take(look.bones);
                extra.AddComponent<EquipParentRigMapperOnStart>();
                // Starts switched off, since copies of the item would otherwise show this style's
                // shapes from the start.
                extra.SetActive(false);
                var shows = item.AddComponent<ActiveObjectsItemStyleApplyBehaviour>();
                shows.styleId = style.styleId;
                shows.activateObjects = [extra];
            }
            else if (style.texture is { Length: > 0 } name)
            {
                // Another fabric in the item's own colour.
                var fabricStyle = item.AddComponent<TextureChangeItemStyleApplyBehaviour>();
                fabricStyle.styleId = style.styleId;
                fabricStyle.styleTexture = fabrics.Texture(name);
            }
            else if (style.uvChannel is { } channel)
            {
                // Another part of the item's texture: the channel's rectangle of it.
                var uvStyle = item.AddComponent<UVSwapItemStyleApplyBehaviour>();
                uvStyle.styleId = style.styleId;
                uvStyle.selectedUVChannel = channel;
                // Just reports the mismatch; the style is added all the same.
                if (look.uvs.TrueForAll(uv => uv.channel != channel)) Debug.LogError($"{look.itemId}: style {style.styleId} shows texture channel {channel}, which the item does not have");
            }
            else if (style.color is { } tint)
            {
                var tints = item.AddComponent<ColorChangeItemStyleApplyBehaviour>();
                tints.styleId = style.styleId;
                tints.styleColor = tint;
            }
        }
        return item;
    }

    // A piece's fabric on its material, and on its mesh the parts of the fabric each channel shows.
    private static void Dress(SkinnedMeshRenderer piece, Texture2D? fabric, List<OutfitUvLook> uvs)
    {
        // Without a fabric the piece keeps its plain colour, and its texture channels are not set
        // either.
        if (fabric == null) return;
        piece.sharedMaterial!.mainTexture = fabric;
        foreach (var uv in uvs)
        {
            // A mesh has eight texture-coordinate channels, 0 to 7; a look's channel outside them
            // is passed over without a message. The two values are the rectangle's corners, not
            // one coordinate per vertex: (0, 0) and (1, 1) show the whole fabric.
            if (uv.channel is >= 0 and <= 7) piece.sharedMesh!.SetUVs(uv.channel, [uv.min, uv.max]);
        }
    }

    /// <summary>
    /// Leaves the renderer without bones; the callers store the names beside it with Take. Each
    /// piece has its own mesh and material, so Dress can set a fabric on one without touching
    /// another.
    /// </summary>
    private static SkinnedMeshRenderer Piece(GameObject go, string name, FigureLayer layer, List<string> bones, Color color, Dictionary<string, float>? shapes)
    {
        var r = go.AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh { name = name, figureLayer = layer };
        if (shapes is not null)
        {
            // Shapes are added before the mesh is assigned, so the renderer knows them when the
            // weights are set.
            foreach (var shape in shapes.Keys) mesh.AddBlendShape(shape);
        }
        r.sharedMesh = mesh;
        if (shapes is not null)
        {
            var i = 0;
            // Keys and Values of one unchanged dictionary run in the same order, so the counter
            // matches the shape's index. Looks give weights as fractions and the renderer takes
            // percent: 0.5 becomes 50.
            foreach (var weight in shapes.Values) r.SetBlendShapeWeight(i++, weight * 100f);
        }
        r.sharedMaterial = new Material(color) { name = name };
        return r;
    }
}

internal static class RigHierarchySerializerExtensions
{
    /// <summary>Stores the bone names a piece is drawn over, rooted at the hips.</summary>
    public static void Take(this RigHierarchySerializer names, List<string> bones)
    {
        // Copied into a new list, because an item and its extra style shapes take the same look's
        // bones and should not share one list.
        names.boneNames = [.. bones];
        // Must match the hips bone's name in the rig, which BuildBody has built with the prefix
        // "m".
        names.rootBoneName = "mHips";
    }
}
