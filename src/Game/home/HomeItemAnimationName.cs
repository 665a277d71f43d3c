/*
 * Translates the enum values that furniture phases store into animator state names, and looks up
 * clip lengths by such a name. The name table is filled once, when the static class is
 * initialised, and is only read afterwards. A caller usually goes from value to name with
 * GetAnimationNameByType, then passes that name with an animator to GetAnimationLengthByName.
 */
namespace Talvoren.HomeAnimationSystem;

/// <summary>The clips of the character at home, in blocks: daily life, music, fitness, gaming and dance, needs and reactions.</summary>
public enum HomeItemAnimationName
{
    /// <summary>
    /// The numbers are explicit, so a new member can join its block without shifting the others.
    /// The member names count too: unless Build overrides it, a member's spelling is its state
    /// name, and renaming the member changes the state that is looked up.
    /// </summary>
    Idle_Breathing = 0, Feminine_Walking = 1, SitAnd_LayDown_Bed = 2, Bartendring = 3, Drinking = 4, Idle = 5,
    LayingNodding = 6, OpeningDoor = 7, Reading = 8, Running = 9, Swinging_Legs = 10, Walking = 11, StandToSit = 12,
    SittingIdle = 13, SitToStand = 14, HappyJump = 15, LayDownToWakeUp = 16, StartEating = 17, Eating = 18,
    EndEating = 19, StandArgue = 20,

    playing_Guitar = 100, Listining_To_Music = 101, PlayingDrumps = 102, PlayingPiano = 103,
    PlayinPianoMultipleTime = 104, PlayingBassGuitar = 105, PlayingGuitar = 106,

    Pike_Walk = 200, Bicep_Curl = 201, Front_Raises = 202, Putting_Down = 203, Jab_Coss = 204, CleanAndJerk = 205,
    Snach_Workout = 206, Walk_With_Briefcase = 207, Burpee = 208, JumpingJacks = 209, Pistol = 210,
    PlayingBasketball = 211, PilatesFrame = 212,

    Gaming = 300, Sitting_Disbelief = 301, Sitting_Victoy = 302, Standing_Using_Touchscreen = 303,
    Victory_Fom_a_boxing_win = 304, Chicken_Dance = 305, Macarna_Dance = 306, Sitting_Angry = 307,
    Sitting_Disapproval = 308, Typing = 309, SpinnerMachine = 310,

    Bored = 400, Bladder = 401, Confused = 402, Sleeping = 403, GetSleep = 404, Hungry = 405, Pee_Start = 406,
    Pee_End = 407, Pee_Loop = 408, Sad = 409, Sleepy = 410, SmellsDirty = 411, Starvation = 412, WetPants = 413,
    Wonder = 414, BathTubIn = 415, BathTubOut = 416, BathTubLoop = 417, SadWalk = 418, Death = 419,
}

/// <summary>The animator state name of each home clip, and the lengths of clips on an animator.</summary>
public static class CharacterHomeAnimationInfos
{
    /// <summary>
    /// Several values may share one state: playing_Guitar (100) keeps its own spelling and
    /// PlayingGuitar (106) is overridden to the same "playing_Guitar". The table therefore cannot
    /// be turned round to find a value from a name.
    /// </summary>
    private static readonly Dictionary<HomeItemAnimationName, string> s_names = Build();

    private static Dictionary<HomeItemAnimationName, string> Build()
    {
        var names = new Dictionary<HomeItemAnimationName, string>();
        // Every value but Death starts with its own spelling, so Eating gives "Eating". Death gets
        // no entry, and GetAnimationNameByType returns an empty string for it, as it does for a
        // number outside the enum.
        foreach (var value in Enum.GetValues<HomeItemAnimationName>())
            if (value != HomeItemAnimationName.Death) names[value] = value.ToString();
        // These overrides must follow the loop, which would otherwise write the member spellings
        // back over them. Each string has to match its animator state letter for letter, including
        // case, spaces and unusual spellings such as "OpenningDoor".
        names[HomeItemAnimationName.LayingNodding] = "Laying Nodding";
        names[HomeItemAnimationName.OpeningDoor] = "OpenningDoor";
        names[HomeItemAnimationName.SittingIdle] = "Sitting_Idle";
        names[HomeItemAnimationName.HappyJump] = "Happy_Jumping";
        names[HomeItemAnimationName.LayDownToWakeUp] = "Lying_To_Wake_Up";
        names[HomeItemAnimationName.StandArgue] = "Standing_Arguing";
        names[HomeItemAnimationName.PlayingDrumps] = "Playing_Drumps";
        names[HomeItemAnimationName.PlayingPiano] = "playing_Piano";
        names[HomeItemAnimationName.PlayinPianoMultipleTime] = "playing_Piano_MultipleTimes";
        names[HomeItemAnimationName.PlayingBassGuitar] = "playing_Bass_Guitar";
        names[HomeItemAnimationName.PlayingGuitar] = "playing_Guitar";
        names[HomeItemAnimationName.PlayingBasketball] = "Arcade_BasketballPlaying";
        names[HomeItemAnimationName.PilatesFrame] = "PilatesFrame_Move";
        names[HomeItemAnimationName.SpinnerMachine] = "SpinnerMachineSpin";
        names[HomeItemAnimationName.BathTubIn] = "BathTub_GetIn";
        names[HomeItemAnimationName.BathTubOut] = "BathTub_GetOut";
        names[HomeItemAnimationName.BathTubLoop] = "BathTub_Loop";
        return names;
    }

    /// <summary>The clip's state name; empty for a value without one.</summary>
    public static string GetAnimationNameByType(HomeItemAnimationName type) => s_names.GetValueOrDefault(type, "");

    /// <summary>The length in seconds of the animator's first clip of that name; 1 when it has none.</summary>
    public static float GetAnimationLengthByName(Animator? animator, string name)
    {
        // A missing animator and one without a controller end the same way, with the 1 second
        // default, so a caller timing a phase by this gets a usable length instead of an
        // exception.
        var controller = animator ? animator!.runtimeAnimatorController : null;
        if (controller == null) return 1f;
        // The comparison is exact and is made with clip names, not state names, so a state's
        // length is found only if its clip bears the same name. An empty name, as Death yields,
        // normally matches nothing and gives 1.
        foreach (var clip in controller.animationClips)
            if (clip.name == name) return clip.length;
        return 1f;
    }
}
