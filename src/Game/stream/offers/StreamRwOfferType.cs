/// <summary>The kinds of timed stream assist a rewarded advert switches on.</summary>
public enum StreamRwOfferType
{
    AutoMerge = 1,
    AutoTap = 2,
}
