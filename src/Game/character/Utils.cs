namespace Talvoren.Misc;

/// <summary>Small helpers of the character code.</summary>
public static class Utils
{
    /// <summary>
    /// Makes a clothing mesh follow the character's skeleton: its skinned renderer takes the rig's
    /// bone of each name its bone-name list stores, and the rig's bone named as its root. An
    /// object without a bone-name list is left as it is.
    /// </summary>
    public static void SetEquipmentBones(RigMapper? rigMapper, GameObject equippedItem)
    {
        ArgumentNullException.ThrowIfNull(equippedItem);
        if (rigMapper == null || equippedItem.GetComponent<RigHierarchySerializer>() is not { } names) return;
        if (equippedItem.GetComponent<SkinnedMeshRenderer>() is not { } smr) return;
        rigMapper.Init();
        var bones = new Transform[names.boneNames.Count];
        for (var i = 0; i < bones.Length; i++) bones[i] = rigMapper.GetBoneByName(names.boneNames[i])!;
        smr.bones = bones;
        if (!string.IsNullOrEmpty(names.rootBoneName)) smr.rootBone = rigMapper.GetBoneByName(names.rootBoneName);
    }
}
