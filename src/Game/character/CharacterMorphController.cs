namespace Talvoren;

using Talvoren.CharacterCustomization;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>What a morph's bone controller writes.</summary>
public enum MorphControlType
{
    None = 0,
    Scale = 1,
    Position = 2,
}

/// <summary>Axes a bone controller leaves alone.</summary>
[Flags]
public enum MorphConstraints
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}

/// <summary>A bone and its name (kept for authoring).</summary>
[Serializable]
public class BoneTransformSelector
{
    public Transform? transform;
    public string? boneName;
}

/// <summary>Each axis's value at morph value 0 (first) and 1 (second).</summary>
[Serializable]
public class MorphLimits
{
    public Vector2 xLimit = Vector2.One;
    public Vector2 yLimit = Vector2.One;
    public Vector2 zLimit = Vector2.One;
}

/// <summary>One bone that a morph moves or scales between its limits.</summary>
[Serializable]
public class MorphRigTransformController
{
    public BoneTransformSelector boneTransform = new();
    public MorphControlType controlType;
    public MorphConstraints constraints;
    public MorphLimits limit = new();
    public Vector3 currentMorphVector;
    public float value;

    public void SetValue(float value)
    {
        this.value = value;
        var bone = boneTransform.transform;
        if (bone == null) return;
        switch (controlType)
        {
            case MorphControlType.Position:
                currentMorphVector = GetLerpedValue(bone.localPosition);
                bone.localPosition = currentMorphVector;
                break;
            case MorphControlType.Scale:
                currentMorphVector = GetLerpedValue(bone.localScale);
                bone.localScale = currentMorphVector;
                break;
        }
    }

    /// <summary>The vector with every free axis set between its limits by the value (clamped to 0..1).</summary>
    public Vector3 GetLerpedValue(Vector3 vector)
    {
        var t = Math.Clamp(value, 0f, 1f);
        var x = (constraints & MorphConstraints.X) != 0 ? vector.X : limit.xLimit.X + (limit.xLimit.Y - limit.xLimit.X) * t;
        var y = (constraints & MorphConstraints.Y) != 0 ? vector.Y : limit.yLimit.X + (limit.yLimit.Y - limit.yLimit.X) * t;
        var z = (constraints & MorphConstraints.Z) != 0 ? vector.Z : limit.zLimit.X + (limit.zLimit.Y - limit.zLimit.X) * t;
        return new Vector3(x, y, z);
    }
}

/// <summary>One morph of a model: its bones, the model's own neutral value and the value last set.</summary>
[Serializable]
public class MorphRigControlData
{
    public MorphRigType rigType;
    public List<MorphRigTransformController> controllers = new();
    public float defaultValue;
    public float currentValue;

    public float CurrentValue => currentValue;

    public void SetValue(float value)
    {
        currentValue = value;
        foreach (var c in controllers) c.SetValue(value);
    }

    public void ApplyDefaultValues() => SetValue(defaultValue);

    public void RandomizeValue() => SetValue(Random.Range(0f, 1f));

    public void ApplyChanges() => SetValue(currentValue);

    public bool CheckHasChanged()
    {
        var largest = Math.Max(Math.Abs(currentValue), Math.Abs(defaultValue));
        return Math.Abs(currentValue - defaultValue) >= Math.Max(1e-6f * largest, float.Epsilon * 8f);
    }
}

/// <summary>
/// The character's body and face shape: one entry per morph type, each turning a value from 0 to 1
/// into bone positions or scales between authored limits. Values outside 0..1 pose the bones as
/// 0 or 1 do but are kept as given.
/// </summary>
public class CharacterMorphController : Behaviour
{
    public List<MorphRigControlData> rigControlDataList = new();

    public List<MorphRigControlData> RigControlDataList => rigControlDataList;

    private MorphRigControlData? First(MorphRigType type) => rigControlDataList.Find(e => e.rigType == type);

    public void ChangeMorph(MorphRigType rigType, float value) => First(rigType)?.SetValue(value);

    /// <summary>The value last set on the morph; the model must have it.</summary>
    public float GetMorphValue(MorphRigType rigType)
    {
        if (First(rigType) is { } entry) return entry.currentValue;
        Debug.LogError($"Character model '{name}' has no {rigType} morph");
        return 0f;
    }

    public void ApplyDefaultValue(MorphRigType rigType, float defaultValue) => First(rigType)?.SetValue(defaultValue);

    public void ApplyDefaultValues()
    {
        foreach (var entry in rigControlDataList) entry.ApplyDefaultValues();
    }

    public void RandomizeMorphValues()
    {
        foreach (var entry in rigControlDataList) entry.RandomizeValue();
    }

    /// <summary>Applies the current character's stored morphs.</summary>
    public void LoadMorph()
    {
        var saves = CharacterSaveController.Instance;
        var overrides = saves != null ? saves.GetMorphRigOverrideData() : new();
        foreach (var o in overrides) ChangeMorph(o.rigType, o.value);
    }

    /// <summary>Stores the morphs that differ from the model's own defaults as the current character's, and saves.</summary>
    public void SaveMorph()
    {
        var saves = CharacterSaveController.Instance;
        var overrides = saves != null ? saves.GetMorphRigOverrideData() : new();
        foreach (var entry in rigControlDataList)
        {
            if (!entry.CheckHasChanged()) continue;
            var existing = overrides.Find(o => o.rigType == entry.rigType);
            if (existing is not null) existing.value = entry.currentValue;
            else overrides.Add(new MorphRigOverrideData { rigType = entry.rigType, value = entry.currentValue });
        }
        if (saves != null) saves.SetMorphRigOverrideDataList(overrides, true);
    }
}

/// <summary>Makes a face mask worn over the face follow the face's blend shapes, every frame.</summary>
public class FaceMaskBlendshapeTracker : Behaviour
{
    public SkinnedMeshRenderer? trackerSkinnedMeshRenderer;
    public SkinnedMeshRenderer? targetSkinnedMeshRenderer;

    protected override void Update()
    {
        if (trackerSkinnedMeshRenderer == null || targetSkinnedMeshRenderer == null) return;
        var count = AdjustBlendshapeEquipSetting.BlendShapeCount(targetSkinnedMeshRenderer);
        var own = AdjustBlendshapeEquipSetting.BlendShapeCount(trackerSkinnedMeshRenderer);
        for (var i = 0; i < count && i < own; i++) trackerSkinnedMeshRenderer.SetBlendShapeWeight(i, targetSkinnedMeshRenderer.GetBlendShapeWeight(i));
    }
}

/// <summary>An authoring aid: the boy's and the girl's morph entries as lists of (morph, default value), in the registry's form.</summary>
public class MorphDefaultCopier : Behaviour
{
    public CharacterDataController? characterDataController;
    public CharacterMorphController? morphControllerBoy;
    public CharacterMorphController? morphControllerGirl;

    public (List<CharMorphDefaultsEntry> boy, List<CharMorphDefaultsEntry> girl) Derive() => (Of(morphControllerBoy), Of(morphControllerGirl));

    private static List<CharMorphDefaultsEntry> Of(CharacterMorphController? rig) =>
        rig != null ? rig.rigControlDataList.ConvertAll(e => new CharMorphDefaultsEntry { morphType = e.rigType, defaultValue = e.defaultValue }) : new();
}
