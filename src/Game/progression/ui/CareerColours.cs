using Talvoren.SaveSystem;

/// <summary>Each career's colour, so a player tells the careers apart at a glance.</summary>
public static class CareerColours
{
    public static Color Of(StreamerType career)
    {
        var c = UITheme.Current.colors;
        return career switch
        {
            StreamerType.Gym => c.careerGym,
            StreamerType.Music => c.careerMusic,
            StreamerType.Gamer => c.careerGamer,
            StreamerType.Beauty => c.careerBeauty,
            _ => c.careerOther,
        };
    }
}
