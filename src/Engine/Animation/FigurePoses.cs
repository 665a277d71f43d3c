/*
 * Turns the name of an animation state, or a motion given outright, and a normalized time into a
 * pose of joint angles. Classify reduces the name to lower-case letters and searches two ordered
 * word tables, one for the stance and one for the gesture. Sample then brings the time into 0 to 1
 * and fills one zeroed pose: Lower writes the hips and legs, Upper the chest, neck, head and arms.
 * The pose is read back by index through Joint, in step with the joints list, while hipsOffset is
 * read on its own. Nothing is kept between calls, so equal input gives an equal pose.
 */
namespace Talvoren.Engine;

/// <summary>
/// One pose of a human figure: how far the hips move from where they stand, and a turn of each
/// joint, in degrees (Euler x, y, z) in its parent bone's space. The figure stands with +x to its
/// right, +y up and +z forward, so a negative x turn swings an arm or a leg forward and a
/// positive x turn bends a knee back or tips the head down. The hips offset is measured in
/// standing hip heights, so one pose fits a child and a grown-up alike.
/// </summary>
public struct FigurePose
{
    /// <summary>
    /// A shift and not a turn, so neither joints nor Joint covers it; code that walks the joints
    /// has to apply it separately.
    /// </summary>
    public Vector3 hipsOffset;
    /// <summary>
    /// The turns from here on follow the order of joints. A new one needs a field, an entry in
    /// joints, the matching case in Joint and a line in Lerp; without the last, blended poses would
    /// hold zero for it.
    /// </summary>
    public Vector3 hips;
    public Vector3 spine;
    public Vector3 chest;
    public Vector3 neck;
    public Vector3 head;
    /// <summary>
    /// On a hanging limb a negative z turn swings it to the figure's left and a positive one to its
    /// right, so mirrored limbs take opposite z signs: Cheer raises the left arm sideways with
    /// about -150 and the right with about 150.
    /// </summary>
    public Vector3 leftUpperArm;
    public Vector3 leftLowerArm;
    public Vector3 leftHand;
    public Vector3 rightUpperArm;
    public Vector3 rightLowerArm;
    public Vector3 rightHand;
    public Vector3 leftUpperLeg;
    public Vector3 leftLowerLeg;
    public Vector3 leftFoot;
    public Vector3 rightUpperLeg;
    public Vector3 rightLowerLeg;
    public Vector3 rightFoot;

    /// <summary>The joints a pose turns, in the order <see cref="Joint"/> reads them.</summary>
    public static readonly HumanBodyBones[] joints =
    [
        HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head,
        HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand,
        HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand,
        HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot,
        HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot,
    ];

    /// <summary>The turn of the <paramref name="index"/>th of <see cref="joints"/>.</summary>
    public readonly Vector3 Joint(int index) => index switch
    {
        0 => hips,
        1 => spine,
        2 => chest,
        3 => neck,
        4 => head,
        5 => leftUpperArm,
        6 => leftLowerArm,
        7 => leftHand,
        8 => rightUpperArm,
        9 => rightLowerArm,
        10 => rightHand,
        11 => leftUpperLeg,
        12 => leftLowerLeg,
        13 => leftFoot,
        14 => rightUpperLeg,
        15 => rightLowerLeg,
        16 => rightFoot,
        _ => Vector3.Zero,
    };

    /// <summary>A pose part way from <paramref name="a"/> to <paramref name="b"/> (joint by joint).</summary>
    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        // Held to 0 to 1 so that a t outside that range gives a or b itself and not angles beyond
        // them.
        t = Mathf.Clamp01(t);
        // The angles are blended as plain numbers, axis by axis, and not the short way round a
        // circle: half way from 170 to -170 is 0, not 180. Half way from lying (hips x -90) to
        // standing (0) is -45.
        return new FigurePose
        {
            hipsOffset = Vector3.Lerp(a.hipsOffset, b.hipsOffset, t),
            hips = Vector3.Lerp(a.hips, b.hips, t),
            spine = Vector3.Lerp(a.spine, b.spine, t),
            chest = Vector3.Lerp(a.chest, b.chest, t),
            neck = Vector3.Lerp(a.neck, b.neck, t),
            head = Vector3.Lerp(a.head, b.head, t),
            leftUpperArm = Vector3.Lerp(a.leftUpperArm, b.leftUpperArm, t),
            leftLowerArm = Vector3.Lerp(a.leftLowerArm, b.leftLowerArm, t),
            leftHand = Vector3.Lerp(a.leftHand, b.leftHand, t),
            rightUpperArm = Vector3.Lerp(a.rightUpperArm, b.rightUpperArm, t),
            rightLowerArm = Vector3.Lerp(a.rightLowerArm, b.rightLowerArm, t),
            rightHand = Vector3.Lerp(a.rightHand, b.rightHand, t),
            leftUpperLeg = Vector3.Lerp(a.leftUpperLeg, b.leftUpperLeg, t),
            leftLowerLeg = Vector3.Lerp(a.leftLowerLeg, b.leftLowerLeg, t),
            leftFoot = Vector3.Lerp(a.leftFoot, b.leftFoot, t),
            rightUpperLeg = Vector3.Lerp(a.rightUpperLeg, b.rightUpperLeg, t),
            rightLowerLeg = Vector3.Lerp(a.rightLowerLeg, b.rightLowerLeg, t),
            rightFoot = Vector3.Lerp(a.rightFoot, b.rightFoot, t),
        };
    }
}

/// <summary>What the legs and hips do in a state.</summary>
public enum FigureStance
{
    /// <summary>
    /// Zero, so a default FigureMotion stands; it is also what Classify keeps when no stance word
    /// matches.
    /// </summary>
    Stand,
    Walk,
    Run,
    Sit,
    Lie,
    Jump,
    Dance,
    /// <summary>
    /// This and the three after it are passages that run once from t 0 to t 1. SitDown ends exactly
    /// in the legs of Sit and LieDown in those of Lie; StandUp and GetUp start there and run the
    /// other way. Sample them with loop false, since a looping time of 1 wraps to 0 and shows the
    /// start again.
    /// </summary>
    SitDown,
    StandUp,
    LieDown,
    GetUp,
}

/// <summary>What the arms, chest and head do in a state.</summary>
public enum FigureGesture
{
    /// <summary>
    /// Zero, and the mark in Classify that neither the stance nor a gesture word has given the arms
    /// anything to do.
    /// </summary>
    Idle,
    WalkSwing,
    RunSwing,
    Tap,
    Eat,
    Shower,
    Talk,
    Dance,
    Guitar,
    Drum,
    Exercise,
    Cheer,
    Droop,
    Puzzled,
    Read,
    Reach,
    Listen,
}

/// <summary>How a state moves the figure: its stance and its gesture.</summary>
public readonly record struct FigureMotion(FigureStance stance, FigureGesture gesture);

/// <summary>
/// The pose library. A state's name says what the figure does: words in it pick a stance
/// (sit, lie/lay/sleep, walk, run, jump, dance, "to sit", "stand up", "wake up"...) and a gesture
/// (tap/type/phone/gaming, eat/drink, shower/bath, talk/argue, guitar, drum, workout words,
/// victory/happy, sad/bored/tired, confused, read, door/putting down, music/listen), in any case, with or without
/// underscores. A name that says nothing known stands breathing. A state that names its motion
/// (<see cref="AnimatorState.motion"/>) takes that instead of the guess. Poses are pure arithmetic of
/// the normalized time: a looping state repeats every whole unit of it.
/// </summary>
public static class FigurePoses
{
    /// <summary>
    /// Searched from the top, and the first word found anywhere in the name wins, so a longer or
    /// more telling word must stand above one it contains: "sleepy" above "sleep", "tosit" above
    /// "sit". "Stand_To_Sit" thus sits down, because "tosit" comes before "stand". Words must be
    /// lower-case letters only and must not contain "play", or they can never match the reduced
    /// name.
    /// </summary>
    private static readonly (string word, FigureStance stance)[] s_stances =
    [
        ("tostand", FigureStance.StandUp), ("standup", FigureStance.StandUp), ("getup", FigureStance.StandUp),
        ("wakeup", FigureStance.GetUp), ("death", FigureStance.LieDown), ("faint", FigureStance.LieDown),
        ("laydown", FigureStance.LieDown), ("liedown", FigureStance.LieDown), ("getsleep", FigureStance.LieDown),
        ("tosit", FigureStance.SitDown), ("sitdown", FigureStance.SitDown),
        ("sleepy", FigureStance.Stand),
        // Longer words only where a short one hides in others ("lie" in "disbelief"; "play" is dropped before).
        ("lying", FigureStance.Lie), ("laying", FigureStance.Lie), ("sleep", FigureStance.Lie),
        ("bed", FigureStance.Lie),
        ("standing", FigureStance.Stand), ("stand", FigureStance.Stand),
        ("sit", FigureStance.Sit), ("chair", FigureStance.Sit), ("sofa", FigureStance.Sit), ("couch", FigureStance.Sit),
        ("bathtub", FigureStance.Sit), ("gaming", FigureStance.Sit), ("typing", FigureStance.Sit), ("toilet", FigureStance.Sit),
        ("peestart", FigureStance.Sit), ("peeloop", FigureStance.Sit), ("peeend", FigureStance.Sit),
        ("piano", FigureStance.Sit), ("drum", FigureStance.Sit), ("swinging", FigureStance.Sit),
        ("run", FigureStance.Run), ("jog", FigureStance.Run), ("sprint", FigureStance.Run),
        ("walk", FigureStance.Walk), ("step", FigureStance.Walk),
        ("dance", FigureStance.Dance), ("macarna", FigureStance.Dance), ("macarena", FigureStance.Dance),
        ("jump", FigureStance.Jump), ("jack", FigureStance.Jump), ("burpee", FigureStance.Jump),
    ];

    /// <summary>
    /// Searched like the stances, first match wins, but on its own, so a name can take its legs
    /// from one word and its arms from another. The plain swings stand last so that anything the
    /// hands do beats them: "Walking_Phone" walks with the Tap arms, as "phone" is met before
    /// "walk".
    /// </summary>
    private static readonly (string word, FigureGesture gesture)[] s_gestures =
    [
        ("dance", FigureGesture.Dance), ("macarna", FigureGesture.Dance), ("macarena", FigureGesture.Dance),
        ("eating", FigureGesture.Eat), ("drink", FigureGesture.Eat), ("food", FigureGesture.Eat), ("hotdog", FigureGesture.Eat),
        ("snack", FigureGesture.Eat), ("meal", FigureGesture.Eat),
        ("shower", FigureGesture.Shower), ("bath", FigureGesture.Shower), ("wash", FigureGesture.Shower),
        ("guitar", FigureGesture.Guitar), ("bass", FigureGesture.Guitar),
        ("drum", FigureGesture.Drum),
        ("tap", FigureGesture.Tap), ("typing", FigureGesture.Tap), ("type", FigureGesture.Tap), ("touch", FigureGesture.Tap), ("phone", FigureGesture.Tap),
        ("gaming", FigureGesture.Tap), ("game", FigureGesture.Tap), ("piano", FigureGesture.Tap), ("keyboard", FigureGesture.Tap),
        ("computer", FigureGesture.Tap), ("stream", FigureGesture.Tap), ("bartend", FigureGesture.Tap),
        ("talk", FigureGesture.Talk), ("argu", FigureGesture.Talk), ("chat", FigureGesture.Talk), ("speak", FigureGesture.Talk),
        ("curl", FigureGesture.Exercise), ("raise", FigureGesture.Exercise), ("lift", FigureGesture.Exercise),
        ("jerk", FigureGesture.Exercise), ("snach", FigureGesture.Exercise), ("snatch", FigureGesture.Exercise),
        ("workout", FigureGesture.Exercise), ("pistol", FigureGesture.Exercise), ("pilates", FigureGesture.Exercise),
        ("spinner", FigureGesture.Exercise), ("basketball", FigureGesture.Exercise), ("jab", FigureGesture.Exercise),
        ("victory", FigureGesture.Cheer), ("victoy", FigureGesture.Cheer), ("happy", FigureGesture.Cheer),
        ("cheer", FigureGesture.Cheer), ("wonder", FigureGesture.Cheer), ("jack", FigureGesture.Cheer),
        ("confus", FigureGesture.Puzzled), ("disbelief", FigureGesture.Puzzled), ("disapprov", FigureGesture.Puzzled),
        ("angry", FigureGesture.Puzzled),
        ("sad", FigureGesture.Droop), ("bored", FigureGesture.Droop), ("tired", FigureGesture.Droop), ("sleepy", FigureGesture.Droop),
        ("hungry", FigureGesture.Droop), ("starv", FigureGesture.Droop), ("dirty", FigureGesture.Droop), ("smell", FigureGesture.Droop),
        ("bladder", FigureGesture.Droop), ("wetpants", FigureGesture.Droop),
        ("reading", FigureGesture.Read), ("book", FigureGesture.Read),
        ("door", FigureGesture.Reach), ("open", FigureGesture.Reach), ("putting", FigureGesture.Reach), ("putdown", FigureGesture.Reach),
        ("music", FigureGesture.Listen), ("listen", FigureGesture.Listen), ("listin", FigureGesture.Listen),
        ("run", FigureGesture.RunSwing), ("jog", FigureGesture.RunSwing), ("sprint", FigureGesture.RunSwing),
        ("walk", FigureGesture.WalkSwing),
    ];

    /// <summary>What a state of this name does (see the class summary).</summary>
    public static FigureMotion Classify(string? stateName)
    {
        // Handled before the buffer is made; a missing name gives the same motion as a name with
        // no known word.
        if (string.IsNullOrEmpty(stateName)) return new FigureMotion(FigureStance.Stand, FigureGesture.Idle);
        // Letters only, lower case: "Sitting_Idle", "SittingIdle" and "sitting idle" read alike.
        Span<char> buffer = stackalloc char[Math.Min(stateName.Length, 128)];
        // Counts the letters kept so far; only the first n characters of the buffer hold text.
        var n = 0;
        foreach (var c in stateName)
        {
            // The buffer can only fill up early for names of more than 128 characters. Letters
            // past the 128th are then ignored, which bounds the stack use whatever the length of
            // the name.
            if (n == buffer.Length) break;
            // Digits are dropped along with spaces and underscores, so words on either side of
            // them join: "Get_Up 2" becomes "getup" and finds the entry for standing up.
            if (char.IsLetter(c)) buffer[n++] = char.ToLowerInvariant(c);
        }
        // "play" says nothing of the pose and hides "lay" ("playing" reads as "laying" otherwise).
        for (var at = ((ReadOnlySpan<char>)buffer[..n]).IndexOf("play", StringComparison.Ordinal); at >= 0; at = ((ReadOnlySpan<char>)buffer[..n]).IndexOf("play", StringComparison.Ordinal))
        {
            // Closes the gap by moving the rest of the text four places down; CopyTo copes with
            // the overlap. "PlayingGuitar" becomes "ingguitar", which stands and plays the guitar
            // and does not lie down. The search begins again at the front, since closing a gap can
            // form a new "play".
            buffer[(at + 4)..n].CopyTo(buffer[at..]);
            // Shortened together with the move, so the four stale letters left at the end are not
            // searched.
            n -= 4;
        }
        // Can be empty by now, for a name such as "Play" or "01". No word matches then, and the
        // result is standing idle.
        ReadOnlySpan<char> text = buffer[..n];
        var stance = FigureStance.Stand;
        foreach (var (word, s) in s_stances)
        {
            if (text.Contains(word, StringComparison.Ordinal))
            {
                // Stopping at the first hit is what gives the order of the table its meaning.
                stance = s;
                break;
            }
        }
        // Arms that suit the legs, for names whose stance word has no gesture of its own:
        // "StepBack" walks because of "step", which the gesture table lacks, and gets its arm
        // swing here. A gesture word found below replaces this choice.
        var gesture = stance switch
        {
            FigureStance.Walk => FigureGesture.WalkSwing,
            FigureStance.Run => FigureGesture.RunSwing,
            FigureStance.Dance => FigureGesture.Dance,
            _ => FigureGesture.Idle,
        };
        foreach (var (word, g) in s_gestures)
        {
            if (text.Contains(word, StringComparison.Ordinal))
            {
                gesture = g;
                break;
            }
        }
        // The bare word "eat" counts only at the start of the name, because it hides in others
        // such as "breathing" and "seat". It also gives way to a gesture already chosen: "Eat_Sit"
        // eats while seated, but "Eat_Walk" keeps the walking swing.
        if (gesture == FigureGesture.Idle && text.StartsWith("eat", StringComparison.Ordinal)) gesture = FigureGesture.Eat;
        return new FigureMotion(stance, gesture);
    }

    /// <summary>The pose of a state named <paramref name="stateName"/> at <paramref name="normalizedTime"/>.</summary>
    public static FigurePose Sample(string stateName, float normalizedTime, bool loop = true) =>
        Sample(Classify(stateName), normalizedTime, loop);

    /// <summary>
    /// The pose of <paramref name="motion"/> at <paramref name="normalizedTime"/>: a looping motion
    /// repeats every whole unit; one that does not loop holds its end past 1.
    /// </summary>
    public static FigurePose Sample(FigureMotion motion, float normalizedTime, bool loop = true)
    {
        // With loop, 2.25 becomes 0.25 and -0.25 becomes 0.75, because Floor rounds down below
        // zero too. Without it, 2.25 is held at 1 and -0.25 at 0.
        var t = loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
        // Starts with all turns at zero, so a joint that the chosen stance and gesture leave alone
        // stays at rest. The spine is such a joint in all of them.
        var pose = new FigurePose();
        // Lower and Upper write separate fields and do not read each other's, but both get the
        // same t, which keeps arms and legs in time.
        Lower(ref pose, motion.stance, t);
        Upper(ref pose, motion, t);
        return pose;
    }

    /// <summary>
    /// One full turn in radians. The waves below run at whole multiples of t times this, so they
    /// have the same value at t 0 and t 1 and a loop closes without a jump; a multiple such as 1.5
    /// would break that.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    // ---- legs and hips --------------------------------------------------------------------

    private static void Lower(ref FigurePose p, FigureStance stance, float t)
    {
        var phase = t * Tau;
        switch (stance)
        {
            case FigureStance.Walk:
            {
                var s = MathF.Sin(phase);
                var c = MathF.Cos(phase);
                // The thighs swing against each other: at t 0.25 the left is 26 degrees forward
                // and the right 26 back, and at 0.75 they have changed places.
                p.leftUpperLeg = new Vector3(-26f * s, 0f, 0f);
                p.rightUpperLeg = new Vector3(26f * s, 0f, 0f);
                // The knee folds while its leg swings forward, and the foot lifts with it.
                p.leftLowerLeg = new Vector3(6f + 38f * MathF.Max(0f, c), 0f, 0f);
                // The right leg does the same half a loop later, hence the minus sign. The left
                // knee is bent most, 44 degrees, at t 0, and the right one at t 0.5; both keep at
                // least 6.
                p.rightLowerLeg = new Vector3(6f + 38f * MathF.Max(0f, -c), 0f, 0f);
                p.leftFoot = new Vector3(-10f * MathF.Max(0f, c), 0f, 0f);
                p.rightFoot = new Vector3(-10f * MathF.Max(0f, -c), 0f, 0f);
                // Twice the leg rate, as there are two steps in a loop. The offset is 0 when the
                // thighs pass each other and falls to -0.024 at t 0.25 and 0.75, when they are
                // furthest apart.
                p.hipsOffset = new Vector3(0f, -0.012f + 0.012f * MathF.Cos(2f * phase), 0f);
                // The y turn brings forward the hip whose leg is swinging forward; the walking
                // gesture turns the chest the other way to make up for it.
                p.hips = new Vector3(0f, 5f * s, 2f * MathF.Cos(2f * phase));
                break;
            }
            case FigureStance.Run:
            {
                var s = MathF.Sin(phase);
                var c = MathF.Cos(phase);
                // The swing is centred 12 degrees forward, so a thigh reaches 50 degrees forward
                // but only 26 back. The knees go from 18 to 98 degrees, timed as in the walk.
                p.leftUpperLeg = new Vector3(-12f - 38f * s, 0f, 0f);
                p.rightUpperLeg = new Vector3(-12f + 38f * s, 0f, 0f);
                p.leftLowerLeg = new Vector3(18f + 80f * MathF.Max(0f, c), 0f, 0f);
                p.rightLowerLeg = new Vector3(18f + 80f * MathF.Max(0f, -c), 0f, 0f);
                // The absolute value gives two rises a loop: the hips are at -0.005 when the
                // thighs pass and at -0.04 when they are furthest apart.
                p.hipsOffset = new Vector3(0f, -0.04f + 0.035f * MathF.Abs(MathF.Cos(phase)), 0f);
                p.hips = new Vector3(6f, 7f * s, 0f);
                break;
            }
            case FigureStance.Sit:
            case FigureStance.SitDown:
            case FigureStance.StandUp:
            {
                // How far seated the figure is. SitDown runs from 0 to 1, StandUp from 1 to 0, and
                // Sit stays at 1 and so ignores t.
                var k = stance switch
                {
                    FigureStance.SitDown => Mathf.SmoothStep(0f, 1f, t),
                    FigureStance.StandUp => 1f - Mathf.SmoothStep(0f, 1f, t),
                    _ => 1f,
                };
                Sit(ref p, k);
                break;
            }
            case FigureStance.Lie:
            case FigureStance.LieDown:
            case FigureStance.GetUp:
            {
                // How far laid down, worked out as for sitting: only the two passages depend on t,
                // and Lie is a still pose.
                var k = stance switch
                {
                    FigureStance.LieDown => Mathf.SmoothStep(0f, 1f, t),
                    FigureStance.GetUp => 1f - Mathf.SmoothStep(0f, 1f, t),
                    _ => 1f,
                };
                // Tipped back onto the back, the face up, at about a bed's height.
                p.hips = new Vector3(-90f * k, 0f, 0f);
                // The offset is in hip heights, so hips that stand 1 unit above the floor lie at
                // 0.6.
                p.hipsOffset = new Vector3(0f, -0.4f * k, 0f);
                p.leftLowerLeg = new Vector3(4f * k, 0f, 0f);
                p.rightLowerLeg = new Vector3(4f * k, 0f, 0f);
                p.leftUpperLeg = new Vector3(0f, 0f, -3f * k);
                p.rightUpperLeg = new Vector3(0f, 0f, 3f * k);
                break;
            }
            case FigureStance.Jump:
            {
                // The first half of the loop is the flight, highest at t 0.25, and the second half
                // the crouch, deepest at t 0.75. The figure is upright at t 0 and 0.5, where the
                // two meet.
                var h = MathF.Sin(phase);
                var crouch = MathF.Max(0f, -h);
                p.hipsOffset = new Vector3(0f, h > 0f ? 0.16f * h : -0.09f * crouch, 0f);
                p.leftUpperLeg = new Vector3(-40f * crouch, 0f, 0f);
                p.rightUpperLeg = new Vector3(-40f * crouch, 0f, 0f);
                p.leftLowerLeg = new Vector3(75f * crouch, 0f, 0f);
                p.rightLowerLeg = new Vector3(75f * crouch, 0f, 0f);
                // In the deepest crouch the thigh, knee and foot turns are -40, 75 and -35, which
                // add up to 0 and keep the sole level; change one and the others must follow. In
                // the air the foot turns up to 20 the other way, toes down.
                p.leftFoot = new Vector3(-35f * crouch + 20f * MathF.Max(0f, h), 0f, 0f);
                // Copies the value just set, so it has to come after the left foot's line.
                p.rightFoot = p.leftFoot;
                break;
            }
            case FigureStance.Dance:
            {
                // Two steps a loop, a bounce on each beat.
                var beat = MathF.Sin(2f * phase);
                // Goes from 0 to 1 and back four times a loop and reaches 1 whenever beat is at 1
                // or -1, so the hips are lowest at the end of each sway.
                var bounce = 0.5f - 0.5f * MathF.Cos(4f * phase);
                p.hips = new Vector3(0f, 16f * beat, 7f * beat);
                p.hipsOffset = new Vector3(0.03f * beat, -0.035f * bounce, 0f);
                // Both thighs take the same z sign, unlike the mirrored poses, because they work
                // against the roll of the hips: 7 degrees of roll less 5 leaves the legs nearly
                // upright. Thigh, knee and foot turns add up to 0 at bounce 0 and to 2 at bounce
                // 1, so the soles stay almost flat.
                p.leftUpperLeg = new Vector3(-8f - 10f * bounce, 0f, -5f * beat);
                p.rightUpperLeg = new Vector3(-8f - 10f * bounce, 0f, -5f * beat);
                p.leftLowerLeg = new Vector3(14f + 20f * bounce, 0f, 0f);
                p.rightLowerLeg = new Vector3(14f + 20f * bounce, 0f, 0f);
                p.leftFoot = new Vector3(-6f - 8f * bounce, 0f, 0f);
                p.rightFoot = p.leftFoot;
                break;
            }
            default:
            {
                // Standing, breathing: the hips settle a little with each breath.
                p.hipsOffset = new Vector3(0f, -0.003f * (0.5f - 0.5f * MathF.Cos(phase)), 0f);
                // Fixed turns that do not follow the breath; the z turns of the thighs set the
                // legs slightly apart.
                p.leftLowerLeg = new Vector3(2f, 0f, 0f);
                p.rightLowerLeg = new Vector3(2f, 0f, 0f);
                p.leftUpperLeg = new Vector3(-1f, 0f, -2f);
                p.rightUpperLeg = new Vector3(-1f, 0f, 2f);
                break;
            }
        }
    }

    // k: 0 standing, 1 seated (thighs level, shins down, hips back over the seat).
    private static void Sit(ref FigurePose p, float k)
    {
        // Sinking and moving back go with the leg turns below: a change to the thigh angle alone
        // would shift the feet from the floor spot they keep.
        p.hipsOffset = new Vector3(0f, -0.49f * k, -0.27f * k);
        p.leftUpperLeg = new Vector3(-88f * k, 0f, -3f * k);
        p.rightUpperLeg = new Vector3(-88f * k, 0f, 3f * k);
        // The knee turn is measured from the thigh, so -88 and 86 leave the shin 2 degrees from
        // upright when seated.
        p.leftLowerLeg = new Vector3(86f * k, 0f, 0f);
        p.rightLowerLeg = new Vector3(86f * k, 0f, 0f);
    }

    // ---- arms, chest and head -------------------------------------------------------------

    private static void Upper(ref FigurePose p, FigureMotion motion, float t)
    {
        var phase = t * Tau;
        // The passages count as seated for their whole length, so the arms do not jump where
        // SitDown hands over to Sit or Sit to StandUp. Lying does not count, and an idle figure
        // lies with its arms at its sides.
        var seated = motion.stance is FigureStance.Sit or FigureStance.SitDown or FigureStance.StandUp;
        // A breath every loop, whatever else the arms do.
        var breath = MathF.Sin(phase);
        // Holds only until a gesture sets the chest itself: Tap and Droop work the breath into
        // their own value, while the walk, run, dance and exercise gestures replace it.
        p.chest = new Vector3(-1.2f * breath, 0f, 0f);
        switch (motion.gesture)
        {
            case FigureGesture.WalkSwing:
            {
                var s = MathF.Sin(phase);
                // Opposite to the legs: at t 0.25 the left arm is 22 degrees back while Lower has
                // the left thigh forward. This relies on both using the same phase, so a sign
                // changed in one must be changed in the other.
                p.leftUpperArm = new Vector3(22f * s, 0f, -6f);
                p.rightUpperArm = new Vector3(-22f * s, 0f, 6f);
                // The elbow bends further, from 14 to 24 degrees, only while its own arm is in
                // front, which for the left arm is when s is negative.
                p.leftLowerArm = new Vector3(-14f - 10f * MathF.Max(0f, -s), 0f, 0f);
                p.rightLowerArm = new Vector3(-14f - 10f * MathF.Max(0f, s), 0f, 0f);
                // Turns are relative to the parent bone, so -4 here against the 5 of the walking
                // hips leaves the chest almost facing ahead.
                p.chest = new Vector3(2f, -4f * s, 0f);
                p.head = new Vector3(-1f, 3f * s, 0f);
                break;
            }
            case FigureGesture.RunSwing:
            {
                var s = MathF.Sin(phase);
                p.leftUpperArm = new Vector3(45f * s, 0f, -8f);
                p.rightUpperArm = new Vector3(-45f * s, 0f, 8f);
                p.leftLowerArm = new Vector3(-85f, 0f, 0f);
                p.rightLowerArm = new Vector3(-85f, 0f, 0f);
                // The chest leans 8 degrees on top of the 6 of the running hips, and the head
                // takes 6 back so that the face does not point at the ground.
                p.chest = new Vector3(8f, -8f * s, 0f);
                p.head = new Vector3(-6f, 6f * s, 0f);
                break;
            }
            case FigureGesture.Tap:
            {
                // Six taps a loop. The two sides use it with opposite signs, so one hand goes down
                // as the other comes up.
                var fast = MathF.Sin(phase * 6f);
                // Seated, the elbows are lower and bent more. Upper arm and forearm add up to -98
                // seated and -97 standing, so the forearms stay about level in both; keep the sums
                // close when changing either.
                p.leftUpperArm = new Vector3(seated ? -40f : -52f, 0f, 10f);
                p.rightUpperArm = new Vector3(seated ? -40f : -52f, 0f, -10f);
                p.leftLowerArm = new Vector3((seated ? -58f : -45f) + 5f * fast, 0f, 0f);
                p.rightLowerArm = new Vector3((seated ? -58f : -45f) - 5f * fast, 0f, 0f);
                p.leftHand = new Vector3(8f * fast, 0f, 0f);
                p.rightHand = new Vector3(-8f * fast, 0f, 0f);
                p.chest = new Vector3(6f - breath, 0f, 0f);
                p.head = new Vector3(12f + 2f * MathF.Sin(phase * 2f), 0f, 0f);
                break;
            }
            case FigureGesture.Eat:
            {
                // The right hand goes to the mouth and back once a loop; the left holds the plate.
                var u = 0.5f - 0.5f * MathF.Cos(phase);
                p.leftUpperArm = new Vector3(-28f, 0f, 6f);
                p.leftLowerArm = new Vector3(-55f, 0f, 0f);
                // At t 0.5, with u at 1, the upper arm is at -54 and the elbow at -132, with the
                // arm drawn inward by the z turn; at t 0 it is back at -22 and -40.
                p.rightUpperArm = new Vector3(-22f - 32f * u, 0f, -14f * u);
                p.rightLowerArm = new Vector3(-40f - 92f * u, 0f, 0f);
                p.head = new Vector3(4f - 8f * u, 0f, 0f);
                break;
            }
            case FigureGesture.Shower:
            {
                // Four scrubs a loop. The upper arms move in and out together, as their z terms
                // are mirrored, while the forearms take opposite signs and alternate.
                var scrub = MathF.Sin(phase * 4f);
                p.leftUpperArm = new Vector3(-150f, 0f, -18f + 6f * scrub);
                p.rightUpperArm = new Vector3(-150f, 0f, 18f - 6f * scrub);
                p.leftLowerArm = new Vector3(-72f + 14f * scrub, 0f, 0f);
                p.rightLowerArm = new Vector3(-72f - 14f * scrub, 0f, 0f);
                p.head = new Vector3(-12f, 0f, 4f * scrub);
                break;
            }
            case FigureGesture.Talk:
            {
                var s = MathF.Sin(phase);
                // Twice the rate of s. The right upper arm follows the slow wave and its forearm
                // the quick one, so the hand does not simply swing to and fro.
                var s2 = MathF.Sin(phase * 2f);
                p.rightUpperArm = new Vector3(-28f + 12f * s, 0f, 10f);
                p.rightLowerArm = new Vector3(-62f + 22f * s2, 0f, 0f);
                p.leftUpperArm = new Vector3(-12f - 8f * s2, 0f, -8f);
                p.leftLowerArm = new Vector3(-38f, 0f, 0f);
                p.head = new Vector3(4f * s2, 9f * s, 0f);
                break;
            }
            case FigureGesture.Dance:
            {
                // The same beat as in the dancing legs; the two formulas must stay alike or the
                // arms fall out of step with the hips. At beat 1 the left arm is raised to -140
                // and the right is down at -50.
                var beat = MathF.Sin(2f * phase);
                p.leftUpperArm = new Vector3(-95f - 45f * beat, 0f, -28f);
                p.rightUpperArm = new Vector3(-95f + 45f * beat, 0f, 28f);
                p.leftLowerArm = new Vector3(-45f + 15f * beat, 0f, 0f);
                p.rightLowerArm = new Vector3(-45f - 15f * beat, 0f, 0f);
                p.chest = new Vector3(-3f, -10f * beat, -6f * beat);
                p.head = new Vector3(-4f, 12f * beat, 5f * beat);
                break;
            }
            case FigureGesture.Guitar:
            {
                // Only the right forearm strums, between -56 and -88, and the head nods with it;
                // the left arm holds still.
                var strum = MathF.Sin(phase * 4f);
                p.leftUpperArm = new Vector3(-40f, 0f, -26f);
                p.leftLowerArm = new Vector3(-72f, 0f, 0f);
                p.rightUpperArm = new Vector3(-24f, 0f, -8f);
                p.rightLowerArm = new Vector3(-72f + 16f * strum, 0f, 0f);
                p.head = new Vector3(8f + 5f * strum, -8f, 0f);
                break;
            }
            case FigureGesture.Drum:
            {
                // The forearms strike in turn: at hit 1 the left is at -32 and the right at -84.
                // The head uses the absolute value and so nods for each hand, eight times a loop.
                var hit = MathF.Sin(phase * 4f);
                p.leftUpperArm = new Vector3(-32f, 0f, -16f);
                p.rightUpperArm = new Vector3(-32f, 0f, 16f);
                p.leftLowerArm = new Vector3(-58f + 26f * hit, 0f, 0f);
                p.rightLowerArm = new Vector3(-58f - 26f * hit, 0f, 0f);
                p.head = new Vector3(6f + 4f * MathF.Abs(hit), 0f, 0f);
                break;
            }
            case FigureGesture.Exercise:
            {
                // Rises from 0 to 1 at t 0.5 and falls back, one lift a loop. Both elbows bend
                // together from 18 to 130 degrees.
                var u = 0.5f - 0.5f * MathF.Cos(phase);
                p.leftUpperArm = new Vector3(-6f, 0f, -8f);
                p.rightUpperArm = new Vector3(-6f, 0f, 8f);
                p.leftLowerArm = new Vector3(-18f - 112f * u, 0f, 0f);
                p.rightLowerArm = new Vector3(-18f - 112f * u, 0f, 0f);
                p.chest = new Vector3(-2f * u, 0f, 0f);
                break;
            }
            case FigureGesture.Cheer:
            {
                var wave = MathF.Sin(phase * 2f);
                // The arms go up sideways through z and not forward through x, and wave between
                // 140 and 160 degrees, mirrored, so they open and close together.
                p.leftUpperArm = new Vector3(-10f, 0f, -150f + 10f * wave);
                p.rightUpperArm = new Vector3(-10f, 0f, 150f - 10f * wave);
                p.leftLowerArm = new Vector3(-20f, 0f, 0f);
                p.rightLowerArm = new Vector3(-20f, 0f, 0f);
                p.head = new Vector3(-10f, 0f, 0f);
                break;
            }
            case FigureGesture.Droop:
            {
                p.chest = new Vector3(9f - 1.5f * breath, 0f, 0f);
                // No other gesture turns the neck. Each turn adds to its parent's, so chest 9,
                // neck 6 and head 16 hang the face about 31 degrees down.
                p.neck = new Vector3(6f, 0f, 0f);
                p.head = new Vector3(16f, 0f, 3f * MathF.Sin(phase));
                p.leftUpperArm = new Vector3(-4f, 0f, -3f);
                p.rightUpperArm = new Vector3(-4f, 0f, 3f);
                p.leftLowerArm = new Vector3(-6f, 0f, 0f);
                p.rightLowerArm = new Vector3(-6f, 0f, 0f);
                break;
            }
            case FigureGesture.Puzzled:
            {
                // Starts from 0, peaks at t 0.5 and never goes negative, so the head tilts to one
                // side only and comes back upright.
                var shrug = 0.5f - 0.5f * MathF.Cos(phase);
                p.leftUpperArm = new Vector3(-18f, 0f, -22f - 8f * shrug);
                p.rightUpperArm = new Vector3(-18f, 0f, 22f + 8f * shrug);
                p.leftLowerArm = new Vector3(-70f, 0f, 0f);
                p.rightLowerArm = new Vector3(-70f, 0f, 0f);
                p.head = new Vector3(-2f, 0f, 12f * shrug);
                break;
            }
            case FigureGesture.Read:
            {
                p.leftUpperArm = new Vector3(-38f, 0f, 12f);
                p.rightUpperArm = new Vector3(-38f, 0f, -12f);
                p.leftLowerArm = new Vector3(-80f, 0f, 0f);
                p.rightLowerArm = new Vector3(-80f, 0f, 0f);
                // Only the y turn moves, so the head stays bent over the hands while it sweeps 4
                // degrees to either side.
                p.head = new Vector3(20f, 4f * MathF.Sin(phase), 0f);
                break;
            }
            case FigureGesture.Reach:
            {
                // A quarter of a sine wave over the first half, then held: u is 0 at t 0, about
                // 0.71 at 0.25 and 1 from 0.5 on. The arm ends stretched out at -78 and is not
                // brought back, so a looping state starts again from the arm hanging down.
                var u = MathF.Sin(MathF.Min(t, 0.5f) * Tau * 0.5f);
                p.rightUpperArm = new Vector3(-78f * u, 0f, -6f * u);
                p.rightLowerArm = new Vector3(-12f, 0f, 0f);
                p.leftUpperArm = new Vector3(0f, 0f, -6f);
                p.leftLowerArm = new Vector3(-10f, 0f, 0f);
                break;
            }
            case FigureGesture.Listen:
            {
                // A hand held to the headphones, the head nodding twice a loop to the beat.
                var nod = MathF.Sin(phase * 2f);
                // The arm is raised out to the side by the z turn, and the sharply bent elbow
                // brings the hand back to the head.
                p.rightUpperArm = new Vector3(-20f, 0f, 120f);
                p.rightLowerArm = new Vector3(-120f, 0f, 0f);
                p.leftUpperArm = new Vector3(0f, 0f, -7f);
                p.leftLowerArm = new Vector3(-10f, 0f, 0f);
                p.head = new Vector3(8f + 8f * nod, 0f, 4f);
                break;
            }
            default:
            {
                // Idle lands here. The seated arms are fixed, while the hanging ones spread by 1.5
                // degrees with the breath.
                if (seated)
                {
                    // Hands resting on the thighs.
                    p.leftUpperArm = new Vector3(-22f, 0f, 4f);
                    p.rightUpperArm = new Vector3(-22f, 0f, -4f);
                    p.leftLowerArm = new Vector3(-52f, 0f, 0f);
                    p.rightLowerArm = new Vector3(-52f, 0f, 0f);
                }
                else
                {
                    p.leftUpperArm = new Vector3(0f, 0f, -7f - 1.5f * breath);
                    p.rightUpperArm = new Vector3(0f, 0f, 7f + 1.5f * breath);
                    p.leftLowerArm = new Vector3(-10f, 0f, 0f);
                    p.rightLowerArm = new Vector3(-10f, 0f, 0f);
                }
                // Shared by both cases: the head nods slightly with the breath and turns 4 degrees
                // to each side once a loop, so an idle figure is not quite still.
                p.head = new Vector3(1.5f * breath, 4f * MathF.Sin(phase), 0f);
                break;
            }
        }
    }
}
