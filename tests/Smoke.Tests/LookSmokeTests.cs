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

    [SkippableFact]
    public void A_striped_t_shirt_shows_its_bands_and_a_neon_one_its_bright_lines_on_dark_cloth_in_the_live_avatar()
    {
        GameRun.SkipWithoutTools();
        var keep = Environment.GetEnvironmentVariable("TALVOREN_LOOK_SHOTS");
        var bands = new Dictionary<ItemStyleId, (int changes, int dark)>();
        foreach (var style in new[] { ItemStyleId.Default, ItemStyleId.Style1, ItemStyleId.Style2 })
        {
            using var run = new GameRun();
            var shot = Path.Combine(keep ?? run.dataDir, $"look-tshirt-{style}.png");
            Seed(run.dataDir, Gender.Male, SkinColor.Fair, HairColor.Black, EyeColor.Brown,
                [(ItemCategory.Hair, ItemId.Hair_Boy_03, ItemStyleId.Default), (ItemCategory.Tops, ItemId.TShirt_Boy_01, style),
                 (ItemCategory.Pants, ItemId.JeanPants_Boy_01, ItemStyleId.Default), (ItemCategory.Feet, ItemId.Shoes_Boy_05, ItemStyleId.Default)], []);
            var (exitCode, output) = run.Run($"--scene 3 --frames 240 --fixed-dt 0.0166667 --screenshot \"{shot}\"", s_timeout);
            Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{run.Log}");
            Assert.DoesNotContain("[Error]", run.Log);
            bands[style] = Bands(Png.Read(shot));
        }

        // Down the chest in the live avatar's picture: the plain shirt is one tone, the striped
        // one turns light and dark again and again, the neon one is mostly dark with bright lines.
        Assert.True(bands[ItemStyleId.Default].changes <= 1, $"the plain shirt changes tone {bands[ItemStyleId.Default].changes} times");
        Assert.True(bands[ItemStyleId.Style1].changes >= 3, $"the striped shirt changes tone only {bands[ItemStyleId.Style1].changes} times");
        Assert.True(bands[ItemStyleId.Style2].changes >= 2, $"the neon shirt changes tone only {bands[ItemStyleId.Style2].changes} times");
        Assert.True(bands[ItemStyleId.Style2].dark > bands[ItemStyleId.Default].dark + 10, "the neon shirt is no darker than the plain one");
    }

    // The chest column of the live avatar's picture, a little left of its middle (clear of the
    // collar), from under the neck to the picture's foot: how often its brightness jumps by a
    // third of its range, and how many of its pixels are dark.
    private static (int changes, int dark) Bands(Png png)
    {
        var x = AvatarLeft + AvatarSize * 2 / 5;
        var tones = Enumerable.Range(AvatarTop + AvatarSize * 64 / 100, AvatarSize * 34 / 100).Select(y =>
        {
            var (r, g, b) = Png.Rgb(png.At(x, y));
            return (r + g + b) / 3;
        }).ToList();
        var (low, high) = (tones.Min(), tones.Max());
        var changes = 0;
        var bright = tones[0] > (low + high) / 2;
        if (high - low > 50)
        {
            foreach (var t in tones)
            {
                if (bright && t < low + (high - low) / 3) (bright, changes) = (false, changes + 1);
                else if (!bright && t > high - (high - low) / 3) (bright, changes) = (true, changes + 1);
            }
        }
        return (changes, tones.Count(t => t < 80));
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
