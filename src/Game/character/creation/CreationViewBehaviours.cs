namespace Talvoren.CharCreation.ViewBehaviours;

using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>Stages the creation scene for a step; the step's controller runs each of its behaviours when the step's view shows.</summary>
public abstract class CharCreationViewBehaviour : Behaviour
{
    public virtual void ExecuteBehaviour()
    {
    }
}

public class ActivateItemsBehaviour : CharCreationViewBehaviour
{
    public GameObject? sceneObject;
    public bool activate;

    public override void ExecuteBehaviour()
    {
        if (sceneObject != null) sceneObject.SetActive(activate);
    }
}

public class ChangeAnimParamBehaviour : CharCreationViewBehaviour
{
    public Animator? animatorMale;
    public Animator? animatorFemale;
    public string param = "";
    public bool val;

    public override void ExecuteBehaviour()
    {
        if (animatorMale != null) animatorMale.SetBool(param, val);
        if (animatorFemale != null) animatorFemale.SetBool(param, val);
    }
}

public class ChangeCamPosViewBehaviour : CharCreationViewBehaviour
{
    public CharacterCreationSceneCam? cam;
    public Transform? movePoint;
    public float fieldOfView = 60f;

    public override void ExecuteBehaviour()
    {
        if (cam != null && movePoint != null) cam.MoveToPoint(movePoint, fieldOfView);
    }
}

/// <summary>
/// Places its step's camera point so that a span of the character (from <see cref="fromHeight"/>
/// to <see cref="toHeight"/> of its height, 0 its soles and 1 the top of its hair) fills the part
/// of the screen the step's view leaves free, below its title and above its card, whatever the
/// window's shape. It runs before the camera behaviour that glides to the point, which gives it
/// the field of view; with no character chosen (or <see cref="bothCharacters"/>) it frames both.
/// </summary>
public class FrameCharacterViewBehaviour : CharCreationViewBehaviour
{
    public CharacterCreationController? characterCreationController;
    public Transform? camPoint;
    public Transform? stageCentre;
    public bool bothCharacters;
    public float fromHeight;
    public float toHeight = 1f;

    /// <summary>Metres either side of the framed middle that must be in view.</summary>
    public float halfWidth = 0.5f;

    /// <summary>Metres the camera stands right of the stage's centre (the career step shows its showcase beside the character).</summary>
    public float sideways;

    /// <summary>Degrees the camera looks down.</summary>
    public float pitch = 8f;

    /// <summary>The share of the window's height left clear above and below the span.</summary>
    public float margin = 0.03f;

    private readonly List<SkinnedMeshRenderer> _renderers = new();
    private readonly Vector3[] _corners = new Vector3[4];

    public override void ExecuteBehaviour()
    {
        if (camPoint == null || characterCreationController == null || Screen.height <= 0) return;
        if (Height() is not { } body) return;
        var (bottom, top) = body;
        var span = top - bottom;
        var hTop = bottom + span * toHeight;
        var hBottom = bottom + span * fromHeight;

        // The free band of the screen, in the camera's normalised heights (-1 at the bottom, 1 at the top).
        var view = GetComponent<CharCreationViewController>() is { View: SimpleCreationView simple } ? simple : null;
        // Laid out where it will show also while the panel waits behind the opening fade.
        var freeTop = view != null && view.titleBand != null && view.titleBand.gameObject.activeSelf ? Edge(view.titleBand, bottomEdge: true) : Screen.height;
        var freeBottom = view != null && view.card != null && view.card.gameObject.activeSelf ? Edge(view.card, bottomEdge: false) : 0f;
        var nTop = 2f * freeTop / Screen.height - 1f - 2f * margin;
        var nBottom = 2f * freeBottom / Screen.height - 1f + 2f * margin;
        if (nTop - nBottom < 0.1f) return;

        var fov = FieldOfView();
        var t = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        var tilt = pitch * Mathf.Deg2Rad;
        // Angles below the horizontal at which the camera sees the span's top and bottom.
        var below = (float n) => MathF.Tan(tilt - MathF.Atan(n * t));
        var distance = (hTop - hBottom) / (below(nBottom) - below(nTop));
        var height = hTop + distance * below(nTop);
        var aspect = (float)Screen.width / Screen.height;
        var wide = halfWidth / (t * aspect);
        if (wide > distance)
        {
            // Further back for the width: the span then sits in the middle of the free band.
            distance = wide;
            height = (hTop + hBottom) * 0.5f + distance * below((nTop + nBottom) * 0.5f);
        }
        var centre = stageCentre != null ? stageCentre.position : Vector3.Zero;
        var at = new Vector3(centre.X + sideways, height, centre.Z - distance);
        camPoint.position = at;
        camPoint.LookAt(at + new Vector3(0f, -MathF.Sin(tilt), MathF.Cos(tilt)));
    }

    // A rectangle's lower or upper edge in screen pixels from the bottom.
    private float Edge(RectTransform rect, bool bottomEdge)
    {
        rect.GetWorldCorners(_corners);
        return bottomEdge ? MathF.Min(_corners[0].Y, _corners[2].Y) : MathF.Max(_corners[0].Y, _corners[2].Y);
    }

    // The field of view the step's camera glides to, so the framing is worked out for it.
    private float FieldOfView()
    {
        foreach (var look in GetComponents<ChangeCamPosViewBehaviour>())
        {
            if (look.movePoint == camPoint) return look.fieldOfView;
        }
        return Camera.main is { } cam && cam ? cam.fieldOfView : 60f;
    }

    // The lowest and highest points of the framed character (or both), hair included.
    private (float bottom, float top)? Height()
    {
        var flow = characterCreationController!;
        var current = bothCharacters ? null : flow.CurrentCharacterCustController;
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var character in current != null ? [current] : new[] { flow.maleCustController, flow.femaleCustController })
        {
            if (character == null || !character.gameObject.activeInHierarchy) continue;
            character.gameObject.GetComponentsInChildren(false, _renderers);
            foreach (var r in _renderers)
            {
                // Only the shapes drawn over the bones make the figure; a piece not yet bound to them has none.
                if (r.bones.Length == 0) continue;
                var b = r.bounds;
                low = MathF.Min(low, b.min.Y);
                high = MathF.Max(high, b.max.Y);
            }
        }
        return high > low ? (low, high) : null;
    }
}

public class DeSelectGenderBehaviour : CharCreationViewBehaviour
{
    public CharacterCreationController? characterCreationController;

    public override void ExecuteBehaviour()
    {
        if (characterCreationController != null) characterCreationController.DeselectGender();
    }
}

public class HideStreamerTypeItemsBehaviour : CharCreationViewBehaviour
{
    public Transform? itemsHolder;
    public Transform? movePos;

    private Tween? _moveTween;

    public override void ExecuteBehaviour()
    {
        if (itemsHolder == null || movePos == null) return;
        Tweens.Kill(itemsHolder);
        _moveTween?.Kill();
        var holder = itemsHolder;
        _moveTween = holder.TweenMove(movePos.position, 1f).OnComplete(() => holder.gameObject.SetActive(false));
    }
}

public class ShowStreamerTypeItemsBehavior : CharCreationViewBehaviour
{
    public Transform? itemsHolder;
    public Transform? movePos;

    private Tween? _moveTween;

    public override void ExecuteBehaviour()
    {
        if (itemsHolder == null || movePos == null) return;
        itemsHolder.gameObject.SetActive(true);
        Tweens.Kill(itemsHolder);
        _moveTween?.Kill();
        _moveTween = itemsHolder.TweenMove(movePos.position, 1f);
    }
}

public class MoveCharsToInitialPointsBehaviour : CharCreationViewBehaviour
{
    public Transform? maleInitPoint;
    public Transform? femaleInitPoint;
    public CharacterCustomizationController? maleCustController;
    public CharacterCustomizationController? femaleCustController;
    public float duration = 1f;

    private Sequence? _moveSeq;

    public override void ExecuteBehaviour()
    {
        _moveSeq?.Kill();
        if (maleCustController != null) Tweens.Kill(maleCustController.transform);
        if (femaleCustController != null) Tweens.Kill(femaleCustController.transform);
        var seq = Tween.Sequence();
        if (maleCustController != null && maleInitPoint != null) seq.Join(maleCustController.transform.TweenMove(maleInitPoint.position, duration));
        if (femaleCustController != null && femaleInitPoint != null) seq.Join(femaleCustController.transform.TweenMove(femaleInitPoint.position, duration));
        _moveSeq = seq;
    }
}

/// <summary>The base of the behaviours that put a gender's defaults on both characters.</summary>
public abstract class DefaultsToCharsBehaviour : CharCreationViewBehaviour
{
    public CharacterCreationController? characterCreationController;
    public CharacterCustomizationController? maleCustController;
    public CharacterCustomizationController? femaleCustController;

    public override void ExecuteBehaviour()
    {
        if (characterCreationController == null) return;
        if (maleCustController != null) Apply(characterCreationController, maleCustController, Gender.Male);
        if (femaleCustController != null) Apply(characterCreationController, femaleCustController, Gender.Female);
    }

    protected abstract void Apply(CharacterCreationController creation, CharacterCustomizationController character, Gender gender);
}

public class SetDefaultClothesToCharsBehaviour : DefaultsToCharsBehaviour
{
    protected override void Apply(CharacterCreationController creation, CharacterCustomizationController character, Gender gender) =>
        creation.SetDefaultClothes(character, gender);
}

public class SetDefaultItemsToCharsBehaviour : DefaultsToCharsBehaviour
{
    protected override void Apply(CharacterCreationController creation, CharacterCustomizationController character, Gender gender) =>
        creation.SetDefaults(character, gender);
}

public class SetDefaultMorphsToCharsBehaviour : DefaultsToCharsBehaviour
{
    protected override void Apply(CharacterCreationController creation, CharacterCustomizationController character, Gender gender) =>
        creation.SetDefaultMorphValues(character, gender);
}

public class UnequipItemByCategoryFromCharsBehaviour : DefaultsToCharsBehaviour
{
    public ItemCategory itemCategory;

    protected override void Apply(CharacterCreationController creation, CharacterCustomizationController character, Gender gender) =>
        character.UnEquipItemByType(itemCategory);
}
