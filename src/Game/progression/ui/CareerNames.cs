using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>Each career's name as the player reads it, in the current language.</summary>
public static class CareerNames
{
    public static string Of(StreamerType career) => Key(career).text;

    public static TextKey Key(StreamerType career) => career switch
    {
        StreamerType.Gym => Texts.CareerName_Gym,
        StreamerType.Music => Texts.CareerName_Music,
        StreamerType.Gamer => Texts.CareerName_Gamer,
        StreamerType.Beauty => Texts.CareerName_Beauty,
        _ => Texts.CareerName_None,
    };
}
