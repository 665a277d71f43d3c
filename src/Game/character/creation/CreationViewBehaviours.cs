namespace Talvoren.CharCreation.ViewBehaviours;

using Talvoren.CharacterCustomization;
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
