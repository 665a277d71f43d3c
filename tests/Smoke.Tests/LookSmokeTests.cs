namespace Talvoren.Smoke.Tests;

using Talvoren.CharacterCustomization;
using Talvoren.Engine;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// Two saved looks, written through the game's own character save controller, shown in the idle
/// scene: a girl with pink long hair in a dress and boots with a round belly, and a boy with a
/// blue mohawk in a hoodie, jeans and trainers with strong arms. The pictures differ where the
/// character stands and in the live avatar's picture on the HUD.
public sealed class LookSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(4);

    // The live avatar's picture on the 540 x 960 window: the HUD image's inner square.
    private const int AvatarLeft = 26, AvatarTop = 115, AvatarSize = 110;

    [SkippableFact]
    public void Two_saved_looks_show_differently_at_home_and_in_the_live_avatar()
    {
        GameRun.SkipWithoutTools();
        using var girl = new GameRun();
        using var boy = new GameRun();
        var keep = Environment.GetEnvironmentVariable("TALVOREN_LOOK_SHOTS");
        var girlShot = Path.Combine(keep ?? girl.dataDir, "look-girl.png");
        var boyShot = Path.Combine(keep ?? boy.dataDir, "look-boy.png");
        Seed(girl.dataDir, Gender.Female, SkinColor.Fair, HairColor.Pink, EyeColor.Green,
            [(ItemCategory.Hair, ItemId.Hair_Girl_04, ItemStyleId.Default), (ItemCategory.Tops, ItemId.Dress_Girl_01, ItemStyleId.Default),
             (ItemCategory.Pants, ItemId.None, ItemStyleId.Default), (ItemCategory.Feet, ItemId.Shoes_Girl_06, ItemStyleId.Default)],
            [(MorphRigType.Belly, 1f), (MorphRigType.Butt, 1f), (MorphRigType.UpperArms, 0f)]);
        Seed(boy.dataDir, Gender.Male, SkinColor.Deep, HairColor.Blue, EyeColor.LightBlue,
            [(ItemCategory.Hair, ItemId.Hair_Boy_08, ItemStyleId.Default), (ItemCategory.Tops, ItemId.Hoodie_Boy_01, ItemStyleId.Style1),
             (ItemCategory.Pants, ItemId.JeanPants_Boy_01, ItemStyleId.Default), (ItemCategory.Feet, ItemId.Shoes_Boy_05, ItemStyleId.Default)],
            [(MorphRigType.UpperArms, 1f), (MorphRigType.ForeArms, 1f), (MorphRigType.Belly, 0f)]);

        var pictures = new List<Png>();
        foreach (var (run, shot) in new[] { (girl, girlShot), (boy, boyShot) })
        {
            var (exitCode, output) = run.Run($"--scene 3 --frames 240 --fixed-dt 0.0166667 --screenshot \"{shot}\"", s_timeout);
            var log = run.Log;
            Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
            Assert.Contains("Current Char Id => 0", log);
            Assert.DoesNotContain("[Error]", log);
            Assert.DoesNotContain("[Exception]", log);
            Assert.DoesNotContain("not clothing the game knows", log);
            pictures.Add(Png.Read(shot));
        }

        var (a, b) = (pictures[0], pictures[1]);
        Assert.Equal((a.width, a.height), (b.width, b.height));
        var differing = Differing(a, b, 0, 0, a.width, a.height);
        Assert.True(differing > 400, $"the two looks differ in only {differing} pixels");
        // The live avatar's picture shows each character: many colours, and not the same picture.
        foreach (var p in pictures)
        {
            var colours = Colours(p, AvatarLeft, AvatarTop, AvatarSize, AvatarSize);
            Assert.True(colours >= 12, $"the live avatar's picture has only {colours} colours");
        }
        var avatarDiffering = Differing(a, b, AvatarLeft, AvatarTop, AvatarSize, AvatarSize);
        Assert.True(avatarDiffering > 300, $"the live avatar's pictures differ in only {avatarDiffering} pixels");
    }

    private static void Seed(string dataDir, Gender gender, SkinColor skin, HairColor hair, EyeColor eyes,
        (ItemCategory category, ItemId item, ItemStyleId style)[] clothes, (MorphRigType type, float value)[] morphs)
    {
        GameSave.InHost(dataDir, _ =>
        {
            var saves = new GameObject("Characters").AddComponent<CharacterSaveController>();
            var record = new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym };
            record.SetGender(gender);
            record.SetSkinColor(skin);
            record.SetHairColor(hair);
            record.SetEyeColor(eyes);
            saves.AddNewCharacterData(record);
            saves.SetCurrentCharacterId(0);
            foreach (var (category, item, style) in clothes) saves.SetCustomizationItemToCharacter(0, category, new CharCustItemIdData(item, style));
            saves.SetMorphRigOverrideDataList([.. morphs.Select(m => new MorphRigOverrideData { rigType = m.type, value = m.value })], true);
        });
    }

    private static int Differing(Png a, Png b, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                uint p = a.At(x, y), q = b.At(x, y);
                var d = 0;
                for (var shift = 0; shift < 24; shift += 8) d = Math.Max(d, Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF)));
                if (d > 40) count++;
            }
        }
        return count;
    }

    private static int Colours(Png p, int left, int top, int width, int height)
    {
        var seen = new HashSet<uint>();
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++) seen.Add(p.At(x, y));
        return seen.Count;
    }
}
