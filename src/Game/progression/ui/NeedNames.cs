using Talvoren.CharNeedsSystem;
using Talvoren.UI;

/// <summary>Each need's name as the player reads it, in the current language.</summary>
public static class NeedNames
{
    public static string Of(CharNeedsType need) => need switch
    {
        CharNeedsType.Bladder => Texts.Need_Bladder.text,
        CharNeedsType.Energy => Texts.Need_Energy.text,
        CharNeedsType.Hunger => Texts.Need_Hunger.text,
        CharNeedsType.Hygiene => Texts.Need_Hygiene.text,
        CharNeedsType.Fun => Texts.Need_Fun.text,
        _ => Texts.Need_None.text,
    };
}
